namespace StrikeWing.Game.content.scenery;

/// <summary>How much detail the environments get: Low keeps a frame within the software renderer's budget.</summary>
public enum ContentQuality
{
    Low,
    Medium,
    High,
}
