/*
 * Divides the jet's displacement between late updates by the frame time, and rewrites the text
 * only when the rounded figure changes.
 */
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>Shows the flown jet's ground speed in km/h, measured from how far it moved this frame.</summary>
public sealed class SpeedReadout : Component
{
    public Text? speedText;
    public LevelManager? levelManager;

    private Vector3? lastPosition;
    /// <summary>
    /// No measured speed is negative, so the first measurement is written even when it is 0.
    /// </summary>
    private int shown = -1;

    protected override void LateUpdate()
    {
        GameObject? jet = (levelManager ?? LevelManager.Instance)?.Player;
        if (jet is null || jet.IsDestroyed || speedText is null)
        {
            return;
        }

        Vector3 position = jet.Transform.Position;
        float dt = Time.DeltaTime;
        // Needs an earlier position and a non-zero frame time to divide by; otherwise the text
        // stays as it was.
        if (lastPosition is { } last && dt > 0f)
        {
            // Metres per second times 3.6: 2 m in 0.02 s is 100 m/s, shown as 360.
            int kmh = (int)MathF.Round(Vector3.Distance(position, last) / dt * 3.6f);
            if (kmh != shown)
            {
                shown = kmh;
                speedText.Value = kmh.ToString(CultureInfo.InvariantCulture) + " km/h";
            }
        }

        lastPosition = position;
    }
}
