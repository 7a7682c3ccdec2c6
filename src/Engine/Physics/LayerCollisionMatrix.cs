namespace StrikeWing.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; every pair collides until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] collidesWith = new uint[LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(collidesWith, uint.MaxValue);
    }

    /// <summary>Bumped on every change, so the physics world knows to rebuild its pair lists.</summary>
    public int Version { get; private set; }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        Check(layer1);
        Check(layer2);
        bool changed = GetIgnoreLayerCollision(layer1, layer2) != ignore;
        if (ignore)
        {
            collidesWith[layer1] &= ~(1u << layer2);
            collidesWith[layer2] &= ~(1u << layer1);
        }
        else
        {
            collidesWith[layer1] |= 1u << layer2;
            collidesWith[layer2] |= 1u << layer1;
        }

        if (changed)
        {
            Version++;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        Check(layer1);
        Check(layer2);
        return (collidesWith[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetCollisionMask(int layer)
    {
        Check(layer);
        return unchecked((int)collidesWith[layer]);
    }

    internal bool Collides(int layer1, int layer2) => (collidesWith[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        }
    }
}
