namespace StrikeWing.Engine.Rendering;

/// <summary>What a camera draws before its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's skybox (a solid background colour when there is none).</summary>
    Skybox,
    SolidColor,

    /// <summary>Keeps the picture and clears depth only (a camera drawn over another).</summary>
    Depth,
    Nothing,
}
