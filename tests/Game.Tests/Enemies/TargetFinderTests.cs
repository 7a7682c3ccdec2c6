/*
 * Tests how TargetFinder shares its lists of tagged objects. The first Lookup of a tag returns
 * null and registers it, and later ones return the same TaggedTargets object, whose Targets are
 * refreshed in a frame only if someone has asked since the last refresh. The second test shows
 * what that delay means for a jet.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.enemies;

namespace StrikeWing.Game.Tests.Enemies;

public class TargetFinderTests
{
    [Fact]
    public void A_first_look_up_only_registers_the_tag_and_later_ones_get_one_group_at_most_a_frame_old()
    {
        using var w = new AiWorld();
        TargetFinder pool = TargetFinder.Instance!;
        GameObject a = w.Player(Vector3.Zero, "a");

        Assert.Null(pool.Lookup("Player"));
        TaggedTargets? group = pool.Lookup("Player");
        Assert.NotNull(group);
        Assert.Same(group, pool.Lookup("Player"));
        Assert.Empty(group.Targets); // nothing refreshed yet

        w.Run(1);
        Assert.Equal([a], group.Targets);

        // Not asked for during a frame: not refreshed in the next.
        GameObject b = w.Player(Vector3.One, "b");
        w.Run(1);
        Assert.Equal([a], group.Targets);

        Assert.Same(group, pool.Lookup("Player"));
        w.Run(1);
        Assert.Equal(2, group.Targets.Length);
        Assert.Contains(b, group.Targets);

        // A look-up asks for one refresh only, so after two frames it must be repeated before the
        // list is sure to leave out the destroyed object.
        w.World.Destroy(a);
        pool.Lookup("Player");
        w.Run(2);
        pool.Lookup("Player");
        w.Run(1);
        Assert.Equal([b], group.Targets);
    }

    [Fact]
    public void A_jet_skips_a_tag_in_the_frame_of_its_first_look_up()
    {
        using var w = new AiWorld();
        w.Player(new Vector3(0f, 0f, 50f));
        AIController ai = w.Jet(Vector3.Zero, Vector3.UnitZ, a => a.TimeToLock = 1e6f);
        w.Run(1);
        Assert.Equal(AIState.Patrol, ai.AIstate); // the close target ahead was not seen yet
        w.Run(1);
        Assert.Equal(AIState.TurnPosition, ai.AIstate);
    }
}
