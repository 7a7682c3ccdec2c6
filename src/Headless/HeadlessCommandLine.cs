/*
 * Assembles the command tree by asking each command class for its finished command; options and
 * actions stay in those classes.
 */
using System.CommandLine;
using StrikeWing.Headless.Bench;

namespace StrikeWing.Headless;

/// <summary>The runner's commands: `run`, `scenes`, `ui-audit` and the `bench` group.</summary>
public static class HeadlessCommandLine
{
    public static RootCommand CreateRoot()
    {
        var root = new RootCommand("Strike Wing without a window: run scenes on a manual clock, for tests, bots and benchmarks");
        root.Subcommands.Add(RunCommand.Create());
        root.Subcommands.Add(ScenesCommand.Create());
        root.Subcommands.Add(UiAuditCommand.Create());
        root.Subcommands.Add(SoakCommand.Create());
        // The group arrives with `physics` already inside, so only the flight and combat
        // benchmarks are added to it here.
        Command bench = PhysicsBenchCommand.CreateGroup();
        bench.Subcommands.Add(FlightBenchCommand.Create());
        bench.Subcommands.Add(CombatBenchCommand.Create());
        root.Subcommands.Add(bench);
        return root;
    }
}
