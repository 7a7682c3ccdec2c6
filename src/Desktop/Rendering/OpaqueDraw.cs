using System.Numerics;
using EngineMaterial = StrikeWing.Engine.Rendering.Material;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// One opaque draw waiting for its turn: a mesh or a terrain chunk already placed in GL space, with the
/// materials of its sub-meshes (a terrain chunk has one); a coarse one is shaded per pixel.
/// </summary>
internal readonly record struct OpaqueDraw(float Distance, GpuMesh Gpu, Matrix4x4 Model, EngineMaterial[]? Materials, EngineMaterial? Material, bool Coarse = false)
{
    /// <summary>Nearest first: what is in front fills the depth buffer, so the pixels it hides are never shaded.</summary>
    public static int NearFirst(OpaqueDraw a, OpaqueDraw b) => a.Distance.CompareTo(b.Distance);
}
