using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.frontend;

/// <summary>
/// Turns the view round the hangar's jet: a drag on the jet, the Left and Right keys or a pad's right stick
/// orbit the menu camera; left alone, the jet turns slowly on its stand. The keys and stick count only while the
/// hangar is the panel on top (the mode selection lies over it).
/// </summary>
public sealed class HangarOrbit : Component, IBeginDragHandler, IDragHandler
{
    public const float StickDeadZone = 0.2f;

    public CameraRotate? orbit;
    public Transform? turntable;

    /// <summary>The hangar panel's back: the keys orbit while it is the deepest shown.</summary>
    public PanelBack? hangar;

    public float DragDegreesPerPixel = 0.3f;
    public float KeyDegreesPerSecond = 90f;
    public float StickDegreesPerSecond = 120f;
    public float IdleSpinDegreesPerSecond = 14f;

    /// <summary>The stand starts turning again this long after the player last turned the view.</summary>
    public float IdleDelay = 3f;

    private float lastTurned = float.NegativeInfinity;

    public void OnBeginDrag(PointerEventData eventData) => lastTurned = Time.UnscaledTime;

    public void OnDrag(PointerEventData eventData) => Turn(eventData.Delta.X * DragDegreesPerPixel, eventData.Delta.Y * DragDegreesPerPixel);

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (OnTop())
        {
            float keys = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
            (float stickX, float stickY) = RightStick();
            float yaw = (keys * KeyDegreesPerSecond) + (stickX * StickDegreesPerSecond);
            float pitch = stickY * StickDegreesPerSecond;
            if (yaw != 0f || pitch != 0f)
            {
                Turn(yaw * dt, pitch * dt);
            }
        }

        if (turntable is not null && Time.UnscaledTime - lastTurned >= IdleDelay)
        {
            turntable.Rotate(0f, IdleSpinDegreesPerSecond * dt, 0f);
        }
    }

    private void Turn(float yaw, float pitch)
    {
        orbit?.Turn(yaw, pitch);
        lastTurned = Time.UnscaledTime;
    }

    private bool OnTop()
    {
        if (hangar is null || !hangar.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        foreach (PanelBack back in World.Components<PanelBack>())
        {
            if (!back.IsDestroyed && back.GameObject.ActiveInHierarchy && back.Depth > hangar.Depth)
            {
                return false;
            }
        }

        return true;
    }

    private (float X, float Y) RightStick()
    {
        float x = 0f, y = 0f;
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            GamepadState state = Input.Gamepad(pad);
            x += Dead(state[GamepadAxis.RightX]);
            y += Dead(state[GamepadAxis.RightY]);
        }

        return (Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
    }

    private static float Dead(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
