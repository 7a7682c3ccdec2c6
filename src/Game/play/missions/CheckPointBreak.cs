using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// The continue buttons of a check-point break: the first brings the HUD back and sends the jet on at speed 15,
/// the second closes the break's panel. The last one created is the one others reach.
/// </summary>
public sealed class CheckPointBreak : Component
{
    private static readonly Singleton<CheckPointBreak> Live = new();

    public static CheckPointBreak? Instance => Live.Current;

    public GameObject? checkpointbreak;
    public GameObject? Cf2panel;
    public GameObject? EnemyLeft;
    public new GameObject? Time;
    public GameObject? Score;
    public GameObject? ChangeVew;
    public GameObject? Pause;
    public GameObject? ObjectivePanel;
    public GameObject? MiniMap;
    public GameObject? Health;
    public GameObject? Slider;
    public GameObject? Continue_1;
    public GameObject? Continue_2;

    public void Continue_1Btn()
    {
        Continue_1?.SetActive(false);
        foreach (GameObject? part in new[] { Slider, Cf2panel, EnemyLeft, Time, Score, ChangeVew, Pause, MiniMap, Health })
        {
            part?.SetActive(true);
        }

        if (ObjectivePanel?.GetComponent<Image>() is { } image)
        {
            image.Enabled = false;
        }

        if (LevelManager.Instance?.FlightSystem is { } flight)
        {
            flight.Speed = 15f;
        }

        Continue_2?.SetActive(true);
    }

    public void Button_2()
    {
        ObjectivePanel?.SetActive(false);
        Continue_2?.SetActive(false);
    }

    public void Continue_2Btn()
    {
    }

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);
}
