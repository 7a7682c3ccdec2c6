using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Turns the pilot's head in the cockpit view by the look the mouse (look button held) or the right stick asks for,
/// as the chase view swings round the jet: right and up about the jet's own axes, back to the nose when let go.
/// </summary>
[UpdateOrder(FrameOrder.Cameras)]
public sealed class CockpitLook : Component
{
    private Quaternion rest = Quaternion.Identity;
    private MouseAimFlight? look;

    /// <summary>The look applied this frame: degrees right and up.</summary>
    public Vector2 Applied { get; private set; }

    protected override void Awake()
    {
        rest = Transform.LocalRotation;
        look = GetComponentInParent<MouseAimFlight>();
    }

    protected override void LateUpdate()
    {
        Vector2 wanted = look is not null && EngineObject.IsAlive(look) ? look.Look : Vector2.Zero;
        if (wanted == Applied)
        {
            return;
        }

        Applied = wanted;
        Transform.LocalRotation = Quaternion.Normalize(rest * Rotation.Euler(-wanted.Y, wanted.X, 0f));
    }
}
