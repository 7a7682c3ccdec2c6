using System.Reflection;
using Jitter2.Collision;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Makes room in the physics library's broad-phase tree before a terrain adds its shapes. The tree grows its node
/// array by doubling, one large array after another: a level's tens of thousands of ground triangles left some
/// 16–33 MB of dead arrays on the large-object heap at every load. The library has no way to ask for room, so its
/// array is enlarged once, to what the shapes will need, through reflection; should a later version of the library
/// keep its nodes elsewhere, nothing is reserved and the tree grows as before.
/// </summary>
internal static class TreeCapacity
{
    private static readonly FieldInfo? Nodes = typeof(DynamicTree).GetField("nodes", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>True when the tree's node array can be reached (a test watches for a library upgrade that moves it).</summary>
    public static bool Supported => Nodes is { FieldType.IsArray: true };

    /// <summary>The tree's node slots now (0 when they cannot be reached).</summary>
    public static int Slots(DynamicTree tree) => Nodes?.GetValue(tree) is Array nodes ? nodes.Length : 0;

    /// <summary>Enlarges the tree, once, to hold <paramref name="moreProxies"/> more proxies (a leaf and an inner node each).</summary>
    public static void Reserve(DynamicTree tree, int moreProxies)
    {
        ArgumentNullException.ThrowIfNull(tree);
        if (!Supported || moreProxies <= 0 || Nodes!.GetValue(tree) is not Array nodes)
        {
            return;
        }

        long wanted = (2L * (tree.Proxies.Count + moreProxies)) + 16;
        if (wanted <= nodes.Length || wanted > Array.MaxLength)
        {
            return;
        }

        // A power of two, as the tree's own doubling would reach: the next growth then finds the same room.
        int length = (int)Math.Min((ulong)Array.MaxLength, System.Numerics.BitOperations.RoundUpToPowerOf2((ulong)wanted));
        Array larger = Array.CreateInstance(nodes.GetType().GetElementType()!, length);
        Array.Copy(nodes, larger, nodes.Length);
        Nodes.SetValue(tree, larger);
    }
}
