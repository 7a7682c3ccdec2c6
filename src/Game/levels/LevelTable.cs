using System.Reflection;
using System.Text.Json;

namespace StrikeWing.Game.levels;

/// <summary>
/// The forty levels, read from the five mode files built into the game (levels/mode0.json …
/// mode4.json, one per block of eight). Read once; the result is immutable.
/// </summary>
public sealed class LevelTable
{
    public const int ModeCount = 5;
    public const int LevelsPerMode = 8;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Lazy<LevelTable> Shipped = new(() => Read(OpenShipped));

    private LevelTable(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<string> problems)
    {
        Levels = levels;
        Problems = problems;
    }

    /// <summary>The levels in global order; the record of level L is entry L − 1.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>Files that could not be read, in plain words (empty when all is well).</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The table built into the game.</summary>
    public static LevelTable Default => Shipped.Value;

    public static string FileName(int modeIndex) => $"mode{modeIndex}.json";

    /// <summary>Reads the mode files through <paramref name="open"/>; a missing or broken file is skipped and reported.</summary>
    public static LevelTable Read(Func<string, Stream?> open)
    {
        var levels = new List<LevelDefinition>();
        var problems = new List<string>();
        for (int m = 0; m < ModeCount; m++)
        {
            string name = FileName(m);
            try
            {
                using Stream? stream = open(name);
                if (stream is null)
                {
                    problems.Add($"{name}: missing");
                    continue;
                }

                ModeFile? file = JsonSerializer.Deserialize<ModeFile>(stream, Options);
                if (file is null)
                {
                    problems.Add($"{name}: empty");
                    continue;
                }

                levels.AddRange(file.Levels);
            }
            catch (JsonException e)
            {
                problems.Add($"{name}: {e.Message}");
            }
        }

        levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        return new LevelTable(levels, problems);
    }

    private static Stream? OpenShipped(string fileName) =>
        Assembly.GetExecutingAssembly().GetManifestResourceStream("StrikeWing.Game.levels." + fileName);
}
