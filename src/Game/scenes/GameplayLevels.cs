using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.damage;
using StrikeWing.Game.levels;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>
/// Places the content of all forty levels in the gameplay scene, each level under its own inactive
/// object, with its start point; the level setup keeps the one being played.
/// </summary>
public static class GameplayLevels
{
    /// <summary>Hit points of a target at difficulty 1; each step of difficulty adds as much again.</summary>
    public const int TargetHitPoints = 50;

    private static readonly Vector3 TargetSize = new(14f, 7f, 14f);

    /// <summary>Builds one block of eight levels (or fewer at the end of the table) into <paramref name="lm"/>.</summary>
    public static void BuildBlock(Scene scene, GameObject root, LevelManager lm, IReadOnlyList<LevelDefinition> block, TargetLook look, WreckEffects wrecks, GroundKit ground, MissionContent missions)
    {
        foreach (LevelDefinition def in block)
        {
            GameObject content = scene.CreateObject($"Level{def.Level}", root.Transform);
            content.SetActive(false);
            // Every group in an area shares one ring of places, the secondary group's after the first wave's.
            var rings = new AreaRings(def.Content.Concat(def.Secondary));
            if (def.Content.Concat(def.Secondary).Any(e => ContentKinds.IsAircraft(e.Kind)))
            {
                // The jets' leash and the boss's circle are round the middle of the level's ground.
                ground.Air.Value.Centre(content.Transform, Middle(def));
            }

            PlaceEntries(scene, content, def.EnvNum, def.Content, look, wrecks, ground, rings, "Target");

            GameObject? secondary = null;
            if (def.Secondary.Count > 0)
            {
                secondary = scene.CreateObject("SecondaryEnemies", content.Transform);
                secondary.SetActive(false);
                PlaceEntries(scene, secondary, def.EnvNum, def.Secondary, look, wrecks, ground, rings, "Secondary");
                content.AddComponent<SecondaryRelease>().killsToRelease = Kills(def.Content);
            }

            missions.Build(content, def, look, wrecks);
            content.AddComponent<play.missions.EnemyLeft>().enterTotalEnimes = def.KillTarget;

            GameObject spawn = scene.CreateObject($"SpawnPoint{def.Level}", root.Transform);
            float[] p = def.Spawn.Position;
            spawn.Transform.SetPositionAndRotation(new Vector3(p[0], p[1], p[2]), Heading(def.Spawn.Heading));

            lm.myLevels.Add(new Level_Data
            {
                LevelObject = content,
                SpawnPoint = spawn.Transform,
                LevelReward = def.Reward,
                Objectives = def.Objectives,
                secondaryObjectives = def.SecondaryObjectives,
                envNum = def.EnvNum,
                totalEnimies = def.KillTarget,
                haveSecondaryEnemies = secondary is not null,
                secondaryEnemies = Kills(def.Secondary),
                secondaryEnemiesObject = secondary,
                isBossLevel = def.Boss,
                wonByMission = def.Mission?.DecidesWin ?? false,
            });
        }
    }

    public static Quaternion Heading(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    private static int Kills(IEnumerable<ContentEntry> entries) => entries.Sum(ContentKinds.Kills);

    /// <summary>The middle of a level's groups on the ground plane, weighted by their counts.</summary>
    public static Vector3 Middle(LevelDefinition def) => new AreaRings(def.Content.Concat(def.Secondary)).Middle;

    /// <summary>
    /// Where a target of an area stands: on the ground or the water, and in the mountains and the city on
    /// whatever is highest there (a peak, a roof), so no target is buried inside a building or a rock.
    /// </summary>
    public static Vector3 TargetPosition(int environment, string area, int index, int count) =>
        TargetPosition(environment, area, LevelAreas.Slot(area, index, count));

    private static Vector3 TargetPosition(int environment, string area, Vector3 slot)
    {
        float surface = EnvironmentTerrain.SurfaceHeight(environment, slot.X, slot.Z, includeAreas: area is "mountain" or "city");
        return new Vector3(slot.X, surface + (TargetSize.Y / 2f), slot.Z);
    }

    private static void PlaceEntries(Scene scene, GameObject parent, int environment, IReadOnlyList<ContentEntry> entries, TargetLook look, WreckEffects wrecks, GroundKit ground, AreaRings rings, string prefix)
    {
        int n = 0;
        foreach (ContentEntry entry in entries)
        {
            for (int i = 0; i < entry.Count; i++)
            {
                string name = $"{prefix}{++n}";
                Vector3 slot = rings.Next(entry.Area);
                if (ContentKinds.IsAircraft(entry.Kind))
                {
                    AirUnits.Place(ground.Air.Value, parent, environment, entry, slot, i, name, rings.Middle);
                }
                else if (GroundUnits.Places(entry.Kind))
                {
                    GroundUnits.Place(scene, parent, environment, entry, slot, i, name, ground);
                }
                else
                {
                    int hitPoints = entry.HitPoints ?? (TargetHitPoints * entry.Difficulty);
                    PlaceTarget(scene, parent, name, TargetPosition(environment, entry.Area, slot), hitPoints, look, wrecks);
                }
            }
        }
    }

    // A hit target that is down to half its hit points smokes and burns where it stands until it falls.
    private static ParticleEmitter SmokingBelowHalf(Scene scene, GameObject target, WreckEffects wrecks)
    {
        GameObject fire = scene.CreateObject("OnFire", target.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, TargetSize.Y / 2f, 0f);
        return wrecks.DamagedSmoke(fire);
    }

    /// <summary>One ground target of the level's kind, standing with its middle at <paramref name="position"/>.</summary>
    public static GameObject PlaceTarget(Scene scene, GameObject parent, string name, Vector3 position, int hitPoints, TargetLook look, WreckEffects wrecks)
    {
        GameObject target = scene.CreateObject(name, parent.Transform);
        target.Transform.Position = position;
        MeshRenderer renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Mesh;
        renderer.SharedMaterial = look.Material;
        target.AddComponent<BoxCollider>().Size = TargetSize;
        DamageManager receiver = target.AddComponent<DamageManager>();
        receiver.HP = hitPoints;
        wrecks.Equip(receiver);
        receiver.OnFireParticle = SmokingBelowHalf(scene, target, wrecks);
        target.Tag = FlightRig.EnemyTag;
        target.AddComponent<aircraft.Target2>();
        return target;
    }

    /// <summary>Half the height of a ground target: its middle stands this far above the ground.</summary>
    public static float TargetHalfHeight => TargetSize.Y / 2f;

    /// <summary>The shared mesh and material of the static targets (one of each per scene).</summary>
    public sealed record TargetLook(Mesh Mesh, Material Material)
    {
        public static TargetLook Create()
        {
            Mesh mesh = Meshes.Merge(
                "level_target",
                (Meshes.Box(TargetSize), Matrix4x4.Identity, new Color(0.42f, 0.4f, 0.36f, 1f)),
                (Meshes.Cylinder(0.6f, 10f), Matrix4x4.CreateTranslation(3f, 8f, 3f), new Color(0.25f, 0.25f, 0.28f, 1f)),
                (Meshes.Box(new Vector3(5f, 1.2f, 5f)), Matrix4x4.CreateTranslation(0f, 4.1f, 0f), new Color(0.85f, 0.12f, 0.1f, 1f)));
            var material = new Material(ShaderNames.Lit, "level_target") { Color = Color.White };
            material.EnableKeyword("VERTEX_COLOR");
            return new TargetLook(mesh, material);
        }
    }
}
