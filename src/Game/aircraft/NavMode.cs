namespace StrikeWing.Game.aircraft;

/// <summary>The kind of view the heads-up overlay draws for.</summary>
public enum NavMode
{
    Third = 0,
    Cockpit = 1,
    None = 2,
}
