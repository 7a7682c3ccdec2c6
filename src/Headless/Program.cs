using System.CommandLine;
using StrikeWing.Headless;
using StrikeWing.Headless.Bench;
using StrikeWing.Headless.Bots;

FlyBot.Register();

var root = new RootCommand("Strike Wing without a window: run scenes on a manual clock, for tests, bots and benchmarks");
root.Subcommands.Add(RunCommand.Create());
root.Subcommands.Add(ScenesCommand.Create());
Command bench = PhysicsBenchCommand.CreateGroup();
bench.Subcommands.Add(FlightBenchCommand.Create());
root.Subcommands.Add(bench);

ParseResult parse = root.Parse(args);
if (parse.Errors.Count > 0)
{
    Console.Error.WriteLine(parse.Errors[0].Message);
    return 2;
}

return parse.Invoke();
