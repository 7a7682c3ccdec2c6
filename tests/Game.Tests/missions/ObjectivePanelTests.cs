/*
 * Steps an ObjectivePanel frame by frame and compares the shown text, the OK button and the time
 * scale with the briefing's typing time. Panel builds a bare panel for the timing and error cases,
 * while the last test uses the one in level 4. The clock read is UnscaledTime, because the panel
 * holds TimeScale at 0 until OK is pressed.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.Tests.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.missions;

/// <summary>The objective panel types its briefing in real time, and OK works only once it is out.</summary>
public sealed class ObjectivePanelTests
{
    /// <summary>
    /// Briefing length and frame time; the pairs range from a single character to 400 characters at
    /// five frames a second.
    /// </summary>
    public static TheoryData<int, float> Lengths => new()
    {
        { 1, 1f / 60f },
        { 12, 1f / 60f },
        { 80, 1f / 30f },
        { 80, 1f / 5f },
        { 400, 1f / 60f }, // more characters than frames: several a frame
        { 400, 1f / 5f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void OK_becomes_usable_when_the_typing_ends_never_before_with_time_frozen_throughout(int length, float dt)
    {
        using var game = new HeadlessGame(dt: dt);
        // The closing mark makes the last character distinct, so a text cut one short cannot pass
        // as complete; length 1 gives just the mark.
        string briefing = new string('x', length - 1) + "!";
        (ObjectivePanel panel, Button ok, Text shown) = Panel(game.World, ["heading", briefing, "not this one"]);
        game.Step();

        // Typing lasts one character's share longer than totalTimeToWrite: 81/80 of it for 80
        // characters, twice it for 1.
        float end = panel.totalTimeToWrite * (length + 1) / length;
        string last = string.Empty;
        while (!ok.Interactable)
        {
            Assert.Equal(0f, game.World.Time.TimeScale);
            Assert.StartsWith(last, shown.Value, StringComparison.Ordinal); // it only ever grows
            Assert.StartsWith(shown.Value, briefing, StringComparison.Ordinal); // entry 1, always
            last = shown.Value;
            // Allows one frame plus a millisecond of rounding, and also ends the loop if OK never
            // unlocks.
            Assert.True(game.World.Time.UnscaledTime < end + dt + 1e-3f, $"still locked at {game.World.Time.UnscaledTime} s");
            game.Step();
        }

        Assert.True(game.World.Time.UnscaledTime >= end - 1e-3f, $"usable at {game.World.Time.UnscaledTime} s, before the {end} s of typing");
        Assert.Equal(briefing, shown.Value);
        Assert.Equal(0f, game.World.Time.TimeScale);
        // OK must hold the selection, which is what lets Enter press it.
        Assert.Same(ok.GameObject, EventSystem.For(game.World).CurrentSelectedGameObject);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_missing_or_empty_briefing_logs_an_error_and_OK_works_at_once(int entries)
    {
        using var game = new HeadlessGame();
        (_, Button ok, _) = Panel(game.World, entries == 1 ? ["heading"] : ["heading", ""]);
        game.Step();
        Assert.True(ok.Interactable);
        Assert.True(game.World.Log.Contains("no briefing to type", Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void The_level_briefs_with_its_own_objective_and_Enter_presses_OK_only_once_it_is_out()
    {
        using var level = LevelGame.Start(4);
        ObjectivePanel panel = level.World.FindObjectOfType<ObjectivePanel>()!;
        // Levels count from 1 and the list from 0, so level 4 is entry 3; the panel types its own
        // entry 1.
        Assert.Equal(level.Lm.myLevels[3].Objectives, panel.objectives[1]);
        Assert.Equal("LEVEL 4 · DATA RUN", level.World.Find("MissionLine")!.GetComponent<Text>()!.Value);

        level.Game.RunFor(2f);
        level.Game.PressKey(Key.Enter);
        level.Game.PressKey(Key.Enter);
        Assert.False(level.Gm.IsPlaying); // mid-typing, OK cannot be pressed
        // Strictly between none and all, which proves the two key presses fell during typing.
        Assert.InRange(panel.charactersToShow, 1, panel.textToWrite.Length - 1);

        level.WaitForBriefing();
        level.Game.PressKey(Key.Enter);
        Assert.True(level.Gm.IsPlaying);
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    private static (ObjectivePanel, Button, Text) Panel(World world, List<string> objectives)
    {
        GameObject root = world.CreateObject("Objective");
        Text shown = root.AddComponent<Text>();
        Button ok = world.CreateObject("OK", root.Transform).AddComponent<Button>();
        GameObject holder = world.CreateObject("Panel");
        // The panel must not start before its text, button and objectives are assigned.
        holder.SetActive(false);
        ObjectivePanel panel = holder.AddComponent<ObjectivePanel>();
        panel.objectives = objectives;
        panel.displayText = shown;
        panel.okBtnObjectivePanel = ok;
        holder.SetActive(true);
        return (panel, ok, shown);
    }
}
