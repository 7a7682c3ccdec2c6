using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.frontend;

/// <summary>
/// While its panel is shown the menu camera stands at a fixed viewpoint and turns slowly; hidden again, the camera
/// is back where it was. Each showing turns from the view it had before, so showing it twice never turns twice.
/// </summary>
public sealed class setMain : Component
{
    public static readonly Vector3 Viewpoint = new(540.7f, 23.54f, -500f);
    public static readonly Vector3 Turn = new(2.48f, -96f, 0f);

    public GameObject? camera;

    private Vector3 savedPosition;
    private Quaternion savedRotation = Quaternion.Identity;
    private bool saved;

    protected override void OnEnable()
    {
        if (camera is null)
        {
            return;
        }

        SetOrbit(true);
        savedPosition = camera.Transform.LocalPosition;
        savedRotation = camera.Transform.LocalRotation;
        saved = true;
        camera.Transform.LocalPosition = Viewpoint;
        camera.Transform.LocalRotation = savedRotation * Rotation.Euler(Turn);
        Log.Error("enabled");
    }

    protected override void OnDisable()
    {
        if (camera is null)
        {
            return;
        }

        SetOrbit(false);
        if (saved)
        {
            camera.Transform.LocalPosition = savedPosition;
            camera.Transform.LocalRotation = savedRotation;
            saved = false;
        }
    }

    // Shown: the orbit stops and the slow turn runs; hidden: the other way round.
    private void SetOrbit(bool shown)
    {
        if (camera!.GetComponent<CameraRotate>() is { } orbit)
        {
            orbit.Enabled = !shown;
        }

        if (camera.GetComponentInParent<Engine.UI.ContinuousRotation>() is { } turner)
        {
            turner.Enabled = shown;
        }
    }
}
