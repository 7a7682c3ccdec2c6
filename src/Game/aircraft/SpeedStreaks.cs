using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The streaks shown while the jet is boosting: faint lines that run out from beside the crosshair and fade,
/// stronger the faster the jet goes. They stay in the band between the left read-outs and the right-hand
/// controls so they never cross a button, the stick or a read-out.
/// </summary>
public sealed class SpeedStreaks : Component
{
    /// <summary>Inner and outer ends of a streak's run, as a fraction of the screen width from the left.</summary>
    public const float Inner = 0.43f, Outer = 0.32f;

    /// <summary>The speeds at which the streaks begin to show and reach full strength.</summary>
    public const float FadeFrom = 45f, FullAt = 85f;

    /// <summary>The strongest a streak gets: a hint of motion, not a line to read.</summary>
    public const float MaxAlpha = 0.3f;

    public Image[] streaks = [];

    private float run;

    /// <summary>How strong the streaks are at <paramref name="speed"/>: none up to <see cref="FadeFrom"/>, <see cref="MaxAlpha"/> from <see cref="FullAt"/>.</summary>
    public static float Strength(float speed) => MaxAlpha * Mathf.Clamp01((speed - FadeFrom) / (FullAt - FadeFrom));

    protected override void Update()
    {
        float speed = FlightSystem.instance?.Speed ?? 0f;
        float strength = Strength(speed);
        run += Time.DeltaTime * (0.8f + speed / 40f);
        for (int i = 0; i < streaks.Length; i++)
        {
            // Each streak runs outwards once per cycle, a quarter cycle after the one before.
            float t = (run + i * 0.37f) % 1f;
            bool right = i % 2 == 1;
            float x = Mathf.Lerp(Inner, Outer, t);
            RectTransform rect = UiObjects.RectOf(streaks[i].GameObject);
            Vector2 anchor = new(right ? 1f - x : x, rect.AnchorMin.Y);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            streaks[i].Color = streaks[i].Color with { A = strength * MathF.Sin(t * MathF.PI) };
        }
    }
}
