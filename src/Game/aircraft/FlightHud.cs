using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The flight read-outs drawn over the view: altitude and compass heading of the player's jet.
/// </summary>
public sealed class FlightHud : Component
{
    private static readonly GuiStyle ReadoutStyle = new() { FontSize = 22, Alignment = TextAnchor.MiddleLeft, TextColor = new Color(0.75f, 1f, 0.75f, 1f) };
    private static readonly string[] Compass = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    /// <summary>Height of the sea or ground level the altitude counts from.</summary>
    public float GroundLevel;

    private int shownAltitude = int.MinValue;
    private int shownHeading = int.MinValue;
    private string altitudeText = string.Empty;
    private string headingText = string.Empty;

    public string AltitudeText => altitudeText;

    public string HeadingText => headingText;

    /// <summary>Compass heading in whole degrees, 0 = +z (north), 90 = +x (east).</summary>
    public static int Heading(Vector3 forward)
    {
        if (forward.X * forward.X + (forward.Z * forward.Z) < 1e-8f)
        {
            return 0;
        }

        float degrees = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        return ((int)MathF.Round(degrees) % 360 + 360) % 360;
    }

    protected override void Update()
    {
        FlightSystem? jet = FlightSystem.instance;
        if (jet is null)
        {
            return;
        }

        int altitude = (int)MathF.Round(jet.Transform.Position.Y - GroundLevel);
        if (altitude != shownAltitude)
        {
            shownAltitude = altitude;
            altitudeText = "ALT " + altitude.ToString(CultureInfo.InvariantCulture) + " m";
        }

        int heading = Heading(jet.Transform.Forward);
        if (heading != shownHeading)
        {
            shownHeading = heading;
            headingText = "HDG " + heading.ToString("000", CultureInfo.InvariantCulture) + " " + Compass[((heading + 22) / 45) % 8];
        }
    }

    protected override void OnGUI()
    {
        float h = World.Screen.Height;
        if (altitudeText.Length > 0)
        {
            Gui.Label(new Rect(24f, (h / 2f) - 40f, 220f, 30f), altitudeText, ReadoutStyle);
            Gui.Label(new Rect(24f, (h / 2f) - 8f, 220f, 30f), headingText, ReadoutStyle);
        }

    }
}
