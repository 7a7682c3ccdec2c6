using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The flight read-outs over the view: altitude and compass heading of the player's jet, written into two
/// HUD labels (outlined, so they read over any ground).
/// </summary>
public sealed class FlightHud : Component
{
    private static readonly string[] Compass = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    /// <summary>Height of the sea or ground level the altitude counts from.</summary>
    public float GroundLevel;

    public Text? altitudeLabel;
    public Text? headingLabel;

    // Climbing or turning changes the numbers every frame: each text is made once.
    private readonly NumberTexts altitudes = new(static a => "ALT " + a.ToString(CultureInfo.InvariantCulture) + " m");
    private readonly NumberTexts headings = new(static h => "HDG " + h.ToString("000", CultureInfo.InvariantCulture) + " " + HeadingName(h), 360);
    private int shownAltitude = int.MinValue;

    protected override void Awake()
    {
        // At the load: the heights a level is flown at and every heading, so none is made in flight.
        altitudes.Prepare(-100, 2500);
        headings.Prepare(0, 359);
    }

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

    public static string HeadingName(int heading) => Compass[((((heading % 360) + 360) % 360) + 22) / 45 % 8];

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
            altitudeText = altitudes.For(altitude);
            Write(altitudeLabel, altitudeText);
        }

        int heading = Heading(jet.Transform.Forward);
        if (heading != shownHeading)
        {
            shownHeading = heading;
            headingText = headings.For(heading);
            Write(headingLabel, headingText);
        }
    }

    private static void Write(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
