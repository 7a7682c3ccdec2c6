using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using Xunit;

namespace StrikeWing.Engine.Tests.Storage;

/// <summary>A player who opens an older build after a newer one keeps everything the newer one saved.</summary>
public sealed class PreferenceForwardCompatibilityTests
{
    // Written the way a newer version might: a higher format, kinds this one does not know (before, between and
    // after known keys), a top-level section of its own, and spacing and escapes unlike ours.
    private const string NewerFile = """
        {"version":3,"profile":{"id":"\u00e9t\u00e9",  "slots":[1, 2.50, null]},"values":{
          "aaa":{"bool":true},
          "level":{"int":4},
          "medals":{"list":[ {"gold":1},{"silver" : 2} ]},
          "score":{"int":120},
          "zzz":{"timestamp":"2031-01-01T00:00:00Z"}
        },"checksum":"0xBEEF"}
        """;

    [Fact]
    public void UnknownKeysKindsAndSections_AreWrittenBackByteForByte_AfterAKnownKeyChanges()
    {
        using var folder = new TempFolder();
        using var log = new Logger { WriteToConsole = false };
        string main = folder.File("prefs.json");
        File.WriteAllText(main, NewerFile);

        var store = new PreferenceStore(main, log);
        Assert.Equal(120, store.GetInt("score"));
        Assert.Equal(["level", "score"], store.Keys);
        Assert.Null(store.KindOf("medals"));
        Assert.Equal(0, log.ErrorCount);
        Assert.Equal(1, log.RecentLines().Count(l => l.Message.Contains("newer version of the game (format 3)", StringComparison.Ordinal)));

        store.SetInt("score", 5);
        store.SetString("name", "Ace");
        Assert.True(store.Save());
        store.Reload();
        store.SetInt("score", 6);
        Assert.True(store.Save());

        byte[] saved = File.ReadAllBytes(main);
        Assert.Equal(Parts(Encoding.UTF8.GetBytes(NewerFile)), Parts(saved), StringComparer.Ordinal);
        using JsonDocument document = JsonDocument.Parse(saved);
        Assert.Equal(3, document.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(
            ["aaa", "level", "medals", "name", "score", "zzz"],
            document.RootElement.GetProperty("values").EnumerateObject().Select(p => p.Name));
        // A reload of the same newer file in the session does not say it again.
        Assert.Equal(1, log.RecentLines().Count(l => l.Message.Contains("newer version of the game", StringComparison.Ordinal)));
        Assert.Equal(6, new PreferenceStore(main, log).GetInt("score"));
    }

    [Fact]
    public void TheGamesOwnValue_ReplacesOneOfAnUnknownKind_AndDeleteAllClearsBoth()
    {
        using var folder = new TempFolder();
        using var log = new Logger { WriteToConsole = false };
        string main = folder.File("prefs.json");
        File.WriteAllText(main, NewerFile);

        var store = new PreferenceStore(main, log);
        store.SetInt("medals", 3);
        Assert.True(store.DeleteKey("zzz"));
        Assert.True(store.Save());
        var reloaded = new PreferenceStore(main, log);
        Assert.Equal(3, reloaded.GetInt("medals"));
        Assert.DoesNotContain("zzz", File.ReadAllText(main), StringComparison.Ordinal);

        // Starting a new game wipes what the newer build kept as well.
        reloaded.DeleteAll();
        Assert.True(reloaded.Save());
        Assert.DoesNotContain("aaa", File.ReadAllText(main), StringComparison.Ordinal);
    }

    // Each unknown part as the exact bytes of its JSON, named by where it sits.
    private static string[] Parts(byte[] file)
    {
        using JsonDocument document = JsonDocument.Parse(file);
        var parts = new List<string>();
        foreach (JsonProperty top in document.RootElement.EnumerateObject())
        {
            if (top.Name == "values")
            {
                parts.AddRange(top.Value.EnumerateObject()
                    .Where(v => v.Name is "aaa" or "medals" or "zzz")
                    .Select(v => $"values.{v.Name}={Raw(v.Value)}"));
            }
            else if (top.Name != "version")
            {
                parts.Add($"{top.Name}={Raw(top.Value)}");
            }
        }

        return [.. parts.Order(StringComparer.Ordinal)];
    }

    private static string Raw(JsonElement element) => Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8Value(element));
}
