namespace StrikeWing.Desktop.Rendering;

/// <summary>The passes of one camera's scene, in the order <see cref="SceneDrawer"/> runs them.</summary>
internal enum ScenePass
{
    /// <summary>Terrain chunks and opaque meshes, nearest first.</summary>
    Opaque,

    /// <summary>The sky dome at the far plane, depth-tested: only the pixels nothing opaque covered are shaded.</summary>
    Sky,

    /// <summary>Transparent meshes, farthest first, over the sky.</summary>
    Transparent,

    /// <summary>Particles, lines and trails, batched by material.</summary>
    Batches,
}
