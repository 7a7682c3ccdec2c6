using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.damage;

/// <summary>
/// An explosion left by a destruction: it pushes the bodies around it, plays one of its sounds (never the one the last
/// explosion of the same template played) and removes itself after a while.
/// </summary>
public sealed class explosionForce : Component
{
    public const float UpwardModifier = 3f;
    public const float PlayerNearDistance = 5f;
    public const float HealthBarDrain = 0.00005f;

    public float radius = 5f;
    public float power = 200f;
    public float waitTime = 5f;
    public float damage = 150f;
    public AudioClip?[] explodeSounds = [];
    public Vector3 myrotation;

    private readonly Collider[] found = new Collider[64];

    // The template this explosion was copied from. Each copy plays once and goes, so the clip order that keeps
    // the next explosion from repeating the last sound lives on the template the copies share.
    private explosionForce? origin;

    /// <summary>The clip this explosion played, if any.</summary>
    public AudioClip? Played { get; private set; }

    protected override void Awake()
    {
        Transform.Rotation = Rotation.Euler(myrotation);
        Destroy(GameObject, waitTime);
        PlaySound();
        Push();
    }

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        if (template is explosionForce source)
        {
            origin = source.origin ?? source;
        }
    }

    // Index 0 holds the clip played last, so it is never picked twice running. With a single clip there is nothing
    // else to pick, so that one plays every time.
    private void PlaySound()
    {
        AudioClip?[] clips = origin is not null && !origin.IsDestroyed ? origin.explodeSounds : explodeSounds;
        if (clips.Length == 0)
        {
            return;
        }

        int a = clips.Length == 1 ? 0 : World.CosmeticRandom.Range(1, clips.Length);
        Played = clips[a];
        if (SavedKeys.SoundFlag.Read(World.Prefs) == 1)
        {
            SoundAt.Play(World, Played, Transform.Position, 0.9f + (0.1f * World.CosmeticRandom.Value));
        }

        (clips[a], clips[0]) = (clips[0], clips[a]);
    }

    private void Push()
    {
        Vector3 at = Transform.Position;
        int count = World.Physics.OverlapSphereNonAlloc(at, radius, found);
        GameObject? player = World.FindWithTag(DamageTags.Player);
        bool playerNear = player is not null && Vector3.Distance(player.Transform.Position, at) < PlayerNearDistance;
        Image? bar = playerNear ? World.FindWithTag(DamageTags.HealthBar)?.GetComponent<Image>() : null;
        for (int i = 0; i < count; i++)
        {
            if (found[i].AttachedRigidbody is not { } body)
            {
                continue;
            }

            body.AddExplosionForce(power, at, radius, UpwardModifier);
            if (bar is not null)
            {
                bar.FillAmount -= HealthBarDrain;
            }
        }
    }
}
