namespace StrikeWing.Game.play;

/// <summary>
/// Update orders of the game's components that must see what others did earlier in the same hook (lower runs
/// first; everything else runs at 0, in the order it was added, and must not depend on that order).
/// </summary>
public static class FrameOrder
{
    /// <summary>What the player used last is known before anything that depends on it (the controls shown, the mouse aim).</summary>
    public const int InputWatch = -200;

    /// <summary>The flight keys become a stick before the player's controls sample the stick.</summary>
    public const int FlightKeys = -100;

    /// <summary>The enemies' target pool refills its collections before the enemies read them.</summary>
    public const int TargetPool = -60;

    /// <summary>The weapon controller marks its current launcher before the launchers seek, aim and reload.</summary>
    public const int WeaponSelection = -50;

    /// <summary>Cameras move after what they follow: after the flight models in a physics step, after the game in a frame.</summary>
    public const int Cameras = 100;

    /// <summary>What is placed from a camera's final pose of the frame: screen markers, the sea round the eye.</summary>
    public const int CameraReaders = 200;
}
