using Jitter2.Collision;
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

public class TreeCapacityTests
{
    [Fact]
    public void Room_for_a_terrain_is_made_once_and_kept_by_the_tree()
    {
        // The broad-phase tree's node array is reached by reflection: a library upgrade that moves it fails here,
        // instead of quietly bringing back the doubling garbage of every load.
        Assert.True(TreeCapacity.Supported);
        var world = new Jitter2.World();
        DynamicTree tree = world.DynamicTree;
        int before = TreeCapacity.Slots(tree);
        TreeCapacity.Reserve(tree, 100_000);
        int reserved = TreeCapacity.Slots(tree);
        Assert.True(reserved >= 200_000 && reserved > before, $"{before} -> {reserved}");

        // Asking for less than there is room for changes nothing.
        TreeCapacity.Reserve(tree, 10);
        Assert.Equal(reserved, TreeCapacity.Slots(tree));
    }
}
