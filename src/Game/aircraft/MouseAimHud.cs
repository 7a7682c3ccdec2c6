using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft.weapons;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// While the mouse aims: the aim marker where the mouse points and the gun crosshair where the shots go, the
/// first thing on the current launcher's aiming ray (or along the nose when the jet has no launcher). Put the
/// crosshair on the marker's target and the shots hit it.
/// </summary>
public sealed class MouseAimHud : Component
{
    /// <summary>How far along the nose the crosshair sits when there is no launcher to ask, metres.</summary>
    public float GunRange = 800f;

    public Sprite? Marker;
    public Sprite? Crosshair;

    private MouseAimFlight? aim;
    private WeaponController? weapons;
    private float scale = 1f;

    /// <summary>Where the shots go now.</summary>
    public Vector3 GunPoint
    {
        get
        {
            WeaponLauncher? launcher = weapons?.GetCurrentWeapon();
            if (launcher is not null && EngineObject.IsAlive(launcher) && launcher.OnActive)
            {
                return launcher.AimPoint;
            }

            return Transform.Position + (Transform.Forward * GunRange);
        }
    }

    protected override void Awake()
    {
        aim = GetComponent<MouseAimFlight>();
        weapons = GetComponent<WeaponController>();
    }

    protected override void OnGUI()
    {
        if (aim is not { Engaged: true } || Time.TimeScale <= 0f || UiPanels.AnyModal(World) || MouseAimFlight.ViewCamera() is not { } cam)
        {
            return;
        }

        scale = UiTheme.Of(World).PixelsPerUnit(World.Screen.Width, World.Screen.Height);
        Gui.Color = Color.White;
        Draw(cam, GunPoint, Crosshair);
        Draw(cam, aim.AimPoint, Marker);
    }

    private void Draw(Camera cam, Vector3 point, Sprite? sprite)
    {
        if (sprite is null || Vector3.Dot(point - cam.Transform.Position, cam.Transform.Forward) <= 0f)
        {
            return;
        }

        int w = Math.Max(1, (int)MathF.Round(sprite.Width * scale)), h = Math.Max(1, (int)MathF.Round(sprite.Height * scale));

        // Like every marker, they stay behind the panels and banners.
        if (Indicator.MarkerRect(cam, point, w, h, World.Screen.Height) is { } rect && !UiPanels.Covers(World, rect))
        {
            Gui.DrawTexture(rect, sprite);
        }
    }
}
