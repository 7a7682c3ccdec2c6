using StrikeWing.Engine.Storage;
using StrikeWing.Game;
using StrikeWing.Game.play.saved_state;
using StrikeWing.Hosting.Scripting;

namespace StrikeWing.Hosting.Options;

/// <summary>What the options every host shares asked for: where to start, with which saved values and script, for how long.</summary>
public class StartSettings
{
    /// <summary>The scene to open; null opens the game's first scene.</summary>
    public string? Scene { get; set; }

    public int? Level { get; set; }

    /// <summary>The scene to open: the one asked for; a level asked for alone is flown at once; otherwise the start-up chain.</summary>
    public string SceneToOpen => Scene ?? (Level is null ? GameScenes.FirstScene : GameScenes.LevelScene);

    public int? Jet { get; set; }

    public long Seed { get; set; } = 1;

    public string? DataDir { get; set; }

    /// <summary>The bot that plays (a name in the bot catalogue), or null for none.</summary>
    public string? Bot { get; set; }

    /// <summary>Seconds to run before stopping; null leaves it to the host.</summary>
    public float? Seconds { get; set; }

    /// <summary>Frames to run before stopping; null leaves it to the host.</summary>
    public int? Frames { get; set; }

    public List<(string Key, string Kind, string Value)> Prefs { get; } = new();

    /// <summary>The wall clock's date and time (UTC) at the start; null leaves it to the host.</summary>
    public DateTime? Now { get; set; }

    public ScriptedInput Script { get; } = new();

    /// <summary>Writes --level, --jet and every --pref into the store, in that order; a saved time counts from <paramref name="utcNow"/>.</summary>
    public void WriteTo(PreferenceStore store, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (Level is int level)
        {
            SavedKeys.Level.Write(store, level);
        }

        if (Jet is int jet)
        {
            SavedKeys.CurrentPlayer.Write(store, jet);
        }

        foreach ((string Key, string Kind, string Value) pref in Prefs)
        {
            PrefAssignments.Write(store, pref, utcNow);
        }
    }
}
