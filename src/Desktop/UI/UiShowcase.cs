/*
 * Assembles a demo canvas entirely in code: a panel of working controls, then a cooldown disc, a
 * loading bar, a marker and some particles placed around it. Register hands the catalog a callback
 * that runs Build on the scene's world, and Build can also be called directly with another world.
 * The controls are tied together by closures over local variables, so a click on the fire button
 * rewrites the shot label and launches the coins, and moving the slider rewrites its caption. The
 * cooldown, bar and marker images are passed at the end to a ShowcaseMotion on the canvas object.
 */
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;

namespace StrikeWing.Desktop.UI;

/// <summary>
/// A scene with one of every widget, for looking at the UI drawing at any window size
/// (<c>--scene UiShowcase</c>) and for the demo to borrow its canvas from.
/// </summary>
public static class UiShowcase
{
    public const string SceneName = "UiShowcase";

    public static void Register(SceneCatalog catalog) => catalog.Register(SceneName, scene => Build(scene.World));

    /// <summary>Builds the showcase canvas (sorting order 10) in the scene being built.</summary>
    public static Canvas Build(World world)
    {
        Canvas canvas = UiFactory.CreateCanvas(world, "Showcase Canvas", sortingOrder: 10);
        canvas.Navigation = true;
        Panel panel = UiFactory.CreatePanel(canvas.Transform, "Controls", new Color(0.08f, 0.1f, 0.14f, 0.78f));
        panel.Sprite = UiSprites.RoundedBox;
        panel.Type = ImageType.Sliced;
        // The children are placed by hand against this size: the widest reach 20 + 420 = 440 of
        // 460 across, and the lowest ends at 340 + 250 = 590 of 660.
        panel.RectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(460f, 660f), new Vector2(30f, 30f));

        Text title = UiFactory.CreateText(panel.Transform, "Title", "Strike Wing — controls", 30, TextAnchor.MiddleLeft, new Vector2(420f, 44f));
        title.Color = Color.White;
        title.FontStyle = FontStyle.Bold;
        title.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(1.5f, 1.5f);
        Place(title.RectTransform, 20f, 16f);

        // Created before the button because the click listener captures this label and the coins
        // take its rectangle as their target.
        Text count = UiFactory.CreateText(panel.Transform, "Shots", "Shots fired: 0", 22, TextAnchor.MiddleLeft, new Vector2(200f, 40f));
        count.Color = new Color(0.85f, 0.9f, 1f);
        Place(count.RectTransform, 240f, 76f);
        // Captured by the click listener, so the count lives as long as that listener and each
        // Build starts its own from zero. The increment comes before the formatting, so the first
        // click shows 1.
        int shots = 0;
        Button fire = UiFactory.CreateButton(panel.Transform, "Fire", "FIRE", new Vector2(200f, 56f), 26);
        fire.TargetGraphic!.Color = new Color(0.95f, 0.45f, 0.25f);
        fire.OnClick.AddListener(() => count.Value = "Shots fired: " + (++shots).ToString(CultureInfo.InvariantCulture));
        Place(fire.RectTransform, 20f, 70f);

        // The 0.50 is typed in to match the slider's starting value: the listener is attached
        // after the slider is created, so that first value never reaches the label. Change both
        // together.
        Text sensitivity = UiFactory.CreateText(panel.Transform, "Sensitivity Label", "Sensitivity 0.50", 20, TextAnchor.MiddleLeft, new Vector2(200f, 30f));
        sensitivity.Color = Color.White;
        Place(sensitivity.RectTransform, 20f, 140f);
        Slider slider = UiFactory.CreateSlider(panel.Transform, "Sensitivity", new Vector2(300f, 30f), value: 0.5f);
        slider.OnValueChanged.AddListener(v => sensitivity.Value = "Sensitivity " + v.ToString("0.00", CultureInfo.InvariantCulture));
        Place(slider.RectTransform, 20f, 172f);

        Toggle sound = UiFactory.CreateToggle(panel.Transform, "Sound", "Sound on", isOn: true);
        ((Text)sound.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!).Color = Color.White;
        Place(sound.RectTransform, 20f, 220f);

        InputField name = UiFactory.CreateInputField(panel.Transform, "Pilot Name", "Pilot name...");
        name.ContentType = InputContentType.Name;
        name.CharacterLimit = 16;
        Place(name.RectTransform, 20f, 276f);

        // The content is 8 × 62 = 496 high in a view of 250, which leaves 246 to scroll. The 8
        // must match the loop's bound below.
        ScrollRect levels = UiFactory.CreateScrollView(panel.Transform, "Levels", new Vector2(420f, 250f), new Vector2(400f, 8 * 62f));
        Place(UiObjects.RectOf(levels.GameObject), 20f, 340f);
        for (int i = 0; i < 8; i++)
        {
            Button level = UiFactory.CreateButton(levels.Content!.Transform, "Level" + (i + 1).ToString(CultureInfo.InvariantCulture), "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(380f, 54f), 22);
            // Rows sit 62 apart and are 54 high, leaving gaps of 8. The last one (i = 7) runs from
            // 438 to 492, just inside the content's 496.
            level.RectTransform.AnchorAt(Vector2.Zero, new Vector2(380f, 54f), new Vector2(10f, 4f + (i * 62f)));
        }

        // A radial cooldown, a bar and a turning marker on the right.
        Image cooldownBack = UiFactory.CreateImage(canvas.Transform, "Cooldown Back", new Color(0f, 0f, 0f, 0.45f), new Vector2(140f, 140f), UiSprites.Circle);
        cooldownBack.RectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(140f, 140f), new Vector2(-40f, -40f));
        Image cooldown = UiFactory.CreateImage(cooldownBack.Transform, "Cooldown", new Color(0.3f, 0.85f, 1f, 0.9f), new Vector2(140f, 140f), UiSprites.Circle);
        cooldown.RectTransform.Stretch();
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillOrigin = 2;

        Image barBack = UiFactory.CreateImage(canvas.Transform, "Loading Back", new Color(0f, 0f, 0f, 0.5f), new Vector2(500f, 26f));
        barBack.RectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(500f, 26f), new Vector2(160f, -40f));
        Image bar = UiFactory.CreateImage(barBack.Transform, "Loading Bar", new Color(0.35f, 0.9f, 0.4f), Vector2.Zero);
        // Replaces the zero size given at creation: the bar takes its extent from the 500 × 26
        // backing.
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        Image marker = UiFactory.CreateImage(canvas.Transform, "Marker", new Color(1f, 0.85f, 0.2f), new Vector2(90f, 90f), UiSprites.RoundedBox);
        marker.Type = ImageType.Sliced;
        marker.RectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(90f, 90f), new Vector2(-80f, 80f));
        marker.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        // Coins burst from the fire button and fly into the shot counter.
        UiParticleEffect coins = UiFactory.CreateRect(fire.Transform, "Coins").GameObject.AddComponent<UiParticleEffect>();
        coins.RectTransform.Stretch();
        coins.Colors = [new Color(1f, 0.84f, 0.2f), new Color(1f, 0.7f, 0.1f)];
        coins.Gravity = Vector2.Zero;
        coins.Burst = 14;
        coins.Target = count.RectTransform;
        // A second listener on the same click, so the label changes at once and does not wait for
        // the coins to arrive.
        fire.OnClick.AddListener(coins.Play);

        Image rays = UiFactory.CreateImage(canvas.Transform, "Rays", new Color(1f, 1f, 1f, 0.15f), new Vector2(220f, 220f), UiSprites.RoundedBox);
        rays.Type = ImageType.Sliced;
        // Purely decorative, so it must not catch the pointer over whatever it overlaps.
        rays.RaycastTarget = false;
        // The anchor is a fraction of the canvas: at 1000 × 800 it falls on (650, 360), so the
        // image shifts with the window's shape.
        rays.RectTransform.AnchorAt(new Vector2(0.65f, 0.45f), new Vector2(220f, 220f));
        rays.GameObject.AddComponent<ContinuousRotation>().Speed = -40f;

        UiParticleEffect sparks = UiFactory.CreateRect(barBack.Transform, "Sparks").GameObject.AddComponent<UiParticleEffect>();
        sparks.RectTransform.Stretch();
        sparks.Colors = [new Color(0.6f, 1f, 0.6f), Color.White];
        // No burst here: the sparks come as a steady looping stream from Rate, unlike the coins.
        sparks.Burst = 0;
        sparks.Rate = 40f;
        sparks.Loop = true;
        sparks.SizeRange = new Vector2(6f, 12f);
        // Started by hand after the settings above, since no click triggers this effect.
        sparks.Play();

        // Added once its three images exist. They are assigned only after AddComponent returns, so
        // code that runs during the adding cannot rely on them.
        ShowcaseMotion motion = canvas.GameObject.AddComponent<ShowcaseMotion>();
        motion.Cooldown = cooldown;
        motion.Bar = bar;
        motion.Marker = marker;
        return canvas;
    }

    /// <summary>
    /// Moves a rectangle without resizing it by passing its current SizeDelta back in, so the
    /// widget must already have its final size when this is called.
    /// </summary>
    private static void Place(RectTransform rect, float x, float y) => rect.AnchorAt(Vector2.Zero, rect.SizeDelta, new Vector2(x, y));
}
