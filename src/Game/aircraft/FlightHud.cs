using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The flight read-outs drawn over the view: altitude and compass heading of the player's jet, and a short hint
/// of the keys at the start of play (hidden after a few seconds; H or F1, or the pause panel, shows it again).
/// </summary>
public sealed class FlightHud : Component
{
    public const string KeyHint =
        "W/S or Up/Down  nose down / up      A/D or Left/Right  bank and turn\n" +
        "Space / left mouse  fire      F / Ctrl / right mouse  gun      R / E  dodge roll\n" +
        "Shift  faster      Alt / Q  slower      C  camera      Esc / P  pause      H  this help";

    private static readonly GuiStyle ReadoutStyle = new() { FontSize = 22, Alignment = TextAnchor.MiddleLeft, TextColor = new Color(0.75f, 1f, 0.75f, 1f) };
    private static readonly GuiStyle HintStyle = new() { FontSize = 18, Alignment = TextAnchor.MiddleCenter, TextColor = Color.White, Background = new Color(0f, 0f, 0f, 0.55f), Padding = 8f, WordWrap = true };
    private static readonly string[] Compass = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    /// <summary>Seconds of play the key hint stays up.</summary>
    public float HintSeconds = 8f;

    /// <summary>Height of the sea or ground level the altitude counts from.</summary>
    public float GroundLevel;

    private float hintLeft;
    private bool hintShownOnce;
    private int shownAltitude = int.MinValue;
    private int shownHeading = int.MinValue;
    private string altitudeText = string.Empty;
    private string headingText = string.Empty;

    public bool HintVisible => hintLeft > 0f;

    public string AltitudeText => altitudeText;

    public string HeadingText => headingText;

    /// <summary>Shows the key hint again (the pause panel's keys button, the help key).</summary>
    public void ShowKeyHint() => hintLeft = HintSeconds;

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
        if (Input.GetButtonDown(ControlNames.ShowKeys))
        {
            hintLeft = hintLeft > 0f ? 0f : HintSeconds;
        }

        // The hint appears when play begins (the level is frozen behind its objective panel until then) and
        // counts real seconds, so a pause does not eat it.
        if (!hintShownOnce && Time.TimeScale > 0f)
        {
            hintShownOnce = true;
            ShowKeyHint();
        }

        if (hintLeft > 0f)
        {
            hintLeft -= Time.UnscaledDeltaTime;
        }

        FlightSystem? jet = FlightSystem.instance;
        if (jet is null || !EngineObject.IsAlive(jet) || jet.World != World)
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
        float w = World.Screen.Width, h = World.Screen.Height;
        if (altitudeText.Length > 0)
        {
            Gui.Label(new Rect(24f, (h / 2f) - 40f, 220f, 30f), altitudeText, ReadoutStyle);
            Gui.Label(new Rect(24f, (h / 2f) - 8f, 220f, 30f), headingText, ReadoutStyle);
        }

        if (hintLeft > 0f)
        {
            Gui.Box(new Rect((w / 2f) - 420f, h * 0.62f, 840f, 96f), KeyHint, HintStyle);
        }
    }
}
