namespace StrikeWing.Engine.UI;

/// <summary>How the overlay fits a texture into a rectangle.</summary>
public enum ScaleMode
{
    StretchToFill,

    /// <summary>Keeps the aspect and covers the rectangle, cutting off what sticks out.</summary>
    ScaleAndCrop,

    /// <summary>Keeps the aspect and fits inside the rectangle.</summary>
    ScaleToFit,
}
