using StrikeWing.Engine.Core;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.controls;

/// <summary>
/// The player's control settings: "touchControls" (auto, always, never) and "mouseAim" (auto, on, off), saved with
/// the other settings. A value the game does not know is logged and read as auto.
/// </summary>
public static class ControlSettings
{
    public const string Auto = "auto";

    public static TouchControlsMode TouchControls(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet(out TouchControlsChoice? choice))
        {
            return choice.Mode;
        }

        string saved = SavedKeys.TouchControls.Read(world.Prefs);
        if (TryParseTouchControls(saved, out TouchControlsMode mode))
        {
            return mode;
        }

        world.Log.Warning($"saved \"touchControls\" is '{saved}', not auto, always or never; using auto");
        return TouchControlsMode.Auto;
    }

    public static MouseAimMode MouseAim(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        string saved = SavedKeys.MouseAim.Read(world.Prefs);
        MouseAimMode? mode = saved.ToLowerInvariant() switch
        {
            Auto => MouseAimMode.Auto,
            "on" => MouseAimMode.On,
            "off" => MouseAimMode.Off,
            _ => null,
        };
        if (mode is null)
        {
            world.Log.Warning($"saved \"mouseAim\" is '{saved}', not auto, on or off; using auto");
        }

        return mode ?? MouseAimMode.Auto;
    }

    /// <summary>Reads auto, always or never, in any case.</summary>
    public static bool TryParseTouchControls(string text, out TouchControlsMode mode)
    {
        ArgumentNullException.ThrowIfNull(text);
        (bool ok, mode) = text.ToLowerInvariant() switch
        {
            Auto => (true, TouchControlsMode.Auto),
            "always" => (true, TouchControlsMode.Always),
            "never" => (true, TouchControlsMode.Never),
            _ => (false, TouchControlsMode.Auto),
        };
        return ok;
    }
}
