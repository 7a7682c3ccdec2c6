using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The speed-up and slow-down controls and the speed read-out. Held speed-up eases the player's base speed
/// towards 85, slow-down towards 20, neither back to 40; both held freeze it. The keys and pad feed the same
/// two controls as the on-screen buttons.
/// </summary>
public sealed class raceManager : Component
{
    private const float LinesFrom = 45f;

    /// <summary>Shown at high speed.</summary>
    public GameObject? speedLines;

    public Text? speedText;

    private bool increaseSpeed;
    private bool decreaseSpeed;
    private readonly NumberTexts speeds = new(static v => "Speed : " + v.ToString(CultureInfo.InvariantCulture));
    private int shownSpeed = int.MinValue;

    public void clickIncreaseButton() => increaseSpeed = true;

    public void UNclickIncreaseButton() => increaseSpeed = false;

    public void clickDecreaseButton() => decreaseSpeed = true;

    public void UNclickDecreaseButton() => decreaseSpeed = false;

    /// <summary>The base speed the table gives for one frame of <paramref name="dt"/> seconds.</summary>
    public static float NextSpeed(float speed, bool increase, bool decrease, float dt) => (increase, decrease) switch
    {
        (true, false) => Mathf.Lerp(speed, 85f, Mathf.Clamp01(dt)),
        (false, false) => Mathf.Lerp(speed, 40f, Mathf.Clamp01(5f * dt)),
        (false, true) => Mathf.Lerp(speed, 20f, Mathf.Clamp01(5f * dt)),
        _ => speed,
    };

    // At the load: every speed a jet flies at, so none is made in flight.
    protected override void Awake() => speeds.Prepare(0, 400);

    protected override void Update()
    {
        FlightSystem? flight = FlightSystem.instance;
        if (flight is null)
        {
            return;
        }

        bool up = increaseSpeed || Input.GetButton(ControlNames.SpeedUp);
        bool down = decreaseSpeed || Input.GetButton(ControlNames.SlowDown);
        flight.Speed = NextSpeed(flight.Speed, up, down, Time.DeltaTime);

        bool fast = flight.Speed >= LinesFrom;
        if (speedLines is not null && speedLines.ActiveSelf != fast)
        {
            speedLines.SetActive(fast);
        }

        // Only rewrite the text when the whole number shown changes (rounded as the "f0" format rounds), and make
        // each number's text once.
        int rounded = (int)MathF.Round(flight.Speed);
        if (speedText is not null && rounded != shownSpeed)
        {
            shownSpeed = rounded;
            speedText.Value = speeds.For(rounded);
        }
    }
}
