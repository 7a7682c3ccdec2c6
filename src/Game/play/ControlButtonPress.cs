using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play;

/// <summary>Makes an on-screen button press a named control ("Roll", "Fire1") for one frame.</summary>
public sealed class ControlButtonPress : Component
{
    public string button = string.Empty;

    public void Press() => Input.Controls.PressButton(button);
}
