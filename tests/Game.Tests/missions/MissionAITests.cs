/*
 * Puts a MissionAI into level 2 of a running game and drives it by direct MissionDone calls and by
 * advancing game time. Start builds the objects the mission refers to, wires them while the holder
 * is inactive, then activates it and steps once, so a test receives a mission that has already
 * begun. Probe returns the objects whose state shows what the mission did, and ActionCounter
 * counts the message sent to the special collider. An outcome is read from level.Gm after a Step
 * or RunFor that follows its cause.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.missions;

/// <summary>Each kind of scripted mission: what it does at its start, on MissionDone, when its timer ends and when its bomb goes off.</summary>
public sealed class MissionAITests
{
    public static TheoryData<Mission, int, string, LevelOutcome> DoneCases => new()
    {
        // kind, soldiers, MissionDone calls, outcome
        { Mission.Mission1, 0, "1", LevelOutcome.Won },
        { Mission.Mission2, 0, "1", LevelOutcome.Won },
        { Mission.Mission3, 2, "1", LevelOutcome.None },
        { Mission.Mission3, 2, "2", LevelOutcome.Won },
        { Mission.Mission3, 0, "1", LevelOutcome.Won }, // no "Soldier": the first MissionDone completes
        { Mission.Mission4, 0, "1", LevelOutcome.Won },
        { Mission.Mission5, 0, "1", LevelOutcome.None }, // it sets the bomb
        { Mission.Mission6, 3, "3", LevelOutcome.Won },
    };

    [Theory]
    [MemberData(nameof(DoneCases))]
    public void MissionDone_by_kind(Mission kind, int soldiers, string calls, LevelOutcome outcome)
    {
        using LevelGame level = Start(kind, soldiers, out MissionAI mission, out Probe probe);
        // Soldiers count as kills for these two kinds alone; the others must report 0 enemies to
        // kill.
        bool countsSoldiers = kind is Mission.Mission3 or Mission.Mission6;
        Assert.Equal(countsSoldiers ? soldiers : 0, mission.enemiesToKill);
        // Both sides are true when the button is hidden, so kinds 2 and 5 must hide it and the
        // rest must leave it on.
        Assert.Equal(kind is Mission.Mission2 or Mission.Mission5, !probe.Weapon.ActiveSelf);
        Assert.Equal(kind is Mission.Mission3, !probe.Stick.ActiveSelf);
        Assert.Equal(kind is Mission.Mission2 or Mission.Mission4, mission.TimerRunning);
        // Read before RunFor below, so the count is still at its full start value.
        Assert.Equal(kind switch { Mission.Mission2 => 30, Mission.Mission4 => 120, _ => 0 }, mission.timer);
        level.Game.RunFor(0.6f);
        Assert.Equal(kind == Mission.Mission2 ? 1 : 0, probe.Actions); // "Action" to the special collider, after 0.5 s

        for (int i = 0; i < int.Parse(calls, System.Globalization.CultureInfo.InvariantCulture); i++)
        {
            mission.MissionDone();
        }

        // The outcome is read one frame after the last call, not in the same instant.
        level.Game.Step();
        Assert.Equal(outcome, level.Gm.Outcome);
        // The or belongs to the pattern, so this means Won and one of the three kinds. Mission3
        // with two soldiers and one call has not won, so its log line must be absent.
        bool logs = outcome == LevelOutcome.Won && kind is Mission.Mission2 or Mission.Mission3 or Mission.Mission6;
        Assert.Equal(logs, level.World.Log.Contains("Mission DOne"));
        Assert.Equal(kind == Mission.Mission5, mission.PlacedBomb is not null);
    }

    [Theory]
    [InlineData(Mission.Mission2, 30)]
    [InlineData(Mission.Mission4, 120)]
    public void The_mission_timer_loses_the_level_when_it_runs_out_and_goes_on_calling_GameOver(Mission kind, int seconds)
    {
        using LevelGame level = Start(kind, 0, out MissionAI mission, out _);
        Assert.True(level.Active("MissionTimerBox"));
        // For 30 the run is 2 + 30 - 1.5 = 30.5 s, when the read-out must show 1 with nothing lost
        // yet. The next second brings it to 31.5 s, by which the level must be lost.
        level.Game.RunFor(2f + seconds - 1.5f);
        Assert.Equal(LevelOutcome.None, level.Gm.Outcome);
        Assert.Equal("1", mission.txtTimer!.Value);
        level.Game.RunFor(1f);
        Assert.Equal(LevelOutcome.Lost, level.Gm.Outcome);
        level.Game.RunFor(3f);
        // The count goes on below zero after the loss, at least to -3 in these three seconds.
        Assert.True(mission.timer <= -3);
        Assert.Equal(MissionReport.TimerLeft(level.World), mission.timer);
    }

    [Theory]
    [InlineData(7.9f, LevelOutcome.Lost)]
    [InlineData(8f, LevelOutcome.Won)]
    public void The_bomb_catches_a_player_closer_than_8_m_when_it_goes_off(float distance, LevelOutcome outcome)
    {
        using LevelGame level = Start(Mission.Mission5, 0, out MissionAI mission, out Probe probe);
        mission.MissionDone();
        mission.MissionDone(); // one bomb only
        level.Game.Step();
        Assert.False(probe.Carried.ActiveSelf);
        Assert.Equal(probe.Place.Transform.Position, mission.PlacedBomb!.Transform.Position);
        Assert.Equal(Vector3.One, mission.PlacedBomb.Transform.LocalScale);

        FlightSystem jet = FlightSystem.instance!;
        // With flight off and the body kinematic the jet stays where it is put; if it moved during
        // the wait, the distance under test would no longer hold.
        jet.Enabled = false;
        jet.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The bomb lies at Place, so an offset along x alone makes the distance exactly the test
        // value.
        jet.Transform.Position = probe.Place.Transform.Position + new Vector3(distance, 0f, 0f);
        // The bomb must still be there 14.9 s on and gone after another 0.2 s, which brackets a 15
        // s fuse.
        level.Game.RunFor(14.9f);
        Assert.NotNull(mission.PlacedBomb);
        level.Game.RunFor(0.2f);
        Assert.Null(mission.PlacedBomb);
        // Start puts no Rigidbody on Depot or Shed, so finding one with drag 1 shows that the
        // explosion reached the child as well as the root.
        Assert.All(probe.Depot.GetComponentsInChildren<Transform>(), t => Assert.Equal(1f, t.GameObject.GetComponent<Rigidbody>()!.Drag));
        // The verdict comes about 4 s after the explosion: none at 15.1 + 3.8 = 18.9 s, decided by
        // 19.2 s.
        level.Game.RunFor(3.8f);
        Assert.Equal(LevelOutcome.None, level.Gm.Outcome);
        level.Game.RunFor(0.3f);
        Assert.Equal(outcome, level.Gm.Outcome);
        Assert.Equal(outcome == LevelOutcome.Lost, level.Active("BloodPanel"));
    }

    // A mission put into level 2 in play, as its level would carry it: soldiers, a weapon button, a stick, a bomb site.
    private static LevelGame Start(Mission kind, int soldiers, out MissionAI mission, out Probe probe)
    {
        var level = LevelGame.Start(2);
        level.Confirm();
        World w = level.World;
        GameObject holder = w.CreateObject("MissionHolder");
        // Keeps the mission from starting until its fields are set; it is activated only after the
        // last assignment.
        holder.SetActive(false);
        for (int i = 0; i < soldiers; i++)
        {
            // The tag is what marks a soldier for the mission, while the numbered names merely
            // tell them apart.
            w.CreateObject("Soldier" + i).Tag = MissionAI.SoldierTag;
        }

        GameObject special = w.CreateObject("Special");
        special.AddComponent<BoxCollider>();
        var actions = special.AddComponent<ActionCounter>();
        // The bomb place and the carried bomb have no field assigned below, so they must bear the
        // names MissionAI declares.
        GameObject place = w.CreateObject(MissionAI.BombPlaceName);
        place.Transform.Position = new Vector3(0f, 300f, 0f);
        GameObject carried = w.CreateObject(MissionAI.CarriedBombName);
        GameObject depot = w.CreateObject("Depot");
        w.CreateObject("Shed", depot.Transform);
        GameObject bomb = w.CreateTemplate("Bomb");
        GameObject weapon = w.CreateObject("WeaponButton");
        GameObject stick = w.CreateObject("Stick");

        mission = holder.AddComponent<MissionAI>();
        mission.mission = kind;
        mission.btnWeapon = weapon;
        mission.moveJoystick = stick;
        mission.carSpecialCollider = special.GetComponent<Collider>();
        // The read-out and the blood panel may be inactive at this point, so the search has to
        // include inactive objects.
        mission.txtTimer = w.FindIncludingInactive("MissionTimer")!.GetComponent<Text>();
        mission.timeBomb = bomb;
        mission.explosionObjects = depot;
        mission.pnBlood = w.FindIncludingInactive("BloodPanel");
        holder.SetActive(true);
        level.Game.Step();
        probe = new Probe(weapon, stick, carried, place, depot, actions);
        return level;
    }

    private sealed record Probe(GameObject Weapon, GameObject Stick, GameObject Carried, GameObject Place, GameObject Depot, ActionCounter Counter)
    {
        /// <summary>
        /// Reads the counter at each call, so actions received after Start returned are included.
        /// </summary>
        public int Actions => Counter.Count;
    }
}

/// <summary>Counts the "Action" messages its object receives.</summary>
public sealed class ActionCounter : Component
{
    public int Count { get; private set; }

    /// <summary>
    /// The name must stay equal to the message text, or the count remains 0.
    /// </summary>
    public void Action() => Count++;
}
