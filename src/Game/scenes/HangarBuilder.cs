/*
 * Builds the jet shop inside the menu's existing JetSelection panel and wires it to a
 * jetsLockingUnlocking component. Build copies the HangarJets tables into that component, has
 * BuildDisplay create the models, then adds buttons, ratings and notices and stores references to
 * them in the component. Frame comes after BuildDisplay, BuildStats and the coin notice because it
 * needs the scaled jets and the rectangles that bound the free area. Jets, stand, action buttons
 * and the coin notice are left inactive, so what shows is decided at run time through the stored
 * references.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.frontend;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The hangar, filled into the menu's <c>JetSelection</c> screen: the eight jets on a turning stand in front of
/// the menu camera, a column of buttons under BACK (previous, next, buy or fly), the ratings and price at the
/// right, the coins at the top right. The buttons share one column so Left and Right are free to turn the view.
/// </summary>
public static class HangarBuilder
{
    /// <summary>
    /// Handed to RewardedButtons with the WATCH AD button. It differs from
    /// LevelSelectionBuilder.LevelReward, which is 5, so the two offers stay distinct.
    /// </summary>
    public const int JetReward = 7;

    /// <summary>
    /// Shares the size of BACK so the column under it lines up.
    /// </summary>
    private static readonly Vector2 ColumnButton = MenuScreens.BackButtonSize;
    private static readonly Vector2 StatsBox = new(380f, 372f);
    private const float RowHeight = 62f;

    /// <summary>
    /// Expects the JetSelection panel, the track pad and a UiPanelMark on the panel to exist
    /// already, and throws on a missing one. Run it once per menu, since a second run would add
    /// another component and a second set of controls.
    /// </summary>
    public static jetsLockingUnlocking Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        MainMenuUI menu = parts.Menu;
        GameObject panel = menu.JetSelection!;
        UiTheme theme = SceneUi.Theme(scene);
        jetsLockingUnlocking hangar = panel.AddComponent<jetsLockingUnlocking>();
        // The spreads copy the tables, so a change made through the component doesn't reach the
        // static arrays in HangarJets.
        hangar.price = [.. HangarJets.Price];
        hangar.health = [.. HangarJets.Health];
        hangar.speed = [.. HangarJets.Speed];
        hangar.efficiency = [.. HangarJets.Efficiency];
        hangar.radar = [.. HangarJets.Radar];
        // Names follow the order of JetDesigns.All and stop at JetCount, the same index range
        // BuildDisplay uses for the models. Name, model, price and ratings must stay in one order,
        // or a jet would show another jet's numbers.
        hangar.jetNames = [.. JetDesigns.All.Take(jetsLockingUnlocking.JetCount).Select(d => d.Name.ToUpperInvariant())];
        BuildDisplay(scene, menu, hangar);

        var topLeft = Vector2.Zero;
        float x = 24f;
        // Kept in a local because its rectangle later serves Frame as the left edge of the viewing
        // area.
        Button previous = SceneUi.Button(scene, panel, topLeft, new Vector2(x, 112f), ColumnButton, "< PREV", hangar, nameof(jetsLockingUnlocking.priviousJet));
        SceneUi.Button(scene, panel, topLeft, new Vector2(x, 184f), ColumnButton, "NEXT >", hangar, nameof(jetsLockingUnlocking.nextJet));
        Button buy = SceneUi.Button(scene, panel, topLeft, new Vector2(x, 280f), ColumnButton, "BUY", hangar, nameof(jetsLockingUnlocking.unlockWithCoin));
        // Sits at the same 280 as BUY but calls the menu rather than the hangar: flying means
        // going back to the menu.
        Button fly = SceneUi.Button(scene, panel, topLeft, new Vector2(x, 280f), ColumnButton, "FLY", menu, nameof(MainMenuUI.BackToMENU));
        // Both buttons carry the flag because they stand in for one another, so whichever is
        // active can take the starting selection.
        buy.StartsSelection = true;
        fly.StartsSelection = true;
        // A locked jet can also be had for a rewarded ad.
        Button watch = RewardedButtons.Add(scene, "WatchAdForJet", panel, topLeft, new Vector2(x, 352f), ColumnButton, "WATCH AD", JetReward);
        buy.GameObject.SetActive(false);
        fly.GameObject.SetActive(false);
        watch.GameObject.SetActive(false);
        // BUY and WATCH AD are grouped as the ways to unlock a jet, while FLY is held separately
        // as playButton.
        hangar.unlockButtons = [buy.GameObject, watch.GameObject];
        hangar.playButton = fly.GameObject;
        // The cast gives null rather than an exception if the button's target graphic is not an
        // Image.
        hangar.buyButton = buy.TargetGraphic as Image;
        hangar.imageUnlockHelicopter = UiSprites.RoundedBox;
        hangar.imageUnlockAeroplane = UiSprites.RoundedBox;

        Image stats = BuildStats(scene, panel, theme, hangar);
        CoinLabel.AddTopRight(scene, panel);

        // Anchored to the bottom centre and lifted by 76. Its text is a child, so switching the
        // box on or off takes the words with it.
        Image notice = SceneUi.RoundBox(scene, "NotEnoughCoins", panel, new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(440f, 56f), theme.Warning, active: false);
        SceneUi.Label(scene, "NotEnoughCoinsText", notice.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 44f), "Not enough coins", TextRole.Body);
        hangar.notEnoughCoins = notice.GameObject;
        Frame(menu, hangar, previous.RectTransform, stats.RectTransform, notice.RectTransform);

        // "No ad is available" shows where "Not enough coins" does, over it; BUY takes it away again.
        GameObject noAd = RewardedButtons.NoAdNotice(scene, "HangarNoAd", panel, new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(440f, 56f));
        // Relies on RewardedButtons.Add having put an IdSetter on the button; without one this
        // line throws.
        watch.GetComponent<IdSetter>()!.noAdNotice = noAd;

        Text hint = SceneUi.HudLabel(scene, "jettutial", panel, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1000f, 36f),
            "Drag the jet, or hold Left or Right, or use the right stick, to look round it", TextRole.Caption);
        hangar.jettutial = hint.GameObject;

        // FLY and BUY take turns in one place.
        buy.Transform.Find("Caption")!.GameObject.Name = "BuyCaption";
        fly.Transform.Find("Caption")!.GameObject.Name = "FlyCaption";
        // The captions were both called "Caption"; separate names let this list excuse just these
        // two. Entries are plain object names, so renaming a listed object means changing its
        // entry too.
        panel.GetComponent<UiPanelMark>()!.MayOverlap = [buy.GameObject.Name, fly.GameObject.Name, "BuyCaption", "FlyCaption", "HangarNoAdText", "NotEnoughCoinsText"];
        return hangar;
    }

    private static void BuildDisplay(Scene scene, MainMenuUI menu, jetsLockingUnlocking hangar)
    {
        GameObject display = scene.CreateObject("HangarJets");
        // The jets are children of this object, so the starting turn of 150 degrees applies to the
        // whole set, and HangarOrbit later turns it as one.
        display.Transform.LocalRotation = Rotation.Euler(0f, 150f, 0f);
        hangar.Jets = [.. Enumerable.Range(0, jetsLockingUnlocking.JetCount).Select(i => JetModels.Create(scene.World, i, display.Transform, $"HangarJet{i}"))];
        // Jet 0, the trainer, is the yardstick, so it has to stay first.
        float trainer = Span(hangar.Jets[0]);
        foreach (GameObject jet in hangar.Jets)
        {
            // The heavy jets are drawn smaller on the stand, so each one stays whole in the view beside the ratings.
            float span = Span(jet);
            if (span > trainer * MostSpanOfTrainer)
            {
                // Brings the drawn span down to exactly 1.1 times the trainer's. With a trainer of
                // 10 and a jet of 16, the scale is 11 / 16 = 0.6875 and the jet looks 11 long.
                // Smaller jets keep their own scale.
                jet.Transform.LocalScale = Vector3.One * (trainer * MostSpanOfTrainer / span);
            }

            jet.SetActive(false);
        }

        display.SetActive(false);
        hangar.display = display;

        GameObject pivot = scene.CreateObject("HangarPivot");
        pivot.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // Without a camera or a CameraRotate on it, orbit is null: the limits below are skipped,
        // but the pad is still set up with a null orbit.
        CameraRotate? orbit = menu.mainCam?.GetComponent<CameraRotate>();
        if (orbit is not null)
        {
            orbit.targetObject = pivot.Transform;
            orbit.averageDistance = 21f;
            orbit.minDistance = 14f;
            orbit.maxDistance = 45f;
            orbit.yMinLimit = 2;
            orbit.yMaxLimit = 65;
        }

        GameObject pad = menu.trackPad!;
        pad.Transform.SetSiblingIndex(0); // under the buttons, so they keep their clicks
        // Fully transparent, so the pad has a graphic to catch drags without hiding the jet behind
        // it.
        pad.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        HangarOrbit turn = pad.AddComponent<HangarOrbit>();
        turn.orbit = orbit;
        turn.turntable = display.Transform;
        // Looked up once here, so PanelBack must already be on the panel for the reference to be
        // set.
        turn.hangar = menu.JetSelection!.GetComponent<PanelBack>();
    }

    // The jet stands in the area between the button column and the ratings, under the title, above the notices.
    private static void Frame(MainMenuUI menu, jetsLockingUnlocking hangar, RectTransform column, RectTransform stats, RectTransform notice)
    {
        // Framing is optional: without a main camera that has a CameraRotate, the hangar is still
        // built and the view just isn't fitted.
        if (menu.mainCam is not { } view || view.GetComponent<CameraRotate>() is not { } orbit)
        {
            return;
        }

        HangarFraming framing = view.GameObject.AddComponent<HangarFraming>();
        framing.view = view;
        framing.orbit = orbit;
        framing.hangar = menu.JetSelection;
        framing.leftEdge = column;
        framing.rightEdge = stats;
        // A panel without a "Title" child gives a null top edge instead of failing.
        framing.topEdge = menu.JetSelection!.Transform.Find("Title") is { } title ? UiObjects.RectOf(title.GameObject) : null;
        framing.bottomEdge = notice;
        // Span measures the unscaled mesh, so the scale from BuildDisplay is multiplied back in; X
        // is enough because that scale is uniform. The widest drawn jet sets the value, so the
        // framing suits the whole set.
        framing.span = hangar.Jets.Max(jet => Span(jet) * jet.Transform.LocalScale.X);
    }

    // How much larger than the trainer a jet may look in the hangar.
    private const float MostSpanOfTrainer = 1.1f;

    /// <summary>
    /// Takes the longest side of the body mesh's bounds, before any object scale. If the body, its
    /// renderer or its mesh is missing, the answer is 1.
    /// </summary>
    private static float Span(GameObject jet)
    {
        Vector3 size = jet.Transform.Find(JetModels.BodyName)?.GameObject.GetComponent<MeshRenderer>()?.Mesh?.Bounds.Size ?? Vector3.One;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    private static Image BuildStats(Scene scene, GameObject panel, UiTheme theme, jetsLockingUnlocking hangar)
    {
        Image box = SceneUi.RoundBox(scene, "JetStats", panel, new Vector2(1f, 0.5f), new Vector2(-24f, 16f), StatsBox, theme.Panel);
        GameObject stats = box.GameObject;
        // Width left after one theme gap on either side of the box.
        float inner = StatsBox.X - (2f * theme.Gap);
        var topLeft = Vector2.Zero;
        hangar.jetName = SceneUi.Label(scene, "JetName", stats, topLeft, new Vector2(theme.Gap, 12f), new Vector2(inner, 44f), string.Empty, TextRole.Body);
        float y = 64f;
        hangar.healthSlider = Rating(scene, stats, "HEALTH", y, inner, theme);
        // y moves on inside the arguments, giving rows at 64, 126, 188 and 250. The price row then
        // starts at 250 + 62 + 4 = 316 and ends at 360, within the box height of 372, so another
        // rating needs a taller StatsBox.
        hangar.SpeedSlider = Rating(scene, stats, "SPEED", y += RowHeight, inner, theme);
        hangar.EfficiencySlider = Rating(scene, stats, "EFFICIENCY", y += RowHeight, inner, theme);
        hangar.radrSlider = Rating(scene, stats, "RADAR", y += RowHeight, inner, theme);

        GameObject priceRow = SceneUi.Node(scene, "PriceRow", stats, topLeft, new Vector2(theme.Gap, y + RowHeight + 4f), new Vector2(inner, 44f));
        SceneUi.Label(scene, "PriceCaption", priceRow, topLeft, Vector2.Zero, new Vector2(140f, 44f), "PRICE", TextRole.Caption, TextAnchor.MiddleLeft);
        // The offset of 232 clears the 220 wide price text, leaving 12 between coin and number.
        Image coin = SceneUi.Box(scene, "PriceCoin", priceRow, new Vector2(1f, 0.5f), new Vector2(-232f, 0f), new Vector2(26f, 26f), theme.Highlight);
        coin.Sprite = UiSprites.Circle;
        hangar.priceText = SceneUi.Label(scene, "Price", priceRow, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(220f, 44f), string.Empty, TextRole.Body, TextAnchor.MiddleRight);
        hangar.priceText.Color = theme.Highlight;
        // Holds the row rather than the text, so hiding it also hides the caption and the coin.
        hangar.priceTextObj = priceRow;
        return box;
    }

    private static Slider Rating(Scene scene, GameObject stats, string caption, float y, float width, UiTheme theme)
    {
        SceneUi.Label(scene, caption + "Caption", stats, Vector2.Zero, new Vector2(theme.Gap, y), new Vector2(width, 28f), caption, TextRole.Caption, TextAnchor.MiddleLeft);
        // The bar starts 32 below the caption's top and ends at 46, which leaves 16 before the
        // next row at RowHeight 62.
        Slider bar = SceneUi.Slider(scene, caption + "Rating", stats, Vector2.Zero, new Vector2(theme.Gap, y + 32f), new Vector2(width, 14f));
        return bar;
    }
}
