using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.content.environments;

namespace StrikeWing.Game.enemies;

/// <summary>Keeps a ground vehicle standing on the ground of its level's environment wherever it drives.</summary>
public sealed class GroundFollow : Component
{
    /// <summary>Environment number (0 sea … 3 snow) whose ground it follows.</summary>
    public int environment;

    /// <summary>Height of the object's origin above the ground.</summary>
    public float heightAboveGround;

    protected override void LateUpdate()
    {
        Vector3 p = Transform.Position;
        float ground = EnvironmentTerrain.SurfaceHeight(environment, p.X, p.Z);
        Transform.Position = new Vector3(p.X, ground + heightAboveGround, p.Z);
    }
}
