/*
 * Checks the services a world holds by type: lookup, replacement, removal, and disposal together
 * with the world. Board writes its name to a list when disposed, so a test can see which services
 * went and how often, and Throwing shows that one failing Dispose does not stop the rest. The last
 * test looks at the clock service that a world has from the start.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Timing;
using Xunit;

namespace StrikeWing.Engine.Tests.Core;

public class ServiceRegistryTests
{
    private interface IScoreBoard
    {
        int Score { get; }
    }

    private sealed class Board(int score, List<string>? disposals = null, string name = "") : IScoreBoard, IDisposable
    {
        public int Score => score;

        public void Dispose() => disposals?.Add(name);
    }

    private sealed class Throwing : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("broken on the way out");
    }

    [Fact]
    public void Get_names_the_missing_service_and_try_get_reports_absence()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });

        var error = Assert.Throws<InvalidOperationException>(() => world.Services.Get<IScoreBoard>());
        Assert.Contains("IScoreBoard", error.Message);
        // The message must give the call that would register the service, not just the missing
        // type.
        Assert.Contains("World.Services.Set<IScoreBoard>", error.Message);
        Assert.False(world.Services.TryGet(out IScoreBoard? none));
        Assert.Null(none);

        world.Services.Set<IScoreBoard>(new Board(3));
        Assert.Equal(3, world.Services.Get<IScoreBoard>().Score);
        // A second Set under the same type replaces the first, so the score read goes from 3 to 5.
        world.Services.Set<IScoreBoard>(new Board(5));
        Assert.True(world.Services.TryGet(out IScoreBoard? board));
        Assert.Equal(5, board.Score);
    }

    [Fact]
    public void Services_are_per_world_and_disposed_with_it_last_set_first_once_each()
    {
        var disposals = new List<string>();
        var first = new World(new WorldOptions { LogToConsole = false });
        var second = new World(new WorldOptions { LogToConsole = false });
        var shared = new Board(1, disposals, "shared");
        first.Services.Set<IScoreBoard>(shared);
        // The type is inferred as Board here, so this adds a second entry beside IScoreBoard
        // instead of replacing it.
        first.Services.Set(shared);
        // Set after shared and therefore disposed before it, so the throw comes while shared is
        // still waiting its turn.
        first.Services.Set(new Throwing());
        // A list has no Dispose, so the world must also cope with services that need none.
        first.Services.Set(new List<int>());
        var taken = new Board(2, disposals, "taken");
        second.Services.Set<IScoreBoard>(taken);

        Assert.Same(shared, first.Services.Get<IScoreBoard>());
        Assert.Same(taken, second.Services.Get<IScoreBoard>());
        Assert.True(second.Services.Remove<IScoreBoard>());
        Assert.False(second.Services.Remove<IScoreBoard>());

        first.Dispose();
        second.Dispose();

        // Registered under two types, disposed once; the one that throws is logged and the others still go;
        // the one taken back out belongs to its taker.
        Assert.Equal(["shared"], disposals);
        // The log can still be read after the world is disposed, whereas setting a service then
        // throws.
        Assert.Equal(1, first.Log.ExceptionCount);
        Assert.Throws<ObjectDisposedException>(() => first.Services.Set<IScoreBoard>(new Board(4)));
    }

    [Fact]
    public void A_world_reads_the_computers_clock_unless_given_one()
    {
        var manual = new ManualWallClock(new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        using var given = new World(new WorldOptions { LogToConsole = false, WallClock = manual });
        using var plain = new World(new WorldOptions { LogToConsole = false });

        Assert.Same(manual, given.Services.Get<IWallClock>());
        Assert.IsType<SystemWallClock>(plain.Services.Get<IWallClock>());
        Assert.Equal(DateTimeKind.Utc, plain.Services.Get<IWallClock>().UtcNow.Kind);
    }
}
