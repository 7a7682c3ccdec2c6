namespace StrikeWing.Hosting.Scripting;

/// <summary>What a scripted step on a control does: click a button (`--click`), set a slider (`--slider`), type into a text field (`--type`).</summary>
public enum ScriptedClickKind
{
    Click,
    Slider,
    Type,
}
