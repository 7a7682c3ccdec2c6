using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.play;

/// <summary>The nine message hints of the first level and the flight events that move them on.</summary>
public sealed class TutorialHintTests
{
    private static readonly string[] Handlers =
        [nameof(Tutorial.CharacterMove), nameof(Tutorial.CharacterRotate), nameof(Tutorial.PickUpCar), nameof(Tutorial.GunAimSet),
         nameof(Tutorial.ShootFire), nameof(Tutorial.PlayerHealth), nameof(Tutorial.MissionHelp), nameof(Tutorial.MissionKey), nameof(Tutorial.Radar)];

    /// <summary>Stands for the level's scripted mission: counts the MissionDone messages it gets.</summary>
    private sealed class MissionDoneCounter : Component
    {
        public int Done { get; private set; }

        public void MissionDone() => Done++;
    }

    private static Tutorial Hints(LevelGame game)
    {
        GameObject hints = game.World.FindIncludingInactive("TutorialHints")!;
        hints.SetActive(true);
        game.Game.Step();
        return hints.GetComponent<Tutorial>()!;
    }

    private static int Shown(Tutorial t) => t.tutorials.FindIndex(h => h!.ActiveSelf);

    private static void Call(Tutorial t, int k) => typeof(Tutorial).GetMethod(Handlers[k])!.Invoke(t, null);

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_handlers_dismiss_the_hints_in_order_only_on_level_1_and_the_last_completes_the_mission(int level, bool acts)
    {
        using LevelGame game = LevelGame.Start(level);
        game.Confirm();
        Tutorial t = Hints(game);
        GameObject mission = game.World.CreateObject("Mission");
        MissionDoneCounter counter = mission.AddComponent<MissionDoneCounter>();
        t.missionAI = mission;
        Assert.Equal(0, Shown(t));

        for (int k = 0; k < Tutorial.HintCount; k++)
        {
            Call(t, (k + 1) % Tutorial.HintCount); // out of order: nothing
            Call(t, k == 0 ? 0 : k - 1); // already done (or, for hint 0, the right one)
            if (k > 0)
            {
                Call(t, k);
            }

            Assert.Equal(acts ? k + 1 : 0, t.count);
            Assert.Equal(acts ? -1 : 0, Shown(t)); // gone at once, the next one a second later
            game.Game.RunFor(1.05f);
            Assert.Equal(acts && k + 1 < Tutorial.HintCount ? k + 1 : acts ? -1 : 0, Shown(t));
        }

        Assert.Equal(acts ? 1 : 0, counter.Done);
        Assert.Equal(acts, game.World.Log.Contains("First Click1"));
        Call(t, 8);
        game.Game.RunFor(1.05f);
        Assert.Equal(acts ? 1 : 0, counter.Done); // once
    }

    [Fact]
    public void The_hints_follow_the_fire_lesson_of_the_tutorial_play_and_each_goes_when_its_flight_event_comes()
    {
        using LevelGame game = LevelGame.NewPlayer();
        game.Confirm();
        Tutorial t = game.World.FindIncludingInactive("TutorialHints")!.GetComponent<Tutorial>()!;
        game.Game.RunFor(4f);
        game.Game.HoldKey(Key.Space); // an early shot (one missile; the level is not won by it): the hints still wait for the fire lesson
        game.Game.Step(2);
        game.Game.ReleaseKey(Key.Space);
        game.Game.RunFor(4f);
        Assert.Equal(1, game.Prefs.GetInt("levelNo1Tut"));
        Assert.False(t.GameObject.ActiveSelf);

        LevelManager lm = game.Lm;
        game.FlyTutorialJetToGate();
        game.Game.RunUntil(() => t.GameObject.ActiveSelf, 4f, "the hints");
        Assert.True(lm.FireStepShown);
        game.Game.Step();
        Assert.Equal(0, Shown(t));

        // Steering moves the first hint on once it has been read.
        game.Game.RunFor(TutorialEvents.ReadSeconds + 0.1f);
        game.Game.HoldKey(Key.A);
        game.Game.RunFor(0.5f);
        Assert.Equal(1, t.count);
        Assert.True(game.World.Log.Contains("First Click1"));

        // Banking moves the second on.
        game.Game.RunFor(TutorialEvents.ReadSeconds);
        Assert.Equal(2, t.count);
        game.Game.ReleaseKey(Key.A);

        // The rest go by, done or told, with nothing left up.
        game.Game.RunFor(8 * (TutorialEvents.LongestSeconds + 1.2f));
        Assert.Equal(Tutorial.HintCount, t.count);
        Assert.Equal(-1, Shown(t));
        Assert.True(game.World.Log.Contains("this level has no scripted mission"));
    }

    [Fact]
    public void After_the_last_hint_the_scene_s_scripted_mission_is_done()
    {
        using LevelGame game = LevelGame.Start(1);
        game.Confirm();
        StrikeWing.Game.play.missions.MissionAI mission = game.World.CreateObject("LessonMission").AddComponent<StrikeWing.Game.play.missions.MissionAI>();
        mission.mission = StrikeWing.Game.play.missions.Mission.Mission1;
        Tutorial t = Hints(game);
        for (int k = 0; k < Tutorial.HintCount; k++)
        {
            Call(t, k);
            game.Game.RunFor(1.05f);
        }

        game.Game.Step();
        Assert.Equal(LevelOutcome.Won, game.Gm.Outcome);
    }

    [Fact]
    public void A_play_without_the_lessons_shows_no_hint()
    {
        using LevelGame game = LevelGame.Start(1);
        game.Confirm();
        game.Game.HoldKey(Key.Space);
        game.Game.RunFor(12f);

        Assert.False(game.World.FindIncludingInactive("TutorialHints")!.ActiveSelf);
    }
}
