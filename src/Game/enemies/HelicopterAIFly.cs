using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;

namespace StrikeWing.Game.enemies;

/// <summary>
/// A helicopter that shadows the player's jet: it hovers below the jet's height (or just above it when flown deep
/// below the world), turns its nose slowly to the jet's bearing and drifts along its nose. Moved by its transform,
/// not by the flight model; it stops once the level is decided or the jet is gone.
/// </summary>
public sealed class HelicopterAIFly : Component
{
    /// <summary>Below this height the hover point lies above the player instead of below.</summary>
    public const float DeepHeight = -547f;

    public Transform? targetObject;

    /// <summary>Fastest turn in degrees per second; 10 from 1.52 s after creation.</summary>
    public float orbitSpeed;

    /// <summary>Height of the hover point over the player (worked out again every frame).</summary>
    public float targetHeight = 10f;

    public float heightSpeed = 5f;

    /// <summary>Drift along the nose, units per second.</summary>
    public float movementSpeed = 2f;

    /// <summary>How far behind its own nose the helicopter holds the hover point.</summary>
    public float targetDistance = 20f;

    /// <summary>Not read.</summary>
    public float distanceSpeed = 5f;

    /// <summary>Sets the turn rate to its flying value (scheduled once, 1.52 s after creation).</summary>
    public void setOrbitSpeed() => orbitSpeed = 10f;

    protected override void Awake() => Invoke(nameof(setOrbitSpeed), 1.52f);

    protected override void Update()
    {
        Transform own = Transform;
        targetHeight = own.Position.Y > DeepHeight ? -30f : 3f;
        if (LevelManager.Instance is { isComp: true })
        {
            return;
        }

        targetObject = PlayerController.instance?.Transform;
        if (targetObject is null || targetObject.IsDestroyed)
        {
            return;
        }

        float dt = Time.DeltaTime;
        Vector3 player = targetObject.Position;
        Vector3 hover = player + (Vec3.Up * targetHeight) - (own.Forward * targetDistance);
        own.Position = Vec3.Lerp(own.Position, hover, Mathf.Clamp01(heightSpeed * dt));

        Vector3 at = own.Position;
        float bearing = MathF.Atan2(at.X - player.X, at.Z - player.Z) * (180f / MathF.PI);
        own.Rotation = Rotation.RotateTowards(own.Rotation, Rotation.Euler(0f, bearing, 0f), orbitSpeed * dt);
        own.Translate(Vec3.Forward * (movementSpeed * dt), Space.Self);
    }
}
