using StrikeWing.Headless;
using StrikeWing.Headless.Bots;
using StrikeWing.Hosting.Options;

FlyBot.Register();
return HostCommandLine.Run(HeadlessCommandLine.CreateRoot(), args);
