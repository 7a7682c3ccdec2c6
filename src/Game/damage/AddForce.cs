using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Randomness;

namespace StrikeWing.Game.damage;

/// <summary>A kick when the object is created (debris thrown from a wreck): a force and a torque, each fixed or drawn at random within its size.</summary>
public sealed class AddForce : Component
{
    public Vector3 Force;
    public Vector3 TurqueForce;
    public bool RandomForce;
    public bool RandomTurque;

    protected override void Awake()
    {
        if (GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        GameRandom random = World.CosmeticRandom;
        if (RandomForce)
        {
            Force = Spread(random, Force);
        }

        body.AddForce(Force);
        if (RandomTurque)
        {
            TurqueForce = Spread(random, TurqueForce);
        }

        body.AddTorque(TurqueForce);
    }

    /// <summary>Each axis drawn between the negative of its size and its size.</summary>
    public static Vector3 Spread(GameRandom random, Vector3 size) =>
        new(random.Range(-size.X, size.X), random.Range(-size.Y, size.Y), random.Range(-size.Z, size.Z));
}
