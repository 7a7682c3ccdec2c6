namespace StrikeWing.Engine.Audio;

/// <summary>How a 3D sound fades with distance from the listener.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume within the minimum distance, then min / distance, silent beyond the maximum.</summary>
    Logarithmic,

    /// <summary>From full at the minimum distance down to silence at the maximum, in a straight line.</summary>
    Linear,
}
