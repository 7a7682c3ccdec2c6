using System.Collections;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Routines;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// Copies of projectile and effect templates, kept and reused so firing makes no garbage. Taking an object is
/// the "create from template" of the weapons and returning it is their "destroy": a return asked for during the
/// frame happens at its end, so every receiver of the contact that ended a shot still sees the shot; a timed
/// return belongs to one life and is dropped when that life ends sooner. A copy between lives stays active, parked
/// far below the world (out of every camera's reach) with its particles stopped and its body still: switching it
/// off and on would make its physics body and its hooks' calls anew each life, and that is garbage.
/// </summary>
public sealed class ProjectilePool : Component
{
    private readonly Dictionary<GameObject, Stack<PooledObject>> free = new(ReferenceEqualityComparer.Instance);
    private readonly List<PooledObject> ending = new();
    private readonly List<TimedReturn> timed = new();
    private readonly Dictionary<GameObject, int> liveByTemplate = new(ReferenceEqualityComparer.Instance);
    private int parkingSlots;

    /// <summary>Copies made so far (a warm pool stops making them).</summary>
    public int Created { get; private set; }

    /// <summary>How far below the world copies wait between lives.</summary>
    public const float ParkingDepth = -20000f;

    /// <summary>Copies out of the pool now.</summary>
    public int Live { get; private set; }

    /// <summary>Copies of <paramref name="template"/> out of the pool now.</summary>
    public int LiveOf(GameObject template) => liveByTemplate.TryGetValue(template, out int n) ? n : 0;

    /// <summary>The pool of <paramref name="world"/>, made in the active scene the first time it is asked for (and again after that scene is gone).</summary>
    public static ProjectilePool Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet(out ProjectilePool? pool) && IsAlive(pool) && !pool.GameObject.IsDestroyed)
        {
            return pool;
        }

        GameObject holder = world.CreateObject("ProjectilePool");
        pool = holder.AddComponent<ProjectilePool>();
        world.Services.Set(pool);
        return pool;
    }

    /// <summary>Makes <paramref name="count"/> copies ahead of play, so the first shots make none.</summary>
    public void Prewarm(GameObject template, int count)
    {
        Stack<PooledObject> stack = StackOf(template);
        while (stack.Count < count)
        {
            stack.Push(Make(template));
        }
    }

    /// <summary>A copy of <paramref name="template"/> at the pose, not yet launched, so its launcher can set it up; <see cref="Begin"/> launches it.</summary>
    public GameObject Take(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        PooledObject p = PopAlive(StackOf(template)) ?? Make(template);
        Transform t = p.Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.SetPositionAndRotation(position, rotation);
        t.LocalScale = p.TemplateScale;
        return p.GameObject;
    }

    /// <summary>Starts a life of a taken object: it becomes active and every part of it begins again as its template.</summary>
    public void Begin(GameObject obj)
    {
        if (obj.GetComponent<PooledObject>() is not { } p)
        {
            obj.SetActive(true);
            return;
        }

        p.InUse = true;
        p.Ending = false;
        Live++;
        CountLive(p, 1);
        obj.SetActive(true);
        foreach (ParticleEmitter emitter in p.Emitters)
        {
            if (IsAlive(emitter) && emitter.PlayOnAwake && emitter.Transform.IsChildOf(p.Transform))
            {
                emitter.Play();
            }
        }

        if (p.Body is { } body)
        {
            // A new life starts still: whatever the last one was doing is gone.
            body.UseGravity = p.Falls;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        foreach (IPooledLife life in p.Lives)
        {
            try
            {
                life.BeginLife();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{life}.BeginLife");
            }
        }
    }

    /// <summary>Take, begin and return after <paramref name="lifetime"/> seconds (an effect that only plays).</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, float lifetime, Transform? parent = null)
    {
        GameObject obj = Take(template, position, rotation, parent);
        Begin(obj);
        ReturnAfter(obj, lifetime);
        return obj;
    }

    /// <summary>Ends the object's life: it goes back at the end of this frame (an object the pool did not make is destroyed).</summary>
    public void Return(GameObject obj)
    {
        if (obj.GetComponent<PooledObject>() is not { } p)
        {
            Destroy(obj);
            return;
        }

        if (p.InUse && !p.Ending)
        {
            p.Ending = true;
            ending.Add(p);
        }
    }

    /// <summary>Ends this life of the object after <paramref name="seconds"/> of game time, unless it has ended by then.</summary>
    public void ReturnAfter(GameObject obj, float seconds)
    {
        if (obj.GetComponent<PooledObject>() is not { } p)
        {
            Destroy(obj, seconds);
            return;
        }

        if (p.InUse)
        {
            timed.Add(new TimedReturn(p, p.Generation, Time.Time + MathF.Max(0f, seconds)));
        }
    }

    /// <summary>Whether this life of the object is over (or it has none): movers stop acting once it is.</summary>
    public static bool IsEnding(PooledObject? p) => p is not null && (p.Ending || !p.InUse);

    protected override void Awake()
    {
        WeaponLayers.Configure(World.Physics);
        StartCoroutine(EndOfFrames());
    }

    private IEnumerator EndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Flush();
        }
    }

    /// <summary>Sends back every object whose life ended this frame or whose time ran out.</summary>
    internal void Flush()
    {
        float now = Time.Time;
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            TimedReturn r = timed[i];
            bool stale = !IsAlive(r.Object) || r.Object.Generation != r.Generation || !r.Object.InUse;
            if (stale || now >= r.Due)
            {
                timed[i] = timed[^1];
                timed.RemoveAt(timed.Count - 1);
                if (!stale && !r.Object.Ending)
                {
                    r.Object.Ending = true;
                    ending.Add(r.Object);
                }
            }
        }

        for (int i = 0; i < ending.Count; i++)
        {
            Recycle(ending[i]);
        }

        ending.Clear();
    }

    private void Recycle(PooledObject p)
    {
        if (!IsAlive(p) || p.GameObject.IsDestroyed || !p.InUse)
        {
            return;
        }

        foreach (IPooledLife life in p.Lives)
        {
            try
            {
                life.EndLife();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{life}.EndLife");
            }
        }

        p.InUse = false;
        p.Ending = false;
        p.Generation++;
        Live--;
        CountLive(p, -1);
        Park(p);
        if (p.Template is { } template && IsAlive(template) && !template.IsDestroyed)
        {
            StackOf(template).Push(p);
        }
    }

    // Off its launcher (destroying the jet must not take a resting copy with it), unseen and still, far below the world.
    private static void Park(PooledObject p)
    {
        p.Transform.SetParent(null, worldPositionStays: false);
        p.Transform.SetPositionAndRotation(p.ParkedAt, Quaternion.Identity);
        foreach (ParticleEmitter emitter in p.Emitters)
        {
            // A trail let go of keeps fading where it was.
            if (IsAlive(emitter) && emitter.Transform.IsChildOf(p.Transform))
            {
                emitter.Stop();
                emitter.Clear();
            }
        }

        if (p.Body is { } body)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void CountLive(PooledObject p, int change)
    {
        if (p.Template is { } template)
        {
            liveByTemplate[template] = LiveOf(template) + change;
        }
    }

    private static PooledObject? PopAlive(Stack<PooledObject> stack)
    {
        while (stack.Count > 0)
        {
            PooledObject candidate = stack.Pop();
            if (IsAlive(candidate) && !candidate.GameObject.IsDestroyed)
            {
                return candidate;
            }
        }

        return null;
    }

    private PooledObject Make(GameObject template)
    {
        GameObject copy = World.Instantiate(template);
        PooledObject p = copy.AddComponent<PooledObject>();
        p.Template = template;
        p.TemplateScale = template.Transform.LocalScale;
        p.Body = copy.GetComponent<Rigidbody>();
        p.Falls = p.Body?.UseGravity ?? false;
        p.Lives = copy.GetComponentsInChildren<IPooledLife>(includeInactive: true);
        p.Emitters = copy.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
        int slot = parkingSlots++;
        p.ParkedAt = new Vector3(((slot % 200) * 25f) - 2500f, ParkingDepth, ((slot / 200) * 25f) - 2500f);
        Park(p);
        Created++;
        // Room to take back every copy there is at once, and to end all their lives in one frame: growing these
        // when the busiest moment comes is garbage mid-fight.
        StackOf(template).EnsureCapacity(LiveOf(template) + StackOf(template).Count + 1);
        ending.EnsureCapacity(Created);
        timed.EnsureCapacity(Created);
        return p;
    }

    private Stack<PooledObject> StackOf(GameObject template)
    {
        if (!free.TryGetValue(template, out Stack<PooledObject>? stack))
        {
            stack = new Stack<PooledObject>();
            free[template] = stack;
        }

        return stack;
    }

    private readonly record struct TimedReturn(PooledObject Object, int Generation, float Due);
}
