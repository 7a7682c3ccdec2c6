using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Sprites bursting out of a widget (coins, confetti, sparkles), drawn on the canvas with it. Played in
/// real time so it runs behind paused menus too. With a <see cref="Target"/> every particle is drawn
/// towards that widget over its life, the way won coins fly into the coin counter.
/// </summary>
public sealed class UiParticleEffect : Graphic
{
    private readonly List<UiParticle> particles = new();
    private float emitted;
    private float playing;
    private bool isPlaying;

    public UiParticleEffect()
    {
        RaycastTarget = false;
    }

    /// <summary>The picture of each particle; a soft disc when not set.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles at the moment it starts.</summary>
    public int Burst { get; set; } = 20;

    /// <summary>Further particles per second while it plays.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds it emits (the burst comes at the start); looping effects start over.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public Vector2 LifetimeRange { get; set; } = new(0.8f, 1.4f);

    /// <summary>Canvas units per second, in a random direction.</summary>
    public Vector2 SpeedRange { get; set; } = new(150f, 400f);

    public Vector2 SizeRange { get; set; } = new(18f, 30f);

    /// <summary>Canvas units per second squared, y down (positive falls).</summary>
    public Vector2 Gravity { get; set; } = new(0f, 500f);

    /// <summary>Degrees per second, the largest random spin either way.</summary>
    public float MaxSpin { get; set; } = 180f;

    /// <summary>Colours picked at random per particle (all the graphic's colour when empty).</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>Fades particles out over the last part of their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Where the particles end up, if anywhere (the coin counter).</summary>
    public RectTransform? Target { get; set; }

    public bool IsPlaying => isPlaying;

    public IReadOnlyList<UiParticle> Particles => particles;

    public void Play()
    {
        isPlaying = true;
        playing = 0f;
        emitted = 0f;
        Emit(Burst);
    }

    public void Stop() => isPlaying = false;

    public void Clear() => particles.Clear();

    /// <summary>Advances the effect by real seconds (the engine calls it every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (isPlaying)
        {
            playing += dt;
            if (Rate > 0f)
            {
                emitted += Rate * dt;
                int count = (int)emitted;
                emitted -= count;
                Emit(count);
            }

            if (playing >= Duration)
            {
                if (Loop)
                {
                    playing = 0f;
                    Emit(Burst);
                }
                else
                {
                    isPlaying = false;
                }
            }
        }

        Vector2? target = TargetInLocalUnits();
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            UiParticle p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Start += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            float t = p.Age / p.Lifetime;
            p.Position = target is { } end ? Vector2.Lerp(p.Start, end, t * t) : p.Start;
            particles[i] = p;
        }
    }

    /// <summary>The colour to draw a particle with, after fading.</summary>
    public Color ColorOf(in UiParticle p)
    {
        Color c = p.Color * DrawColor;
        if (FadeOut)
        {
            float t = p.Age / p.Lifetime;
            c = c with { A = c.A * Math.Clamp((1f - t) / 0.3f, 0f, 1f) };
        }

        return c;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        isPlaying = false;
        particles.Clear();
    }

    protected override void Update() => Simulate(Time.UnscaledDeltaTime);

    private void Emit(int count)
    {
        Mathematics.Rect area = RectTransform.Rect;
        for (int i = 0; i < count; i++)
        {
            var random = World.CosmeticRandom;
            var from = new Vector2(random.Range(area.X, area.XMax), random.Range(area.Y, area.YMax));
            Vector2 direction = random.OnUnitCircle;
            particles.Add(new UiParticle
            {
                Start = from,
                Position = from,
                Velocity = direction * random.Range(SpeedRange.X, SpeedRange.Y),
                Lifetime = Math.Max(0.05f, random.Range(LifetimeRange.X, LifetimeRange.Y)),
                Size = random.Range(SizeRange.X, SizeRange.Y),
                Spin = random.Range(-MaxSpin, MaxSpin),
                Angle = random.Range(0f, 360f),
                Color = Colors.Length == 0 ? Color.White : Colors[random.Range(0, Colors.Length)],
            });
        }
    }

    private Vector2? TargetInLocalUnits()
    {
        if (Target is not { IsDestroyed: false } target || !RectTransform.TryScreenToLocal(target.Position, out Vector2 local))
        {
            return null;
        }

        return local;
    }
}
