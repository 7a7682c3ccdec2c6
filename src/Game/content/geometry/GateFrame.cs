using System.Numerics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.content.geometry;

/// <summary>The square frame of a gate the jet flies through: four bars round an open middle, facing along z.</summary>
public static class GateFrame
{
    /// <summary>A frame <paramref name="half"/> from its centre to each bar, the bars <paramref name="bar"/> thick.</summary>
    public static Mesh Square(string name, float half, float bar) => Meshes.Merge(
        name,
        (Meshes.Box(new Vector3(2f * half, bar, bar)), Matrix4x4.CreateTranslation(0f, half, 0f), null),
        (Meshes.Box(new Vector3(2f * half, bar, bar)), Matrix4x4.CreateTranslation(0f, -half, 0f), null),
        (Meshes.Box(new Vector3(bar, 2f * half, bar)), Matrix4x4.CreateTranslation(half, 0f, 0f), null),
        (Meshes.Box(new Vector3(bar, 2f * half, bar)), Matrix4x4.CreateTranslation(-half, 0f, 0f), null));
}
