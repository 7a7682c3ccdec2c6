/*
 * Holds the meshes and paint that GroundUnits puts on the units it builds; Create makes the set,
 * and GroundKit carries it to each placement.
 */
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.ground;
using StrikeWing.Game.content.scenery;

namespace StrikeWing.Game.scenes;

/// <summary>The ground forces' meshes and their one painted material, made once per scene and shared by every unit.</summary>
public sealed record GroundLook(
    Material Paint,
    Mesh TankHull,
    Mesh TankTurret,
    Mesh TankGun,
    Mesh LauncherTruck,
    Mesh RocketRack,
    Mesh Rocket,
    Mesh Satellite,
    Mesh RadarPost,
    Mesh RadarAntenna,
    Mesh FlakBase,
    Mesh FlakBarrels)
{
    /// <summary>
    /// Arguments match the record's parameters by position. Eleven of the twelve are meshes, so
    /// swapping two still compiles but draws the wrong part.
    /// </summary>
    public static GroundLook Create() => new(
        ContentMaterials.Painted("ground_forces"),
        GroundModels.TankHull(),
        GroundModels.TankTurret(),
        GroundModels.TankGun(),
        GroundModels.LauncherTruck(),
        GroundModels.RocketRackFrame(),
        GroundModels.Rocket(),
        GroundModels.SatelliteDish(),
        GroundModels.RadarPost(),
        GroundModels.RadarAntenna(),
        GroundModels.FlakBase(),
        GroundModels.FlakBarrels());
}
