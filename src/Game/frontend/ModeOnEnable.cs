/*
 * Each time its component is enabled, hands the menu camera to the canvas, stops the orbit and
 * puts the camera back at the menu's pose; with no live menu or camera it changes nothing.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.frontend;

/// <summary>On the selection panels: the menu camera, fixed at the menu's viewpoint, draws them.</summary>
public sealed class ModeOnEnable : Component
{
    public GameObject? canvs;

    protected override void OnEnable()
    {
        MainMenuUI? menu = MainMenuUI.instance;
        if (menu?.mainCam is not { } camera)
        {
            return;
        }

        if (canvs?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.WorldCamera = camera;
        }

        camera.GameObject.SetActive(true);
        if (camera.GetComponent<CameraRotate>() is { } orbit)
        {
            // jetSelCamera leaves the orbit on; with it off, HangarFraming also stops shifting the
            // camera from the pose set below.
            orbit.Enabled = false;
        }

        camera.Transform.LocalPosition = menu.targetPosition;
        camera.Transform.LocalRotation = Rotation.Euler(menu.targetRotation);
    }
}
