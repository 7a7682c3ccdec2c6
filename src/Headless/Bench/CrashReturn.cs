using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Headless.Bench;

/// <summary>
/// A bench aircraft knocked down to the ground starts again where it first flew, as a level would send a fresh one
/// after a crash: the fight keeps its size, and no wreck lies grinding on the ground for the rest of the run (a crash
/// is a kill in a level, with its own effects, and no part of a fight's steady frames). It goes back up when it sinks
/// below <see cref="FloorHeight"/>, before it strikes, or when it touches the ground all the same.
/// </summary>
public sealed class CrashReturn : Component
{
    public string GroundTag = "Scene";

    public float FloorHeight = 15f;

    private Vector3 startPosition;
    private Quaternion startRotation;
    private Rigidbody? body;
    private bool crashed;

    /// <summary>Times the aircraft has gone back up.</summary>
    public int Returns { get; private set; }

    protected override void Awake()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        body = GetComponent<Rigidbody>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(GroundTag))
        {
            crashed = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (!crashed && Transform.Position.Y >= FloorHeight)
        {
            return;
        }

        crashed = false;
        Returns++;
        Transform.SetPositionAndRotation(startPosition, startRotation);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
