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

    /// <summary>Raised once when a shake ends, where a device can rumble.</summary>
    public static event Action? Vibrated
    {
        add => VibratedHandlers.Add(value);
        remove => VibratedHandlers.Remove(value);
    }

    public void TriggerShake() => StartCoroutine(Shake());

    protected override void Awake() => Live.ClaimIfFree(this);

    protected override void OnDestroy() => Live.Release(this);

    private IEnumerator Shake()
    {
        float elapsed = 0f;
        while (elapsed < shakeDuration)
        {
            // Effects draw from the cosmetic random so a shake never changes how a level plays out.
            float u = World.CosmeticRandom.Range(-1f, 1f);
            float v = World.CosmeticRandom.Range(-1f, 1f);
            Transform.Position += new Vector3(u * shakeMagnitude, v * shakeMagnitude, 0f);
            elapsed += Time.DeltaTime;
            yield return null;
        }

        VibratedHandlers.In(World)?.Invoke();
    }
}
