namespace StrikeWing.Engine.UI;

/// <summary>The look of an interactive widget at this moment.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
