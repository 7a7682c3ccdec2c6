using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// The physics library makes its narrow phase's and island search's scratch for a thread at the first deep contact and
/// the first island split on it (tens of kilobytes). A throwaway world goes through both once per thread, so the
/// first two bodies that run into each other in a fight make none of it.
/// </summary>
internal static class SolverWarmUp
{
    [ThreadStatic]
    private static bool warm;

    public static void OnThisThread()
    {
        if (warm)
        {
            return;
        }

        warm = true;
        using var scratch = new JWorld();
        Jitter2.Dynamics.RigidBody a = scratch.CreateRigidBody();
        a.AddShape(new BoxShape(1f));
        Jitter2.Dynamics.RigidBody b = scratch.CreateRigidBody();
        b.AddShape(new BoxShape(1f));
        b.Position = new JVector(0.4f, 0.3f, 0.2f); // deep inside a: the library's deepest contact test
        scratch.Step(0.02f, multiThread: false);
        scratch.Remove(b); // two dynamic bodies part: their island splits
        scratch.Step(0.02f, multiThread: false);
    }
}
