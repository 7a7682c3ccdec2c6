using System.Numerics;

namespace StrikeWing.Desktop.Input;

/// <summary>
/// A radial dead zone for sticks: inside it the stick reads as centred (worn pads drift), beyond it the
/// travel is rescaled so the full range is still reachable.
/// </summary>
public static class StickFilter
{
    public const float DefaultDeadZone = 0.15f;

    public static Vector2 Apply(Vector2 raw, float deadZone = DefaultDeadZone)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y))
        {
            return Vector2.Zero;
        }

        float length = raw.Length();
        if (length <= deadZone)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }

    /// <summary>A trigger's 0..1 travel with its own small dead zone at rest.</summary>
    public static float Trigger(float raw, float deadZone = 0.05f)
    {
        if (!float.IsFinite(raw))
        {
            return 0f;
        }

        // Raylib reports triggers as −1 (rest) .. 1 (full).
        float t = (raw + 1f) * 0.5f;
        return t <= deadZone ? 0f : Math.Min(1f, (t - deadZone) / (1f - deadZone));
    }
}
