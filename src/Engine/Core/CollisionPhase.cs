/*
 * Tells GameObject's dispatch which collision or trigger hook to call.
 */
namespace StrikeWing.Engine.Core;

public enum CollisionPhase
{
    Enter,
    Stay,
    Exit,
}
