using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.play;

namespace StrikeWing.Game.enemies;

/// <summary>
/// The pilot of an enemy jet. Once a frame it sizes up its target's motion, runs its four states (back to the fight,
/// patrol, attack, turn away), fires the jet's weapons through its weapon controller and steers the flight model's
/// autopilot by its goal point; five rays ahead steer it round what is in the way. The fight stays near the battle
/// centre: a jet that strays past <see cref="FlyDistance"/> from it is called back.
/// </summary>
public sealed class AIController : Component
{
    /// <summary>A patrolling jet locks on only when a draw from 0..99 is at least this: a 19 % chance per target per frame.</summary>
    public const int LockDraw = 81;

    private const float Tiny = 0.00001f;

    // Shots and debris are no obstacles: the jet's own rounds fly straight down its forward probe.
    private const int ObstacleLayers = LayerMask.DefaultRaycastLayers & ~(1 << WeaponLayers.Projectile) & ~(1 << WeaponLayers.Debris);

    // Told once per world, so a level whose scene lacks the pool does not flood the log.
    private static readonly PerWorld<object> ToldNoPool = new();

    /// <summary>Tags of the objects this jet attacks.</summary>
    public string[] TargetTag = [];

    public GameObject? Target;

    /// <summary>Seconds after creation before the jet may pick a target.</summary>
    public float TimeToLock;

    /// <summary>Least dot product between the nose and the direction to the target for firing.</summary>
    public float AttackDirection = 0.5f;

    /// <summary>Farthest distance at which a target is picked.</summary>
    public float DistanceLock = float.MaxValue;

    /// <summary>Firing range.</summary>
    public float DistanceAttack = 300f;

    public Vector3 BattlePosition;

    public BattleCenter? CenterOfBattle;

    /// <summary>The leash: farther than this from <see cref="BattlePosition"/> the jet goes back.</summary>
    public float FlyDistance = 1000f;

    /// <summary>Height above the player that the goal may not exceed while the level is undecided.</summary>
    public float yOffSet = 20f;

    public AIState AIstate = AIState.Patrol;

    /// <summary>Index of the weapon to fire in the jet's weapon list.</summary>
    public int WeaponSelected;

    /// <summary>A draw r from 0..99 fires when r is at most this (81 % with the default).</summary>
    public int AttackRate = 80;

    public bool Avoidance = true;

    /// <summary>Length of the obstacle rays and distance of the goal that flies round an obstacle.</summary>
    public float AvoidChackDistance = 100f;

    /// <summary>The rays start this far ahead of the jet.</summary>
    public float AvoidCheckOffset = 10f;

    private float timestatetemp;
    private float timetolockcount;
    private FlightSystem? flight;
    private bool attacking;
    private Vector3 directionTurn;
    private TargetBehavior targetHavior = TargetBehavior.Static;
    private Vector3 targetpositionTemp;
    private float dot;
    private readonly Collider[] near = new Collider[8];

    /// <summary>How the target moved in the last frame.</summary>
    public TargetBehavior TargetMotion => targetHavior;

    /// <summary>The dot product of the last firing check.</summary>
    public float LastDot => dot;

    /// <summary>The jet fired in this attack run.</summary>
    public bool HasFired => attacking;

    /// <summary>When the current state was entered (game seconds).</summary>
    public float StateEntered => timestatetemp;

    /// <summary>The random turn-away direction, each component −1, 0 or 1.</summary>
    public Vector3 TurnDirection => directionTurn;

    protected override void Awake()
    {
        timetolockcount = Time.Time;
        flight = GetComponent<FlightSystem>();
        if (flight is not null)
        {
            flight.AutoPilot = true;
        }

        timestatetemp = 0f;
        FindCenter();
    }

    // The centre may be in content that became active after this jet; look again once play starts.
    protected override void Start() => FindCenter();

    protected override void Update()
    {
        if (flight is null || flight.IsDestroyed)
        {
            return;
        }

        if (Alive(CenterOfBattle) is { } centre)
        {
            BattlePosition = centre.Transform.Position;
        }

        ClassifyTarget();
        KeepBelowPlayer();
        if (!StepState())
        {
            return;
        }

        if (Avoidance)
        {
            AvoidObstacles();
        }
    }

    private void FindCenter()
    {
        if (Alive(CenterOfBattle) is null)
        {
            CenterOfBattle = World.FindObjectOfType<BattleCenter>();
        }
    }

    private void ClassifyTarget()
    {
        if (Alive(Target) is not { } target)
        {
            return;
        }

        Vector3 p = target.Transform.Position;
        if (Vector3.DistanceSquared(p, targetpositionTemp) < 1e-10f)
        {
            targetHavior = TargetBehavior.Static;
        }
        else
        {
            targetHavior = MathF.Abs(p.Y - targetpositionTemp.Y) > 0.5f ? TargetBehavior.Flying : TargetBehavior.Moving;
        }

        targetpositionTemp = p;
    }

    private void KeepBelowPlayer()
    {
        FlightSystem f = flight!;
        if (Alive(CenterOfBattle) is { FixedFloor: true })
        {
            f.PositionTarget.Y = MathF.Max(f.PositionTarget.Y, BattlePosition.Y);
        }

        // Once the level is decided the jets may climb freely; without a player there is no height to keep under.
        if (LevelManager.Instance is not { isComp: false } lm || Alive(lm.Player) is not { } player)
        {
            return;
        }

        float ceiling = player.Transform.Position.Y + yOffSet;
        if (f.PositionTarget.Y > ceiling)
        {
            f.PositionTarget.Y = ceiling;
        }
    }

    // False when the frame's work ends here (no target pool).
    private bool StepState()
    {
        switch (AIstate)
        {
            case AIState.Idle:
                if (Vector3.Distance(Transform.Position, flight!.PositionTarget) <= FlyDistance)
                {
                    Enter(AIState.Patrol);
                }

                return true;
            case AIState.Patrol:
                return Patrol();
            case AIState.Attacking:
                Attack();
                return true;
            case AIState.TurnPosition:
                TurnAway();
                return true;
            default:
                return true;
        }
    }

    private bool Patrol()
    {
        if (TargetFinder.Instance is not { } pool)
        {
            if (ToldNoPool.Get(World) is null)
            {
                ToldNoPool.Set(World, this);
                Log.Error("the scene has no AI manager (target finder): enemy jets find no targets");
            }

            return false;
        }

        foreach (string tag in TargetTag)
        {
            if (pool.Lookup(tag) is not { Targets.Length: > 0 } collection)
            {
                continue;
            }

            foreach (GameObject candidate in collection.Targets)
            {
                if (Alive(candidate) is not { } target)
                {
                    continue;
                }

                Vector3 at = target.Transform.Position;
                if (Time.Time > timetolockcount + TimeToLock
                    && Vector3.Distance(Transform.Position, at) < DistanceLock
                    && Alive(Target) is null
                    && World.Random.Range(0, 100) >= LockDraw)
                {
                    Target = target;
                    flight!.FollowTarget = true;
                    Enter(AIState.Attacking);
                    WeaponSelected = RandomWeapon();
                }

                ShootTarget(at);
            }
        }

        return true;
    }

    private void Attack()
    {
        if (Alive(Target) is { } target)
        {
            Vector3 at = target.Transform.Position;
            flight!.PositionTarget = at;
            if (!ShootTarget(at) && Time.Time > timestatetemp + (attacking ? 5f : 10f))
            {
                StartTurnAway();
            }
        }
        else
        {
            Target = null;
            Enter(AIState.Patrol);
        }

        Leash();
    }

    private void TurnAway()
    {
        FlightSystem f = flight!;
        if (Time.Time > timestatetemp + 7f)
        {
            Enter(AIState.Attacking);
        }

        Leash();
        float y0 = f.PositionTarget.Y;
        if (targetHavior == TargetBehavior.Static)
        {
            directionTurn.Y = 0f;
        }

        // Moved by the base speed every frame, so the goal runs well ahead of the jet and the turn is a wide one.
        Vector3 away = Transform.Forward + directionTurn;
        f.PositionTarget.X += away.X * f.Speed;
        f.PositionTarget.Z += away.Z * f.Speed;
        f.PositionTarget.Y = y0 + (0.5f * f.Speed);
    }

    private void Leash()
    {
        if (Vector3.Distance(Transform.Position, BattlePosition) > FlyDistance)
        {
            flight!.PositionTarget = BattlePosition;
            Target = null;
            Enter(AIState.Idle);
        }
    }

    /// <summary>Fires at <paramref name="point"/> when it lies in range and inside the cone; true while the jet is engaged.</summary>
    private bool ShootTarget(Vector3 point)
    {
        Vector3 to = point - Transform.Position;
        float d = to.Length();
        Vector3 u = d < Tiny ? Vector3.Zero : to / d;
        dot = Vector3.Dot(u, Transform.Forward);
        if (d > DistanceAttack)
        {
            flight!.SpeedUp();
            return true;
        }

        if (dot < AttackDirection)
        {
            WeaponSelected = RandomWeapon();
            return false;
        }

        attacking = true;
        if (World.Random.Range(0, 100) <= AttackRate)
        {
            flight!.WeaponControl?.LaunchWeapon(WeaponSelected);
        }

        if (d < DistanceAttack / 3f)
        {
            StartTurnAway();
        }

        return true;
    }

    private void StartTurnAway()
    {
        directionTurn = new Vector3(World.Random.Range(-1, 2), World.Random.Range(-1, 2), World.Random.Range(-1, 2));
        Enter(AIState.TurnPosition);
        attacking = false;
    }

    private void AvoidObstacles()
    {
        Transform t = Transform;
        Vector3 forward = t.Forward;
        Vector3 up = t.Up;
        Vector3 right = t.Right;
        Vector3 from = t.Position + (forward * AvoidCheckOffset);
        if (NothingNear(from))
        {
            return;
        }

        bool anyHit = false;
        Vector3? firstClear = null;
        for (int i = 0; i < 5; i++)
        {
            Vector3 probe = i switch
            {
                0 => forward + up,
                1 => forward - up,
                2 => forward,
                3 => forward + right,
                _ => forward - right,
            };
            bool blocked = probe.LengthSquared() > Tiny
                && World.Physics.Raycast(from, Vector3.Normalize(probe), AvoidChackDistance, ObstacleLayers, QueryTriggerInteraction.Ignore);
            if (blocked)
            {
                anyHit = true;
            }
            else
            {
                firstClear ??= probe;
            }
        }

        if (!anyHit)
        {
            return;
        }

        Vector3 way = firstClear ?? -forward;
        flight!.FollowTarget = true;
        flight.PositionTarget = t.Position + (Vector3.Normalize(way) * AvoidChackDistance);
    }

    // Every ray lies inside the sphere of its length round the rays' start: with nothing there but the jet itself, no
    // ray can hit, so open sky costs one query instead of five.
    private bool NothingNear(Vector3 from)
    {
        int n = World.Physics.OverlapSphereNonAlloc(from, AvoidChackDistance, near, ObstacleLayers, QueryTriggerInteraction.Ignore);
        bool clear = n < near.Length;
        for (int i = 0; i < n; i++)
        {
            Collider c = near[i];
            near[i] = null!;
            if (clear && c is not null && !c.IsDestroyed && !c.Transform.IsChildOf(Transform))
            {
                clear = false;
            }
        }

        return clear;
    }

    private void Enter(AIState state)
    {
        AIstate = state;
        timestatetemp = Time.Time;
    }

    private int RandomWeapon() =>
        World.Random.Range(0, (flight?.WeaponControl as WeaponController)?.WeaponLists.Length ?? 0);

    private static T? Alive<T>(T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
