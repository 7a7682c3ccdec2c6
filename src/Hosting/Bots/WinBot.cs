using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.damage;
using StrikeWing.Game.enemies;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.scenes;

namespace StrikeWing.Hosting.Bots;

/// <summary>
/// `--bot win`: plays a level to its end as a player would, only through the controls. It confirms the objective,
/// plays the first level's lessons when they come (<see cref="TutorialPilot"/>),
/// picks the next target (a rocket launcher counting down before anything else, then the nearest), runs in on it
/// high, dives with the gun and the missiles, pulls up and comes round again; it keeps clear of the ground, the
/// peaks and the roofs the whole time.
/// </summary>
public sealed class WinBot : IBot
{
    public const string Name = "win";

    /// <summary>Height above a ground target (and above the hills round it) at which the run-in is flown.</summary>
    public const float RunInHeight = 280f;

    /// <summary>Steepest and shallowest dive onto a ground target, degrees below the horizon.</summary>
    public const float SteepestDive = 48f;
    public const float ShallowestDive = 16f;

    /// <summary>Frames between two of the bot's decisions (a twentieth of a second at 60 frames a second).</summary>
    public const int ThinkEvery = 3;

    private readonly ObjectiveConfirm confirm = new();
    private readonly BotKeys keys = new();
    private bool thought;
    private float lastThink;
    private float thinkDt = 1f / 20f;
    private readonly TutorialPilot lessons = new();
    private readonly List<GameObject> tagged = new();
    private readonly List<GameObject> soldiers = new();
    private AttackPhase phase = AttackPhase.RunIn;
    private float phaseSince;
    private GameObject? target;
    private float lastHeading;
    private float headingRate;

    /// <summary>What the bot is doing now, for tests and the log.</summary>
    public AttackPhase Phase => phase;

    public GameObject? Target => target;

    /// <summary>Told every change of phase, when set (for working on the bot).</summary>
    public Action<string>? Trace { get; set; }

    public void BeforeFrame(World world)
    {
        confirm.Tick(world);
        world.Input.Controls.SetButton(ControlNames.Fire4, false);
        world.Input.Controls.SetButton(ControlNames.Fire1, false);
        world.Input.Controls.SetButton(ControlNames.SlowDown, false);
        if (lessons.Drive(world))
        {
            thought = false;
            return; // a new player's first level: its lessons come before the attack
        }

        // A pilot reacts in tenths of a second, not every frame: the bot thinks every few frames and holds its keys between.
        if (thought && world.Time.FrameCount % ThinkEvery != 0)
        {
            keys.HoldOn(world.Input.Controls);
            return;
        }

        keys.Begin(world.Input.Controls);
        thought = true;
        Think(world, keys);
    }

    private void Think(World world, BotKeys controls)
    {
        float time = world.Time.Time;
        thinkDt = Math.Clamp(time - lastThink, 1e-3f, 0.5f);
        lastThink = time;
        if (FlightSystem.instance is not { } flight || LevelManager.Instance is not { } lm || GameManager.instance is not { IsPlaying: true })
        {
            return;
        }

        Transform jet = flight.Transform;

        int environment = lm.CurrentRecord?.envNum ?? 0;
        Vector3 velocity = flight.GetComponent<Rigidbody>()?.Velocity ?? (jet.Forward * 150f);
        float now = world.Time.Time;
        target = Choose(world, jet.Position, target);

        // While the boss flies the missiles are kept for it (and for a launcher counting down): its turrets make the gun
        // the costly way to bring its parts down, and the stock does not last the level.
        bool bossUp = tagged.Exists(static o => o.GetComponent<BossTag>() is not null);

        // A data position or mission goal on show is flown through first, unless a launcher is counting down.
        if (MissionWayPoint.NextGoal(world) is { } goal && target?.GetComponent<RocketLauncher>() is null)
        {
            controls.SetButton(ControlNames.SpeedUp, true);
            (float gb, float gp) = FlyThrough(world, jet, goal.Position);
            (gb, gp) = Avoid(jet, environment, velocity) ?? (gb, gp);
            controls.SetAxis(ControlNames.Bank, gb);
            controls.SetAxis(ControlNames.Pitch, gp);
            return;
        }

        // Full throttle except on the last stretch of a dive, where time on the target counts.
        controls.SetButton(ControlNames.SpeedUp, phase != AttackPhase.Dive || target is null || Vector3.Distance(jet.Position, target.Transform.Position) > 900f);
        (float bank, float pitch) = target is null ? Loiter(jet, environment, velocity) : Attack(world, jet, environment, velocity, now, controls);
        if (Avoid(jet, environment, velocity) is { } away)
        {
            (bank, pitch) = away;
        }

        if (target is not null && jet.GetComponent<WeaponController>()?.GetCurrentWeapon() is { FiresMissiles: true, LockedTarget: { } locked }
            && (locked == target || SameAircraft(locked, target))
            && Vector3.Distance(jet.Position, locked.Transform.Position) < 1300f
            && (!bossUp || target.GetComponent<BossTag>() is not null || target.GetComponent<RocketLauncher>() is not null))
        {
            controls.SetButton(ControlNames.Fire1, true);
        }

        controls.SetAxis(ControlNames.Bank, bank);
        controls.SetAxis(ControlNames.Pitch, pitch);
    }

    private (float, float) Attack(World world, Transform jet, int environment, Vector3 velocity, float now, BotKeys controls)
    {
        if (Airborne(environment, target!))
        {
            return Dogfight(world, jet, environment, controls);
        }

        Vector3 p = jet.Position;
        Vector3 aim = target!.Transform.Position + new Vector3(0f, 3f, 0f);
        Vector3 to = aim - p;
        float across = MathF.Sqrt((to.X * to.X) + (to.Z * to.Z));
        float signed = BotSteering.HeadingError(jet, aim);
        float dt = thinkDt;
        headingRate = Mathf.DeltaAngle(lastHeading, signed) / dt;
        lastHeading = signed;
        float heading = MathF.Abs(signed);
        float ground = TerrainClearance.Ground(environment, p);
        float ahead = TerrainClearance.HighestAhead(environment, p, velocity, 4f);
        float cruise = MathF.Max(MathF.Max(aim.Y, TerrainClearance.HighestAround(environment, aim, 400f)) + RunInHeight, ahead + 120f);
        float diveAngle = -BotSteering.ClimbTowards(p, aim);
        bool clear = TerrainClearance.Clear(environment, p, aim);

        switch (phase)
        {
            case AttackPhase.RunIn when diveAngle >= ShallowestDive && diveAngle <= SteepestDive && heading < 6f && MathF.Abs(headingRate) < 8f && clear:
                Switch(AttackPhase.Dive, now);
                break;
            case AttackPhase.RunIn when diveAngle > SteepestDive:
                Switch(AttackPhase.Extend, now);
                break;
            case AttackPhase.Dive when across < 120f || to.Length() < 180f || p.Y - ground < 55f || heading > 35f || now - phaseSince > 14f:
                Switch(AttackPhase.PullUp, now);
                break;
            case AttackPhase.PullUp when now - phaseSince > 2.5f && p.Y > cruise - 80f && p.Y > ahead + 110f:
                Switch(across < 1300f ? AttackPhase.Extend : AttackPhase.RunIn, now);
                break;
            case AttackPhase.Extend when across > ((p.Y - aim.Y) / MathF.Tan(30f * MathF.PI / 180f)) + 700f || now - phaseSince > 25f:
                Switch(AttackPhase.RunIn, now);
                break;
        }

        // Whatever the phase, ground rising under the next seconds of flight comes first.
        float floor = TerrainClearance.HighestAhead(environment, p, velocity, phase == AttackPhase.Dive ? 1.5f : 4f) + (phase == AttackPhase.Dive ? 45f : 90f);
        if (p.Y < floor && phase != AttackPhase.PullUp)
        {
            Switch(AttackPhase.PullUp, now);
        }

        switch (phase)
        {
            case AttackPhase.Dive:
                if (clear)
                {
                    Fire(jet, aim, to.Length(), controls);
                }

                if (Trace is { } trace && (int)(now * 60f) % 30 == 0)
                {
                    trace($"  dive d {to.Length():0} off {BotSteering.OffNose(jet, aim):0.0} climb {BotSteering.Climb(jet):0.0} want {BotSteering.ClimbTowards(p, aim):0.0} head {BotSteering.HeadingError(jet, aim):0.0} gun {controls.GetButton(ControlNames.Fire4)}");
                }

                return BotSteering.Keys(jet, aim, Math.Clamp(-diveAngle, -55f, 10f), headingRate);
            case AttackPhase.PullUp:
                return (0f, BotSteering.Keys(jet, aim, 28f).Pitch);
            case AttackPhase.Extend:
                // Away from the target, until there is room to line up again.
                Vector3 away = p + (new Vector3(p.X - aim.X, 0f, p.Z - aim.Z) * 4f);
                return BotSteering.Keys(jet, away, Hold(p.Y, cruise), headingRate);
            default:
                if (clear)
                {
                    Fire(jet, aim, to.Length(), controls);
                }

                return BotSteering.Keys(jet, aim, Hold(p.Y, cruise), headingRate);
        }
    }

    private (float, float) FlyThrough(World world, Transform jet, Vector3 goal)
    {
        float signed = BotSteering.HeadingError(jet, goal);
        headingRate = Mathf.DeltaAngle(lastHeading, signed) / thinkDt;
        lastHeading = signed;
        return BotSteering.Keys(jet, goal, Math.Clamp(BotSteering.ClimbTowards(jet.Position, goal), -30f, 30f), headingRate);
    }

    // Something flying (a jet, a helicopter, a boss's part) is chased, not dived on.
    private static bool Airborne(int environment, GameObject t) =>
        t.Transform.Position.Y - TerrainClearance.Ground(environment, t.Transform.Position) > 40f;

    /// <summary>Chases an aircraft with a lead on its flight, guns it once on the nose and keeps above the ground.</summary>
    private (float, float) Dogfight(World world, Transform jet, int environment, BotKeys controls)
    {
        Vector3 p = jet.Position;
        Vector3 enemy = target!.Transform.Position;
        Vector3 enemyVelocity = target.GetComponentInParent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        float distance = Vector3.Distance(p, enemy);
        Vector3 aim = enemy + (enemyVelocity * (distance / 850f));
        float signed = BotSteering.HeadingError(jet, aim);
        float dt = thinkDt;
        headingRate = Mathf.DeltaAngle(lastHeading, signed) / dt;
        lastHeading = signed;

        float now = world.Time.Time;
        if (target.GetComponent<BossTag>() is not null && MissilesLeft(jet))
        {
            return StandOff(jet, environment, aim, distance, now, controls);
        }

        // Too close to come round onto it (a slow gunship, a hovering helicopter): run out and turn back in.
        // Something that keeps on the jet's tail (a helicopter shadowing it) is not outrun: throttle back and turn in.
        float off = BotSteering.OffNose(jet, enemy);
        if (phase == AttackPhase.RunIn && distance < 220f && off > 35f)
        {
            Switch(AttackPhase.Extend, now);
        }
        else if (phase == AttackPhase.Extend && (distance > 750f || now - phaseSince > 6f))
        {
            Switch(distance > 750f ? AttackPhase.RunIn : AttackPhase.PullUp, now);
        }
        else if (phase == AttackPhase.PullUp && (off < 10f || now - phaseSince > 10f))
        {
            Switch(AttackPhase.RunIn, now);
        }
        else if (phase == AttackPhase.Dive)
        {
            Switch(AttackPhase.RunIn, now);
        }

        if (phase == AttackPhase.PullUp)
        {
            controls.SetButton(ControlNames.SpeedUp, false);
            controls.SetButton(ControlNames.SlowDown, true);
            Fire(jet, aim, distance, controls);
            float low = p.Y - TerrainClearance.Ground(environment, p) < 150f ? 10f : -40f;
            return (MathF.Sign(signed) * 1f, BotSteering.Keys(jet, aim, MathF.Max(low, Math.Clamp(BotSteering.ClimbTowards(p, aim), -45f, 40f))).Pitch);
        }

        if (phase == AttackPhase.Extend)
        {
            controls.SetButton(ControlNames.SpeedUp, true);
            Vector3 away = p + (new Vector3(p.X - enemy.X, 0f, p.Z - enemy.Z) * 4f);
            float up = p.Y - TerrainClearance.Ground(environment, p) < 250f ? 15f : 0f;
            return BotSteering.Keys(jet, away, up, headingRate);
        }

        float climb = Math.Clamp(BotSteering.ClimbTowards(p, aim), -35f, 40f);
        if (p.Y - TerrainClearance.Ground(environment, p) < 150f)
        {
            climb = MathF.Max(climb, 12f);
        }

        controls.SetButton(ControlNames.SpeedUp, distance > 350f);
        if (TerrainClearance.Clear(environment, p, enemy))
        {
            Fire(jet, aim, distance, controls);
        }


        return BotSteering.Keys(jet, aim, climb, headingRate);
    }

    /// <summary>Outside the boss's turrets' reach while missiles last.</summary>
    public const float BossStandOff = 650f;

    /// <summary>
    /// The boss's turrets cover it all round, so its parts are fought with missiles from outside their reach: run in at
    /// full throttle with the nose on the part (the missiles lock on the way), turn away before the turrets reach, run
    /// out and come round again.
    /// </summary>
    private (float, float) StandOff(Transform jet, int environment, Vector3 aim, float distance, float now, BotKeys controls)
    {
        Vector3 p = jet.Position;
        if (phase == AttackPhase.RunIn && distance < BossStandOff)
        {
            Switch(AttackPhase.Extend, now);
        }
        else if (phase == AttackPhase.Extend && (distance > BossStandOff + 550f || now - phaseSince > 14f))
        {
            Switch(AttackPhase.RunIn, now);
        }
        else if (phase is AttackPhase.Dive or AttackPhase.PullUp)
        {
            Switch(AttackPhase.RunIn, now);
        }

        controls.SetButton(ControlNames.SpeedUp, true);

        float up = p.Y - TerrainClearance.Ground(environment, p) < 150f ? 12f : 0f;
        if (phase == AttackPhase.Extend)
        {
            Vector3 away = p + (new Vector3(p.X - aim.X, 0f, p.Z - aim.Z) * 4f);
            return BotSteering.Keys(jet, away, up, headingRate);
        }

        return BotSteering.Keys(jet, aim, MathF.Max(up, Math.Clamp(BotSteering.ClimbTowards(p, aim), -35f, 40f)), headingRate);
    }

    // The boss locks as one aircraft: a lock on it, or on another of its parts, serves an attack on any part.
    private static bool SameAircraft(GameObject locked, GameObject target) =>
        target.GetComponent<BossTag>() is not null
        && (target.Transform.IsChildOf(locked.Transform) || (locked.GetComponent<BossTag>() is not null && locked.Transform.Parent == target.Transform.Parent));

    // Missiles in the clip, or in the stock to reload from.
    private static bool MissilesLeft(Transform jet) =>
        jet.GetComponent<WeaponController>()?.GetCurrentWeapon() is { FiresMissiles: true } m && (m.Ammo > 0 || m.AmmoMax > 0);

    /// <summary>
    /// Ground rising ahead faster than the jet can climb over it (a peak, a ridge, a tower): climb as steeply as the
    /// jet goes and turn to the side where the ground stays lowest. Null when the way ahead is clear.
    /// </summary>
    private static (float, float)? Avoid(Transform jet, int environment, Vector3 velocity)
    {
        Vector3 p = jet.Position;
        float speed = MathF.Max(new Vector2(velocity.X, velocity.Z).Length(), 30f);
        const float look = 5f;
        float ahead = TerrainClearance.HighestAhead(environment, p, velocity, look);
        float climbable = p.Y + (speed * look * MathF.Tan(25f * MathF.PI / 180f));
        if (ahead + 60f < climbable)
        {
            return null;
        }

        float Side(float degrees)
        {
            Vector3 turned = Vector3.Transform(velocity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
            return TerrainClearance.HighestAhead(environment, p, turned, look);
        }

        float left = MathF.Min(Side(-60f), Side(-120f)), right = MathF.Min(Side(60f), Side(120f));
        float bank = MathF.Min(left, right) < ahead ? (left < right ? -1f : 1f) : 0f;
        return (bank, BotSteering.Keys(jet, p + jet.Forward, 50f).Pitch);
    }

    private static float Hold(float altitude, float wanted) => Math.Clamp((wanted - altitude) * 0.12f, -20f, 25f);

    private static (float, float) Loiter(Transform jet, int environment, Vector3 velocity)
    {
        float floor = TerrainClearance.HighestAhead(environment, jet.Position, velocity, 5f) + 200f;
        Vector3 ahead = jet.Position + (jet.Right * 600f) + (jet.Forward * 600f);
        return BotSteering.Keys(jet, ahead, Hold(jet.Position.Y, floor));
    }

    private static void Fire(Transform jet, Vector3 aim, float distance, BotKeys controls)
    {
        float off = BotSteering.OffNose(jet, aim);
        if (distance < 1100f && off < 2.5f + (600f / MathF.Max(distance, 50f)))
        {
            controls.SetButton(ControlNames.Fire4, true);
        }
    }

    private void Switch(AttackPhase next, float now)
    {
        if (Trace is { } trace && FlightSystem.instance is { } f && target is { } t)
        {
            trace($"{now:0.0}s {phase}->{next} jet {f.Transform.Position:0} target {t.Name} {t.Transform.Position:0} hp {t.GetComponent<Game.damage.DamageManager>()?.HP}");
        }

        phase = next;
        phaseSince = now;
    }

    // A launcher counting down comes before anything else; otherwise the nearest, keeping the one in hand.
    private GameObject? Choose(World world, Vector3 from, GameObject? current)
    {
        world.FindGameObjectsWithTag(FlightRig.EnemyTag, tagged);
        world.FindGameObjectsWithTag(MissionAI.SoldierTag, soldiers);
        tagged.AddRange(soldiers);

        // The boss's parts are what brings it down, each a target of its own.
        foreach (BossTag part in world.Components<BossTag>())
        {
            if (part.IsActiveAndEnabled && part.GetComponent<DamageManager>() is { IsDead: false })
            {
                tagged.Add(part.GameObject);
            }
        }
        GameObject? launcher = Nearest(tagged, from, static o => o.GetComponent<RocketLauncher>() is not null);
        if (launcher is not null)
        {
            return launcher;
        }

        if (current is { IsDestroyed: false, ActiveInHierarchy: true } && tagged.Contains(current))
        {
            return current;
        }

        // Then what shoots back, a flak gun near by before anything farther, so the jet is not worn down.
        phase = AttackPhase.RunIn;
        GameObject? nearest = Nearest(tagged, from, static _ => true);
        GameObject? gun = Nearest(tagged, from, static o => o.GetComponentInChildren<AILook>() is not null);
        return gun is not null && nearest is not null
            && Vector3.Distance(from, gun.Transform.Position) < Vector3.Distance(from, nearest.Transform.Position) + 800f ? gun : nearest;
    }

    private static GameObject? Nearest(List<GameObject> candidates, Vector3 from, Func<GameObject, bool> wanted)
    {
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (GameObject o in candidates)
        {
            if (o.IsDestroyed || !wanted(o))
            {
                continue;
            }

            float d = Vector3.DistanceSquared(from, o.Transform.Position);
            if (d < bestDistance)
            {
                best = o;
                bestDistance = d;
            }
        }

        return best;
    }
}
