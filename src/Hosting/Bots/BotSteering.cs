using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Hosting.Bots;

/// <summary>Turns where a bot wants the jet to go into the bank and pitch keys a player would hold.</summary>
public static class BotSteering
{
    /// <summary>The jet's climb angle in degrees (nose above the horizon is positive).</summary>
    public static float Climb(Transform jet) => MathF.Asin(Math.Clamp(jet.Forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>Signed degrees from the jet's heading to the bearing of <paramref name="point"/> (positive: to the right).</summary>
    public static float HeadingError(Transform jet, Vector3 point)
    {
        Vector3 f = jet.Forward, to = point - jet.Position;
        if ((f.X * f.X) + (f.Z * f.Z) < 1e-6f || (to.X * to.X) + (to.Z * to.Z) < 1e-6f)
        {
            return 0f;
        }

        return Mathf.DeltaAngle(MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
    }

    /// <summary>Degrees between the nose and the direction to <paramref name="point"/>.</summary>
    public static float OffNose(Transform jet, Vector3 point)
    {
        Vector3 to = point - jet.Position;
        float length = to.Length();
        return length < 1e-4f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(jet.Forward, to / length), -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>The climb angle that points the nose straight at <paramref name="point"/>.</summary>
    public static float ClimbTowards(Vector3 from, Vector3 point)
    {
        Vector3 to = point - from;
        float across = MathF.Sqrt((to.X * to.X) + (to.Z * to.Z));
        return MathF.Atan2(to.Y, MathF.Max(across, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Bank and pitch values that turn onto the bearing of <paramref name="point"/> and hold <paramref name="climb"/>
    /// degrees. <paramref name="headingRate"/> (degrees a second the error is closing) damps the turn, so the bank
    /// comes off before the nose swings past.
    /// </summary>
    public static (float Bank, float Pitch) Keys(Transform jet, Vector3 point, float climb, float headingRate = 0f)
    {
        float error = HeadingError(jet, point);
        float bank = Math.Clamp((error / 30f) + (headingRate * 0.08f), -1f, 1f);
        float pitch = Math.Clamp((Climb(jet) - climb) * 0.1f, -1f, 1f);
        return (bank, pitch);
    }
}
