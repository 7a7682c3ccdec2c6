namespace StrikeWing.Engine.UI;

/// <summary>The steps of the type scale: every label of every screen is one of them.</summary>
public enum TextRole
{
    /// <summary>Panel headings ("PAUSED", "LEVEL COMPLETE").</summary>
    Title,

    /// <summary>Readouts, button captions and running text.</summary>
    Body,

    /// <summary>Small labels beside a value, hints and units.</summary>
    Caption,
}
