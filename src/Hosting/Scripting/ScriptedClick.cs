namespace StrikeWing.Hosting.Scripting;

/// <summary>A click on the button whose object or click operation is called <see cref="Name"/>, at <see cref="At"/> seconds.</summary>
public readonly record struct ScriptedClick(string Name, float At);
