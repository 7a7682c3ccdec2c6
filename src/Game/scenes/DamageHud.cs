using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>The HUD's damage parts: the hull bar above the altitude and heading, the red hit flash and the crosshair's hit markers.</summary>
public static class DamageHud
{
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static void Build(Scene scene, GameObject hud, LevelManager lm)
    {
        // Above the altitude: the weapon read-out has the lines below the heading.
        GameObject panel = SceneUi.Node(scene, "HealthPanel", hud, Left, new Vector2(24f, -86f), new Vector2(230f, 44f));
        lm.Health = panel;
        SceneUi.HudLabel(scene, "HealthCaption", panel, Vector2.Zero, Vector2.Zero, new Vector2(230f, 24f), "HULL", TextRole.Caption, TextAnchor.MiddleLeft);
        Image fill = SceneUi.FillBar(scene, "HealthBar", panel, new Vector2(0f, 1f), Vector2.Zero, new Vector2(220f, 16f), PlayerDamageFeedback.BarColor(1f));
        fill.GameObject.Tag = DamageTags.HealthBar;

        hud.AddComponent<PlayerDamageFeedback>().HealthFill = fill;
        hud.AddComponent<HitMarker>();
    }
}
