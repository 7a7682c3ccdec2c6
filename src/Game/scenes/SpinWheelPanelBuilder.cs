/*
 * Assembles the spin wheel screen and its result dialog, and hands their widgets to two
 * components: SpinWheelManager, which holds the wheel and its items, and spintimer, which holds
 * the counters, the countdown and the result. Build creates both components, then calls
 * BuildWheel, BuildOdds and BuildResult. BuildWheel must come before BuildOdds, because it fills
 * wheel.items, from which the odds are counted. The slice index ties things together: Slices,
 * wheel.items, SpinPrize.Table and the odds rows all use it, so a change to one order has to be
 * made in the others.
 */
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The spin wheel screen: the wheel of twelve slices with its pointer and SPIN on the left; on the right the free
/// spins, the balance, each slice's prize with its chance in per cent (counted on the grid the draw uses) and the
/// countdown. Opened by "SpinWheelButton" on the main menu.
/// </summary>
public static class SpinWheelPanelBuilder
{
    public const int Depth = 34;
    /// <summary>
    /// One deeper than the wheel screen, because the result dialog opens over it.
    /// </summary>
    public const int ResultDepth = 35;
    public const string ButtonName = "SpinWheelButton";

    /// <summary>
    /// The wheel takes x from -460 to -60 and y from 150 to 550, which keeps it clear of the list,
    /// whose heading starts at x = 20.
    /// </summary>
    private const float WheelSize = 400f;
    private const float WheelTop = 150f;
    private const float WheelX = -260f;
    private const float ListX = 250f;
    /// <summary>
    /// Twelve rows take 348 units; the countdown and the ad button are placed below that.
    /// </summary>
    private const float RowHeight = 29f;

    /// <summary>The slices in wheel order: label and weight. The prizes follow <see cref="SpinPrize.Table"/>.</summary>
    private static readonly (string Label, int Chance)[] Slices =
    [
        ("1000", 12), ("0", 14), ("3000", 7), ("500", 16), ("SPIN", 8), ("7500", 3),
        ("1000", 12), ("SPIN", 8), ("500", 14), ("10000", 2), ("3000", 3), ("50000", 1),
    ];

    /// <summary>
    /// Returns the spintimer, through which the caller can reach the screen's widgets and, by
    /// spinWheelManager, the wheel.
    /// </summary>
    public static spintimer Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        UiTheme theme = SceneUi.Theme(scene);
        GameObject screen = MenuScreens.Screen(scene, parts.Canvas, "SpinWheel", "SPIN WHEEL", Depth, parts.Menu, null);
        spintimer timer = screen.AddComponent<spintimer>();
        SpinWheelManager wheel = screen.AddComponent<SpinWheelManager>();
        timer.spinWheelManager = wheel;
        timer.backbutton = SceneUi.Button(scene, screen, Vector2.Zero, new Vector2(24f, 24f), MenuScreens.BackButtonSize, "BACK", timer, nameof(spintimer.ClosePanel));
        // Gives the back action the same method as the BACK button, so both ways out go through
        // ClosePanel.
        PanelBack back = parts.Back(screen);
        back.target = timer;
        back.operation = nameof(spintimer.ClosePanel);

        // Fills wheel.items, which BuildOdds reads further down.
        BuildWheel(scene, theme, screen, wheel);
        Button spin = SceneUi.Button(scene, screen, new Vector2(0.5f, 0f), new Vector2(WheelX, WheelTop + WheelSize + 24f), new Vector2(260f, 64f), "SPIN", wheel, nameof(SpinWheelManager.OnSpinButtonClick));
        wheel.startButton = spin;
        spin.StartsSelection = true;
        timer.spinButton = spin.GameObject;
        // Sits 10 units right of SPIN, whose right edge is at -130, and starts hidden.
        timer.arrow = SceneUi.Label(scene, "arrow", screen, new Vector2(0.5f, 0f), new Vector2(WheelX + 190f, WheelTop + WheelSize + 24f), new Vector2(100f, 64f), "◀", TextRole.Title).GameObject;
        timer.arrow.GetComponent<Text>()!.Color = theme.Highlight;
        timer.arrow.SetActive(false);
        AudioSource beep = screen.AddComponent<AudioSource>();
        // Without this the click could sound as soon as the screen becomes active, before any
        // spin.
        beep.PlayOnAwake = false;
        beep.Clip = MenuSounds.Click();
        wheel.beepAudio = beep;

        BuildOdds(scene, theme, screen, timer, wheel);
        BuildResult(parts, theme, timer);

        // The menu button calls OpenSpinWheel on this RewardPanels object, so it needs to know the
        // screen. Row 1 puts the button at y = 96 + 72 = 168.
        RewardButtonsBuilder.Panels(parts).spinWheel = screen;
        RewardButtonsBuilder.Add(parts, 1, ButtonName, "SPIN WHEEL", nameof(RewardPanels.OpenSpinWheel));
        return timer;
    }

    private static void BuildWheel(Scene scene, UiTheme theme, GameObject screen, SpinWheelManager wheel)
    {
        // The holder stays still and only the disc inside it is given to the manager as the wheel.
        // Rim, hub and pointer are children of the holder, so they do not turn with the slices.
        GameObject holder = SceneUi.Node(scene, "WheelHolder", screen, new Vector2(0.5f, 0f), new Vector2(WheelX, WheelTop), new Vector2(WheelSize, WheelSize));
        // Created before the disc, so it lies behind it and shows as a ring 8 units wide.
        SceneUi.Box(scene, "Rim", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WheelSize + 16f, WheelSize + 16f), theme.Highlight).Sprite = UiSprites.Circle;
        GameObject disc = SceneUi.Stretch(scene, "wheel", holder);
        wheel.wheel = disc.Transform;
        // 30 degrees for twelve slices.
        float degree = 360f / Slices.Length;
        // Neighbours differ because the colours repeat every three slices and twelve is a multiple
        // of three: slice 11 takes colour 2 and meets slice 0 with colour 0. With thirteen slices
        // the last and the first would match.
        Color[] colours = [theme.Accent, new Color(0.1f, 0.2f, 0.36f, 1f), new Color(0.55f, 0.16f, 0.2f, 1f)];
        for (int i = 0; i < Slices.Length; i++)
        {
            var item = new SpinItem { text = Slices[i].Label, chance = Slices[i].Chance, color = colours[i % colours.Length] };
            // Appended in wheel order, so the item's index is also its slice's position and its
            // row in SpinPrize.Table.
            wheel.items.Add(item);

            // Slice i covers i to i + 1 slice widths counter-clockwise from the top, so the wheel stops on its centre at -(i + 0.5) widths.
            GameObject slice = SceneUi.Stretch(scene, "Slice" + i.ToString(CultureInfo.InvariantCulture), disc);
            Image fill = slice.AddComponent<Image>();
            fill.Sprite = UiSprites.Circle;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = 2;
            fill.FillClockwise = false;
            // The image is a full circle of which one twelfth is drawn; the rotation below moves
            // that wedge into its place.
            fill.FillAmount = 1f / Slices.Length;
            fill.Color = item.color;
            fill.RaycastTarget = false;
            // Relative to the disc, so slice 3 is turned by 90 degrees and keeps that offset while
            // the disc spins.
            slice.Transform.LocalRotation = Rotation.Euler(0f, 0f, i * degree);

            // In the slice's own turn its middle lies half a slice counter-clockwise from the top (y points down).
            float middle = 0.5f * degree * (MathF.PI / 180f);
            float radius = WheelSize * 0.34f;
            // Both parts are negative, for left and up. With a radius of 136 this gives about
            // (-35, -131), the same for each slice, since the slice's rotation does the rest.
            var at = new Vector2(-MathF.Sin(middle) * radius, -MathF.Cos(middle) * radius);
            Text label = SceneUi.Label(scene, "Label", slice, new Vector2(0.5f, 0.5f), at, new Vector2(92f, 30f), Slices[i].Label, TextRole.Caption);
            // The label inherits the turn of its slice and of the disc; slice 6, at 180 degrees,
            // would otherwise be upside down.
            label.GameObject.AddComponent<KeepUpright>();
        }

        // Drawn after the disc, so it covers the point where the wedges meet.
        SceneUi.Box(scene, "Hub", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), theme.Highlight).Sprite = UiSprites.Circle;
        // Hangs from the holder's top edge, from 30 units above it to 24 below, so its tip reaches
        // over the slices.
        Image pointer = SceneUi.Box(scene, "handle", holder, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(26f, 54f), theme.Highlight);
        pointer.Sprite = UiSprites.RoundedBox;
        pointer.Type = ImageType.Sliced;
        wheel.handle = pointer.Transform;
        // Neighbouring labels and the pointer may cross other widgets as the wheel turns. The
        // assignment replaces the list, so further names belong in this one.
        screen.GetComponent<UiPanelMark>()!.MayOverlap = ["Label", "handle"];
    }

    /// <summary>
    /// Needs wheel.items filled. Builds the right side from the top down: counters, one row per
    /// item, countdown and ad button.
    /// </summary>
    private static void BuildOdds(Scene scene, UiTheme theme, GameObject screen, spintimer timer, SpinWheelManager wheel)
    {
        var top = new Vector2(0.5f, 0f);
        timer.SpinCounter = SceneUi.Label(scene, "SpinCounter", screen, top, new Vector2(ListX - 120f, 104f), new Vector2(220f, 40f), "SPINS : 1", TextRole.Body);
        timer.CoinsDisplayText = SceneUi.Label(scene, "CoinsDisplayText", screen, top, new Vector2(ListX + 120f, 104f), new Vector2(220f, 40f), "0", TextRole.Body);
        timer.CoinsDisplayText.Color = theme.Highlight;
        SceneUi.Label(scene, "OddsHeading", screen, top, new Vector2(ListX, 150f), new Vector2(460f, 30f), "PRIZE AND CHANCE", TextRole.Caption).Color = theme.TextDim;
        // One count per item in the same order. The weights in Slices add up to 100, but the
        // percentages shown come from these counts.
        int[] counts = SpinOdds.Counts(wheel.items);
        for (int i = 0; i < wheel.items.Count; i++)
        {
            float y = 184f + (i * RowHeight);
            // The table must have an entry for every item; a shorter one would fail here with an
            // index out of range.
            SpinPrize prize = SpinPrize.Table[i];
            // A free spin is tested first, so such a prize reads "another spin" whatever its
            // coins. Otherwise 10000 reads "10,000 coins" and zero reads "nothing".
            string what = prize.FreeSpin ? "another spin" : prize.Coins > 0 ? prize.Coins.ToString("N0", CultureInfo.InvariantCulture) + " coins" : "nothing";
            string name = "Odds" + i.ToString(CultureInfo.InvariantCulture);
            SceneUi.Label(scene, name, screen, top, new Vector2(ListX - 60f, y), new Vector2(300f, RowHeight), what, TextRole.Caption, TextAnchor.MiddleLeft);
            SceneUi.Label(scene, name + "Chance", screen, top, new Vector2(ListX + 170f, y), new Vector2(120f, RowHeight), SpinOdds.Percent(counts[i]), TextRole.Caption, TextAnchor.MiddleRight);
        }

        // Starts at y = 184 + 348 + 12 = 544. The 12 rows are written out here and in the next
        // position, so adding a slice means changing both.
        timer.timeText = SceneUi.Label(scene, "timeText", screen, top, new Vector2(ListX, 184f + (12 * RowHeight) + 12f), new Vector2(460f, 76f), spintimer.CollectText, TextRole.Body);
        // An inactive holder around the button, so spintimer can show or hide the offer as a
        // whole.
        timer.watchadforspin = SceneUi.Node(scene, "watchadforspin", screen, top, new Vector2(ListX, 184f + (12 * RowHeight) + 92f), new Vector2(360f, 52f), active: false);
        // Asks for reward 10, just below the shop's gifts, which are numbered from 11.
        RewardedButtons.Add(scene, "WatchAdForSpin", timer.watchadforspin, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 52f), "FREE SPIN BY AD", 10);
        // The same object as timeText, so switching it off hides the countdown text.
        timer.Timmer = timer.timeText.GameObject;
    }

    /// <summary>
    /// Builds the dialog on the canvas and not inside the wheel screen, so hiding that screen does
    /// not hide the result. The dialog and its Claim button are given the same operation.
    /// </summary>
    private static void BuildResult(MenuParts parts, UiTheme theme, spintimer timer)
    {
        Scene scene = parts.Scene;
        GameObject panel = MenuScreens.Dialog(scene, parts.Canvas, "congratspanel", new Vector2(620f, 330f), ResultDepth, timer, nameof(spintimer.ClaimSpinRewardButton));
        GameObject box = MenuScreens.DialogBox(panel);
        timer.congratspanel = panel;
        timer.CongratsPanelTitle = SceneUi.Label(scene, "CongratsPanelTitle", box, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(560f, 56f), string.Empty, TextRole.Title);
        timer.RewardImage = SceneUi.Box(scene, "RewardImage", box, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(64f, 64f), theme.Highlight);
        timer.RewardImage.Sprite = UiSprites.Circle;
        // One entry per slice, all the same circle; the length has to follow the number of slices.
        timer.rewardSprites = [.. Enumerable.Repeat<Sprite?>(UiSprites.Circle, 12)];
        timer.CongratsRewardText = SceneUi.Label(scene, "CongratsRewardText", box, new Vector2(0.5f, 0f), new Vector2(0f, 168f), new Vector2(560f, 56f), string.Empty, TextRole.Body);
        Button claim = SceneUi.Button(scene, box, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(240f, 60f), "Claim", timer, nameof(spintimer.ClaimSpinRewardButton));
        // The button's own caption, kept so that spintimer can change its wording.
        timer.ClaimCloseButtonText = claim.GetComponentInChildren<Text>(true);
        timer.confetti = SceneUi.Label(scene, "confetti", box, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(300f, 64f), "★   ★", TextRole.Title).GameObject;
        timer.confetti.GetComponent<Text>()!.Color = theme.Highlight;
        timer.confetti.SetActive(false);
        // The confetti shares the reward image's band, from y = 92 to 156, with the image in the
        // middle of it, so the overlap is declared as intended.
        panel.GetComponent<UiPanelMark>()!.MayOverlap = ["confetti"];
        timer.CoinsAttractor = null;
    }
}
