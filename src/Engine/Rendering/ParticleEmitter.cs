using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Randomness;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// CPU particles drawn as camera-facing billboards: smoke, fire, sparks, clouds. Simulated after the frame's
/// updates with game time (paused with the game) and the world's cosmetic random, so effects never change
/// outcomes. The renderer draws all emitters of a material as one batch.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] particles = [];
    private int count;
    private float emitDebt;
    private float playTime;

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds one cycle lasts; a non-looping emitter stops emitting after it.</summary>
    public float Duration { get; set; } = 5f;

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst { get; set; }

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 2f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;
    public float SizeMin { get; set; } = 0.5f;
    public float SizeMax { get; set; } = 1f;

    /// <summary>Size at death as a multiple of the size at birth.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; particles fade from <see cref="StartColor"/> to it.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Multiple of gravity (9.81 down) pulling the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 20f;

    /// <summary>Particles follow the emitter when true (local simulation) instead of staying where they were born.</summary>
    public bool SimulateInLocalSpace { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public int ParticleCount => count;

    /// <summary>Whether it plays or still has particles alive.</summary>
    public bool IsRunning => IsPlaying || count > 0;

    /// <summary>The live particles, in world space.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>The live particles for effects that place them themselves.</summary>
    public Span<Particle> EditParticles() => particles.AsSpan(0, count);

    public override Bounds WorldBounds
    {
        get
        {
            if (count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            Vector3 min = particles[0].Position, max = min;
            float size = 0f;
            for (int i = 0; i < count; i++)
            {
                min = Vector3.Min(min, particles[i].Position);
                max = Vector3.Max(max, particles[i].Position);
                size = MathF.Max(size, particles[i].Size);
            }

            return Bounds.FromMinMax(min - new Vector3(size), max + new Vector3(size));
        }
    }

    public void Play()
    {
        if (IsPaused)
        {
            IsPaused = false;
            return;
        }

        if (!IsPlaying)
        {
            IsPlaying = true;
            playTime = 0f;
            emitDebt = 0f;
            if (Burst > 0)
            {
                Emit(Burst);
            }
        }
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    /// <summary>Freezes the particles where they are until <see cref="Play"/>.</summary>
    public void Pause() => IsPaused = true;

    public void Clear() => count = 0;

    /// <summary>Emits particles now, up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int amount)
    {
        EnsureCapacity(amount);
        GameRandom random = World.CosmeticRandom;
        Matrix4x4 frame = Transform.LocalToWorldMatrix;
        Quaternion rotation = Transform.Rotation;
        for (int n = 0; n < amount && count < particles.Length; n++)
        {
            Vector3 local;
            Vector3 direction;
            switch (Shape)
            {
                case ParticleShape.Point:
                    local = Vector3.Zero;
                    direction = random.OnUnitSphere;
                    break;
                case ParticleShape.Sphere:
                    local = random.InsideUnitSphere * ShapeRadius;
                    direction = local.LengthSquared() > 1e-8f ? Vector3.Normalize(local) : random.OnUnitSphere;
                    break;
                default:
                    Vector2 disc = random.InsideUnitCircle;
                    local = new Vector3(disc * ShapeRadius, 0f);
                    float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathF.PI / 180f);
                    Vector2 tilt = random.InsideUnitCircle * spread;
                    direction = Vector3.Normalize(new Vector3(tilt, 1f));
                    break;
            }

            float size = random.Range(SizeMin, Math.Max(SizeMin, SizeMax));
            particles[count++] = new Particle
            {
                Position = SimulateInLocalSpace ? local : Vector3.Transform(local, frame),
                Velocity = (SimulateInLocalSpace ? direction : Vector3.Transform(direction, rotation)) * random.Range(SpeedMin, Math.Max(SpeedMin, SpeedMax)),
                Lifetime = Math.Max(0.01f, random.Range(LifetimeMin, Math.Max(LifetimeMin, LifetimeMax))),
                StartSize = size,
                Size = size,
                Color = StartColor,
            };
        }
    }

    /// <summary>Advances the simulation (the engine calls it once a frame; tests may call it).</summary>
    public void Simulate(float dt)
    {
        if (IsPaused || dt <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        float keep = Math.Clamp(1f - (Drag * dt), 0f, 1f);
        for (int i = 0; i < count;)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Life01;
            p.Size = p.StartSize * (1f + ((EndSizeFactor - 1f) * t));
            p.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }

        // New particles are born at the end of the step, so none is aged by a step it did not live through.
        if (IsPlaying)
        {
            playTime += dt;
            if (!Loop && playTime >= Duration)
            {
                IsPlaying = false;
            }
            else
            {
                emitDebt += EmissionRate * dt;
                int whole = (int)emitDebt;
                if (whole > 0)
                {
                    emitDebt -= whole;
                    Emit(whole);
                }
            }
        }
    }

    /// <summary>Where a particle is drawn: in world space, moved with the emitter when simulated locally.</summary>
    public Vector3 WorldPositionOf(in Particle p) => SimulateInLocalSpace ? Vector3.Transform(p.Position, Transform.LocalToWorldMatrix) : p.Position;

    protected override void Awake()
    {
        EnsureCapacity(0);
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void LateUpdate() => Simulate(Time.DeltaTime);

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        particles = [];
        count = 0;
        IsPlaying = false;
        IsPaused = false;
    }

    // Room for the live particles and the ones about to be born, up to the cap: grown as they come rather than made
    // at the cap, since an explosion made for a moment rarely needs a tenth of it.
    private void EnsureCapacity(int more)
    {
        int max = Math.Clamp(MaxParticles, 0, 100_000);
        if (particles.Length > max)
        {
            Array.Resize(ref particles, max);
            count = Math.Min(count, max);
            return;
        }

        int wanted = Math.Min(max, count + Math.Max(0, more));
        if (wanted > particles.Length)
        {
            Array.Resize(ref particles, Math.Min(max, Math.Max(wanted, Math.Max(16, particles.Length * 2))));
        }
    }
}
