/*
 * Hands the arguments to the headless command line and returns its exit code.
 */
using StrikeWing.Headless;
using StrikeWing.Hosting.Options;

return HostCommandLine.Run(HeadlessCommandLine.CreateRoot(), args);
