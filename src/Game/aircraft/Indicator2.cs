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
    private const int KmBase = 1_000_000;
    private IndicatorTexts? ownTexts;
    private int shownKey = int.MinValue;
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

        // The text changes only when what it shows changes (this runs every frame for every target), and each
        // distance's text is made once: boxes that merge and part again would otherwise make them anew each time.
        int key = DistanceKey(value);
        if (key != shownKey)
        {
            shownKey = key;
            distanceText.Value = FormatDistance(value, Texts ?? (ownTexts ??= NewTexts()));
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
        groupText.Value = others > 0 ? (Texts ?? (ownTexts ??= NewTexts())).Groups.For(others) : string.Empty;
    }

    public static string FormatDistance(float value) => FormatDistanceKey(DistanceKey(value));

    /// <summary>As <see cref="FormatDistance(float)"/>, each text made once in <paramref name="texts"/>.</summary>
    public static string FormatDistance(float value, IndicatorTexts texts)
    {
        int key = DistanceKey(value);
        return key < 0 ? string.Empty : texts.Distances.For(key);
    }

    /// <summary>Texts shared by the indicators of one layer; null: the widget keeps its own.</summary>
    public IndicatorTexts? Texts { get; set; }

    /// <summary>New texts; prepared, with those of 0 m to 50 km and of up to 40 merged targets made at once.</summary>
    public static IndicatorTexts NewTexts(bool prepared = false)
    {
        var texts = new IndicatorTexts(
            new NumberTexts(static key => FormatDistanceKey(key)),
            new NumberTexts(static n => "+" + n.ToString(CultureInfo.InvariantCulture) + " more", 256));
        if (prepared)
        {
            texts.Distances.Prepare(0, 1000);
            texts.Distances.Prepare(KmBase + 10, KmBase + 500);
            texts.Groups.Prepare(1, 40);
        }

        return texts;
    }

    // Whole metres up to 1,000 m, then tenths of a kilometre above a million; -1 for no text.
    private static int DistanceKey(float value) =>
        value < 0f || float.IsNaN(value) ? -1
        : value > 1000f ? KmBase + (int)Math.Min(MathF.Floor(value / 100f), int.MaxValue - KmBase)
        : (int)MathF.Floor(value);

    private static string FormatDistanceKey(int key) =>
        key < 0 ? string.Empty
        : key >= KmBase ? ((key - KmBase) / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km"
        : key.ToString(CultureInfo.InvariantCulture) + " m";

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
