using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;

namespace StrikeWing.Game.aircraft;

/// <summary>A keyboard mover for trying scenes out: one world unit per frame for each held key.</summary>
public sealed class BasicController : Component
{
    protected override void Update()
    {
        Vector3 move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move.Z += 1f;
        if (Input.GetKey(Key.A)) move.X += 1f;
        if (Input.GetKey(Key.S)) move.Z -= 1f;
        if (Input.GetKey(Key.D)) move.X -= 1f;
        if (Input.GetKey(Key.Q)) move.Y += 1f;
        if (Input.GetKey(Key.E)) move.Y -= 1f;
        if (move != Vector3.Zero)
        {
            Transform.Position += move;
        }
    }
}
