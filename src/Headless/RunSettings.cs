namespace StrikeWing.Headless;

/// <summary>Everything `run` was asked to do, parsed and checked.</summary>
public sealed class RunSettings
{
    public string Scene { get; set; } = "";
    public int? Level { get; set; }
    public int? Jet { get; set; }
    public float? Seconds { get; set; }
    public int? Frames { get; set; }
    public float Dt { get; set; } = 1f / 60f;
    public long Seed { get; set; } = 1;
    public string? Bot { get; set; }
    public string? DataDir { get; set; }
    public bool Json { get; set; }
    public List<(string Key, string Kind, string Value)> Prefs { get; } = new();
    public InputScript Script { get; } = new();

    /// <summary>Frames to run: --frames, else --seconds at --dt, else ten seconds.</summary>
    public int FrameCount => Frames ?? Math.Max(1, (int)MathF.Round((Seconds ?? 10f) / Dt));
}
