using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// One target indicator widget (a box or an arrow) with its image and, among its children, a distance text
/// and a group text (the count of the targets whose labels merged into this one).
/// </summary>
public sealed class Indicator2 : Component
{
    public IndicatorType indicatorType;

    private Image? indicatorImage;
    private Text? distanceText;
    private Text? groupText;
    private long shownKey = long.MinValue;
    private int shownGroup = -1;

    public bool Active => GameObject.ActiveInHierarchy;

    public IndicatorType Type => indicatorType;

    public Text? DistanceText => distanceText;

    public Text? GroupText => groupText;

    public Image? IndicatorImage => indicatorImage;

    protected override void Awake()
    {
        indicatorImage = GetComponent<Image>();
        foreach (Text text in GetComponentsInChildren<Text>(true))
        {
            if (text.GameObject.Name == "Group")
            {
                groupText = text;
            }
            else
            {
                distanceText ??= text;
            }
        }
    }

    public void Activate(bool value) => GameObject.SetActive(value);

    public void SetImageColor(Color color)
    {
        if (indicatorImage is not null)
        {
            indicatorImage.Color = color;
        }
    }

    /// <summary>The distance in whole metres, or in kilometres above 1,000 m; an empty text for a negative distance.</summary>
    public void SetDistanceText(float value)
    {
        if (distanceText is null)
        {
            return;
        }

        // The text is rebuilt only when what it shows changes (this runs every frame for every target).
        long key = value < 0f ? -1 : value > 1000f ? 1_000_000 + (long)MathF.Floor(value / 100f) : (long)MathF.Floor(value);
        if (key != shownKey)
        {
            shownKey = key;
            distanceText.Value = FormatDistance(value);
        }
    }

    /// <summary>Shows "+N more" for N other targets whose labels merged into this one; none for 0.</summary>
    public void SetGroupCount(int others)
    {
        if (groupText is null || others == shownGroup)
        {
            return;
        }

        shownGroup = others;
        groupText.Value = others > 0 ? "+" + others.ToString(CultureInfo.InvariantCulture) + " more" : string.Empty;
    }

    public static string FormatDistance(float value) =>
        value < 0f ? string.Empty
        : value > 1000f ? (MathF.Floor(value / 100f) / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km"
        : MathF.Floor(value).ToString("0", CultureInfo.InvariantCulture) + " m";

    public void SetTextRotation(Quaternion rotation)
    {
        if (distanceText is not null)
        {
            distanceText.Transform.Rotation = rotation;
        }

        if (groupText is not null)
        {
            groupText.Transform.Rotation = rotation;
        }
    }
}
