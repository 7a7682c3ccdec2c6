namespace StrikeWing.Engine.Core;

/// <summary>
/// The game's way to ask the program around it to close, a service of every world. After <see cref="Quit"/> the
/// host ends at the end of the frame as it does for the window's close button: the desktop window saves and
/// closes, the headless runner ends its run early and saves.
/// </summary>
public sealed class Application
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
