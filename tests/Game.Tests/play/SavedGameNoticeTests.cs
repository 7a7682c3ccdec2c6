/*
 * Puts readable or broken save files on disk, starts a level on that folder and looks for the
 * banner that reports what happened to them. Write has to run before LevelGame.Start, because the
 * files are read as the game starts. NoticeText and the active state of the SavedGameNotice object
 * show the result, and the log shows how often the player was told. ClickAt feeds real mouse
 * frames, so what lies under the pointer matters.
 */
using System.Numerics;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.play;

/// <summary>A saved game that could not be read is not lost in silence: the next level says what became of it, once.</summary>
public sealed class SavedGameNoticeTests : IDisposable
{
    private const string Good = """{"version":1,"values":{"score":{"int":7}}}""";
    private readonly string dir = Directory.CreateTempSubdirectory("sw-notice-").FullName;

    private string DataFolder => Path.Combine(dir, "data");

    /// <summary>
    /// Each row gives the main file, the backup and the expected text, where null means that the
    /// file is absent. A broken main file with a good backup is restored; without a good backup a
    /// new game starts, even when the broken file is the backup alone.
    /// </summary>
    public static TheoryData<string?, string?, string> Files => new()
    {
        { "{\"version\":1,", Good, "Your saved game could not be read and was restored from the backup" },
        { "garbage", null, "Your saved game could not be read and was set aside as {aside}; a new game was started" },
        { null, "}", "Your saved game could not be read and was set aside as {aside}; a new game was started" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_next_level_shows_what_became_of_an_unreadable_save_once(string? main, string? backup, string expected)
    {
        Write("prefs.json", main);
        Write("prefs.json.bak", backup);

        using var game = LevelGame.Start(3, dataDir: dir);
        game.Game.Step();

        // The pattern matches a set-aside main file or backup, and SingleOrDefault throws if there
        // are two. The file name is made at run time, so it replaces {aside} in the expected text;
        // the restored case has no such mark.
        string? aside = Directory.GetFiles(DataFolder, "prefs.json*.corrupt-*").Select(Path.GetFileName).SingleOrDefault();
        Assert.Equal(expected.Replace("{aside}", aside, StringComparison.Ordinal), NoticeText(game));
        Assert.True(game.Active(nameof(GameManager.Objective_Ok)));

        // The next level (or the same one again) says nothing more.
        GameManager first = game.Gm;
        game.World.Scenes.LoadScene(GameManager.GameplayScene);
        // While the scene loads, the instance can still be the old manager or null, so the wait
        // asks for one that is neither.
        game.Game.RunUntil(() => GameManager.instance != first && GameManager.instance is not null, 6f, "the level again");
        game.Game.Step(2);
        Assert.False(game.Active(nameof(SavedGameNotice)));
        // The log covers both plays of the level, so a count of one proves that the second added
        // no message.
        Assert.Equal(1, game.World.Log.RecentLines().Count(l => l.Message.StartsWith("told the player", StringComparison.Ordinal)));
    }

    public static TheoryData<string> Dismissals => new("a click on it", "pressing OK", "a few seconds");

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void The_notice_goes_on_a_click_when_the_level_starts_or_after_a_few_seconds(string how)
    {
        Write("prefs.json", "{");
        using var game = LevelGame.Start(3, dataDir: dir);
        game.Game.Step();
        Assert.True(game.Active(nameof(SavedGameNotice)));

        switch (how)
        {
            case "a click on it":
                ClickAt(game, nameof(SavedGameNotice));
                break;
            case "pressing OK":
                // A real click: the banner does not cover the button.
                game.WaitForBriefing();
                ClickAt(game, nameof(GameManager.Objective_Ok));
                Assert.True(game.Gm.IsPlaying);
                break;
            default:
                // The banner must still be up a second before its time; the next 1.5 s carry it
                // half a second past the end.
                game.Game.RunFor(SavedGameNotice.Seconds - 1f);
                Assert.True(game.Active(nameof(SavedGameNotice)), "it went too soon");
                game.Game.RunFor(1.5f);
                break;
        }

        game.Game.Step();
        Assert.False(game.Active(nameof(SavedGameNotice)));
    }

    [Fact]
    public void A_save_that_reads_shows_no_notice()
    {
        Write("prefs.json", Good);
        using var game = LevelGame.Start(3, dataDir: dir);
        game.Game.Step();
        Assert.False(game.Active(nameof(SavedGameNotice)));
        // The missing banner alone could hide a failed read, so the log must be free of errors
        // too.
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    private static void ClickAt(LevelGame game, string name)
    {
        RectTransform rect = UiObjects.RectOf(game.World.Find(name)!);
        // The rectangle's centre is in local coordinates, while the mouse position is in screen
        // coordinates.
        Vector2 centre = Vector2.Transform(rect.Rect.Center, rect.LocalToScreen);
        // Press and release each get their own step, so the game sees the button go down and then
        // up.
        foreach (bool held in new[] { true, false })
        {
            game.World.Input.Next.MousePosition = centre;
            game.World.Input.Next.MouseButtons[0] = held;
            game.Game.Step();
        }
    }

    private static string? NoticeText(LevelGame game) =>
        game.World.Find(nameof(SavedGameNotice))?.GetComponentInChildren<Text>()?.Value;

    private void Write(string name, string? content)
    {
        // The folder is made even for null content, so the file is missing but its folder is
        // there.
        Directory.CreateDirectory(DataFolder);
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(DataFolder, name), content);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
