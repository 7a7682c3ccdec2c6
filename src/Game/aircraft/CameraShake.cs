using System.Collections;
using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>Shakes its own object for a moment (explosions nearby). The first one created is the one others reach.</summary>
public sealed class CameraShake : Component
{
    private static readonly Singleton<CameraShake> Live = new();
    private static readonly PerWorldEvent<Action> VibratedHandlers = new("CameraShake.Vibrated");

    /// <summary>The running world's shake: the first one created.</summary>
    public static CameraShake? instance => Live.Current;

    public float shakeDuration = 0.5f;
    public float shakeMagnitude = 0.1f;

    private bool shaking;
    private float shakeLeft;
    private float shakeStrength;

    /// <summary>A shake is running.</summary>
    public bool Shaking => shaking;

    /// <summary>Raised once when a shake ends, where a device can rumble.</summary>
    public static event Action? Vibrated
    {
        add => VibratedHandlers.Add(value);
        remove => VibratedHandlers.Remove(value);
    }

    public void TriggerShake() => Shake(shakeDuration, shakeMagnitude);

    /// <summary>A shake of its own length and strength (a hit on the player is shorter than a death). A stronger one running keeps going.</summary>
    public void Shake(float seconds, float magnitude)
    {
        if (!(seconds > 0f) || !(magnitude > 0f))
        {
            return;
        }

        shakeLeft = Math.Max(shakeLeft, seconds);
        shakeStrength = Math.Max(shaking ? shakeStrength : 0f, magnitude);
        if (!shaking)
        {
            shaking = true;
            StartCoroutine(RunShake());
        }
    }

    protected override void Awake() => Live.ClaimIfFree(this);

    protected override void OnDestroy() => Live.Release(this);

    // Each frame the last offset is taken back before the next is put on, so when the shake ends the object is
    // where it would have been without it; a camera that follows its target never drifts from shakes.
    private IEnumerator RunShake()
    {
        Vector3 applied = Vector3.Zero;
        while (shakeLeft > 0f)
        {
            // Effects draw from the cosmetic random so a shake never changes how a level plays out.
            float u = World.CosmeticRandom.Range(-1f, 1f);
            float v = World.CosmeticRandom.Range(-1f, 1f);
            Vector3 offset = new(u * shakeStrength, v * shakeStrength, 0f);
            Transform.Position += offset - applied;
            applied = offset;
            shakeLeft -= Time.DeltaTime;
            yield return null;
        }

        Transform.Position -= applied;
        shaking = false;
        shakeStrength = 0f;
        VibratedHandlers.In(World)?.Invoke();
    }
}
