/*
 * Checks the table of ignored layer pairs by itself, without a world: its symmetry, its version
 * counter, its bit masks and the range it accepts.
 */
using StrikeWing.Engine.Physics;
using Xunit;

namespace StrikeWing.Engine.Tests.Physics;

public sealed class LayerCollisionMatrixTests
{
    [Fact]
    public void Ignoring_is_symmetric_reversible_and_versioned()
    {
        var matrix = new LayerCollisionMatrix();
        Assert.False(matrix.GetIgnoreLayerCollision(3, 8));

        matrix.IgnoreLayerCollision(3, 8);
        int version = matrix.Version;
        matrix.IgnoreLayerCollision(8, 3);

        // Repeating a known rule with the layers swapped changes nothing, so the version must not
        // rise.
        Assert.Equal(version, matrix.Version);
        Assert.True(matrix.GetIgnoreLayerCollision(8, 3));
        Assert.False(matrix.Collides(3, 8));
        Assert.True(matrix.Collides(3, 3));
        // The mask has a bit set for each layer that collides; only bit 8 is cleared.
        Assert.Equal(~(1 << 8), matrix.GetCollisionMask(3));

        matrix.IgnoreLayerCollision(3, 8, false);
        Assert.True(matrix.Collides(8, 3));
        Assert.True(matrix.Version > version);
    }

    /// <summary>
    /// Valid layers run from 0 to 31, and either argument can be the bad one.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layers_outside_the_range_are_refused(int a, int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new LayerCollisionMatrix().IgnoreLayerCollision(a, b));
}
