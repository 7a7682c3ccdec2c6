using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>One target indicator widget (a box or an arrow) with its image and, among its children, a distance text.</summary>
public sealed class Indicator2 : Component
{
    private static readonly Color DistanceColor = new(0f, 1f, 0f, 1f);

    public IndicatorType indicatorType;

    private Image? indicatorImage;
    private Text? distanceText;
    private long shownMetres = long.MinValue;

    public bool Active => GameObject.ActiveInHierarchy;

    public IndicatorType Type => indicatorType;

    public Text? DistanceText => distanceText;

    public Image? IndicatorImage => indicatorImage;

    protected override void Awake()
    {
        indicatorImage = GetComponent<Image>();
        distanceText = GetComponentInChildren<Text>(true);
    }

    public void Activate(bool value) => GameObject.SetActive(value);

    public void SetImageColor(Color color)
    {
        if (indicatorImage is not null)
        {
            indicatorImage.Color = color;
        }
    }

    /// <summary>Whole metres followed by " m"; an empty text for a negative distance.</summary>
    public void SetDistanceText(float value)
    {
        if (distanceText is null)
        {
            return;
        }

        // The text is rebuilt only when the whole metres shown change (this runs every frame for every target).
        long metres = value >= 0f ? (long)MathF.Floor(value) : -1;
        if (metres != shownMetres)
        {
            shownMetres = metres;
            distanceText.Value = FormatDistance(value);
        }

        distanceText.Color = DistanceColor;
    }

    public static string FormatDistance(float value) =>
        value >= 0f ? MathF.Floor(value).ToString("0", CultureInfo.InvariantCulture) + " m" : string.Empty;

    public void SetTextRotation(Quaternion rotation)
    {
        if (distanceText is not null)
        {
            distanceText.Transform.Rotation = rotation;
        }
    }
}
