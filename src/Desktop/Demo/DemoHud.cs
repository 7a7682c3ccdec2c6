/*
 * Builds the demo's controls on one canvas and wires each to the live object it steers: the slider
 * to the camera's Orbit, the button to the world's time scale, the toggle to the render settings.
 * Data flows one way, from widget to target, so a value changed elsewhere is not copied back to
 * its widget here.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Desktop.Demo;

/// <summary>
/// The demo's widgets: a title panel, a slider for the flying speed, a toggle for the fog and a button that
/// freezes and resumes the world (its label says which). UI coordinates run y down from the top left.
/// </summary>
public static class DemoHud
{
    public static void Build(World world, Orbit cameraOrbit)
    {
        ArgumentNullException.ThrowIfNull(world);
        EventSystem.For(world);
        Canvas canvas = UiFactory.CreateCanvas(world, "Demo HUD", 0, new Vector2(1280f, 720f));

        Panel panel = UiFactory.CreatePanel(canvas.Transform, "Title panel", new Color(0.05f, 0.08f, 0.12f, 0.65f));
        panel.RectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(430f, 150f), new Vector2(20f, 20f));
        Text title = UiFactory.CreateText(panel.Transform, "Title", "STRIKE WING", 40, TextAnchor.MiddleLeft, new Vector2(390f, 50f));
        title.Color = new Color(1f, 0.86f, 0.35f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -38f);
        Text subtitle = UiFactory.CreateText(panel.Transform, "Subtitle", "Desktop renderer demo: terrain, sky, fog, particles", 18, TextAnchor.MiddleLeft, new Vector2(390f, 30f));
        subtitle.Color = new Color(0.85f, 0.9f, 0.95f);
        subtitle.RectTransform.AnchoredPosition = new Vector2(0f, 0f);

        // Starts from the orbit's current speed, so that must be set before Build runs. The range
        // stops at 0: the slider can halt the camera but not reverse it.
        Slider speed = UiFactory.CreateSlider(panel.Transform, "Camera speed", new Vector2(390f, 24f), 0f, 30f, cameraOrbit.Speed);
        speed.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        speed.OnValueChanged.AddListener(v => cameraOrbit.Speed = v);

        Button freeze = UiFactory.CreateButton(canvas.Transform, "Freeze button", "Freeze", new Vector2(200f, 56f), 26);
        freeze.RectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(200f, 56f), new Vector2(-30f, -30f));
        freeze.OnClick.AddListener(() =>
        {
            // The time scale itself is the state, so no separate flag can disagree with it.
            // Resuming sets 1, whatever the scale was before freezing.
            bool frozen = world.Time.TimeScale == 0f;
            world.Time.TimeScale = frozen ? 1f : 0f;
            world.Log.Info(frozen ? "demo: world resumed" : "demo: world frozen");
            if (freeze.GetComponentInChildren<Text>() is { } label)
            {
                label.Value = frozen ? "Freeze" : "Resume";
            }
        });

        // The initial true has to agree with RenderSettings.Fog, which DemoScene sets beforehand;
        // it is not read here.
        Toggle fog = UiFactory.CreateToggle(canvas.Transform, "Fog toggle", "Fog", true, new Vector2(160f, 40f));
        // Measured from bottom-right corners, the button's left edge is at -230, leaving a gap of
        // 20, and both centres lie at -58.
        fog.RectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(160f, 40f), new Vector2(-250f, -38f));
        if (fog.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } fogLabel)
        {
            fogLabel.Color = Color.White;
        }

        fog.OnValueChanged.AddListener(on => world.Services.Get<StrikeWing.Engine.Rendering.RenderSettings>().Fog = on);
    }
}
