namespace StrikeWing.Engine.Physics;

/// <summary>Whether the drawn transform of a body is blended between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last physics step.</summary>
    None,

    /// <summary>Between steps the transform is blended from the previous step's pose to the last one.</summary>
    Interpolate,
}
