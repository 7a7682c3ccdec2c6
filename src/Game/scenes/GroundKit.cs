using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.scenes;

/// <summary>
/// What every level's ground forces share in one scene: their looks, the wrecks they leave, the rounds they fire,
/// the launcher's countdown bar on the in-level canvas, and the enemy aircraft's shared parts (made when a level first
/// needs them).
/// </summary>
public sealed record GroundKit(GroundLook Look, WreckEffects Wrecks, GameObject Shell, GameObject TankBullet, GameObject? LauncherBar, Text? LauncherSeconds, Lazy<EnemyAircraft> Air)
{
    /// <summary>Speed of a turret tank's or flak gun's shell, metres a second.</summary>
    public const float ShellSpeed = 420f;

    public static GroundKit Create(Scene scene, WreckEffects wrecks, GameObject? canvas)
    {
        GameObject shell = WeaponTemplates.EnemyRound(scene, "EnemyShell", 6, ShellSpeed, new Color(1f, 0.35f, 0.25f, 1f));
        GameObject bullet = WeaponTemplates.EnemyRound(scene, "TankBullet", 5, ShellSpeed, new Color(1f, 0.5f, 0.3f, 1f), physicsFlown: true);
        (GameObject? bar, Text? seconds) = canvas is null ? (null, null) : LauncherHud(scene, canvas);
        return new GroundKit(GroundLook.Create(), wrecks, shell, bullet, bar, seconds, new Lazy<EnemyAircraft>(() => EnemyAircraft.Create(scene, wrecks)));
    }

    // The countdown of the level's rocket launchers, top right under the map and the objective panel, clear of the boss bar; hidden until one counts.
    private static (GameObject, Text) LauncherHud(Scene scene, GameObject canvas)
    {
        var middle = new Vector2(0.5f, 0.5f);
        GameObject bar = SceneUi.Node(scene, "LauncherTimebar", canvas, new Vector2(1f, 0f), new Vector2(-16f, 262f), new Vector2(300f, 40f), active: false);
        SceneUi.Box(scene, "Back", bar, middle, Vector2.Zero, new Vector2(300f, 40f), new Color(0.35f, 0.04f, 0.03f, 0.75f)).RaycastTarget = false;
        SceneUi.Label(scene, "Caption", bar, middle, new Vector2(-40f, 0f), new Vector2(220f, 36f), "ROCKET LAUNCH IN", 18);
        Text seconds = SceneUi.Label(scene, "Timess", bar, middle, new Vector2(105f, 0f), new Vector2(80f, 36f), "120", 24);
        seconds.Color = new Color(1f, 0.85f, 0.3f, 1f);
        return (bar, seconds);
    }
}
