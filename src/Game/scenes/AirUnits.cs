using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.scenes;

/// <summary>
/// Places a level's enemy aircraft from its content entries: jets over their area, helicopters lower down, the boss
/// circling the middle of the level. The numbers a designer gives (hit points, range, rate of fire) override what the
/// difficulty suggests.
/// </summary>
public static class AirUnits
{
    /// <summary>Height above the ground at which jets start, and helicopters.</summary>
    public const float JetHeight = 320f;
    public const float HelicopterHeight = 160f;

    /// <summary>The i-th aircraft of <paramref name="entry"/>, at its place <paramref name="slot"/> of the area.</summary>
    public static GameObject Place(EnemyAircraft air, GameObject parent, int environment, ContentEntry entry, Vector3 slot, int index, string name, Vector3 middle)
    {
        float ground = EnvironmentTerrain.SurfaceHeight(environment, slot.X, slot.Z);
        float heading = index * 97f;
        int d = Math.Clamp(entry.Difficulty, 1, 5);
        float? gunRate = entry.FireRate is float rate && rate > 0f ? 0.5f / rate : null;
        return entry.Kind switch
        {
            ContentKinds.Jet => air.Jet(parent.Transform, name, new Vector3(slot.X, ground + JetHeight, slot.Z), heading, new EnemyJetSpec
            {
                HitPoints = entry.HitPoints ?? (40 + (30 * d)),
                CruiseSpeed = 45f + (5f * d),
                AttackRange = entry.Range ?? (250f + (40f * d)),
                GunFireRate = gunRate ?? (0.4f - (0.04f * d)),
                Missiles = d >= 4 ? 2 : 0,
            }),
            ContentKinds.Helicopter => air.Helicopter(parent.Transform, name, new Vector3(slot.X, ground + HelicopterHeight, slot.Z), heading, new HelicopterSpec
            {
                HitPoints = entry.HitPoints ?? (30 + (20 * d)),
                GunRange = entry.Range ?? (350f + (40f * d)),
                GunFireRate = gunRate ?? (0.4f - (0.04f * d)),
            }),
            ContentKinds.Boss => air.Boss(parent.Transform, name, new BossSpec
            {
                Centre = middle,
                Height = EnvironmentTerrain.SurfaceHeight(environment, middle.X, middle.Z) + 350f,
                PartHitPoints = entry.HitPoints ?? (50 + (20 * d)),
                GunRange = entry.Range ?? (350f + (50f * d)),
                GunFireRate = gunRate ?? (0.65f - (0.05f * d)),
            }),
            _ => throw new ArgumentException($"not an aircraft: {entry.Kind}", nameof(entry)),
        };
    }
}
