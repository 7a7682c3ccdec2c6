using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.content.scenery;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>
/// "CombatRange": the gameplay scene with one more level, a firing range in the green world. The player's jet starts
/// flying level toward a row of ground targets while three slow enemy jets on their AI and a helicopter come at it. It is reached only by
/// name (tests, screenshots, the runner) and is never won: a win would record progress for the saved level.
/// </summary>
public static class CombatRangeScene
{
    public const string Name = "CombatRange";
    public const int Environment = 1; // green
    public const int TargetCount = 6;
    public const int EnemyJets = 3;

    /// <summary>Where the jet starts (its height is set above the ground) and how far ahead the targets stand.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -1500f);

    public const float TargetsAhead = 900f;

    public static IEnumerable<float> Build(Scene scene)
    {
        foreach (float progress in GameplayScene.Build(scene))
        {
            yield return progress * 0.95f;
        }

        LevelManager lm = scene.World.FindIncludingInactive("LevelManager")?.GetComponent<LevelManager>()
            ?? throw new InvalidOperationException("the gameplay scene has no level setup");
        GameManager gm = lm.gameManager ?? throw new InvalidOperationException("the gameplay scene has no level controller");

        GameObject content = scene.CreateObject("CombatRangeTargets");
        content.SetActive(false);
        var look = GameplayLevels.TargetLook.Create();
        WreckEffects wrecks = WreckEffects.Build(scene, 1.5f);
        float z = Start.Z + TargetsAhead;
        for (int i = 0; i < TargetCount; i++)
        {
            float x = (i - ((TargetCount - 1) / 2f)) * 60f;
            float ground = EnvironmentTerrain.SurfaceHeight(Environment, x, z, includeAreas: false);
            GameplayLevels.PlaceTarget(scene, content, $"RangeTarget{i + 1}", new Vector3(x, ground + GameplayLevels.TargetHalfHeight, z), GameplayLevels.TargetHitPoints, look, wrecks);
        }

        float cruise = CruiseHeight();
        EnemyAircraft air = EnemyAircraft.Create(scene, wrecks);
        air.Centre(content.Transform, new Vector3(0f, cruise, z - 300f));
        for (int i = 0; i < EnemyJets; i++)
        {
            EnemyJet(air, content, i, cruise);
        }

        air.Helicopter(content.Transform, "EnemyHelicopter", new Vector3(80f, cruise - 30f, Start.Z + 250f), 180f, new HelicopterSpec { PauseSeconds = 5f });

        GameObject spawn = scene.CreateObject("SpawnPointRange");
        spawn.Transform.SetPositionAndRotation(new Vector3(Start.X, cruise, Start.Z), Quaternion.Identity);
        lm.myLevels.Add(new Level_Data
        {
            LevelObject = content,
            SpawnPoint = spawn.Transform,
            Objectives = "Firing range: destroy the targets ahead.",
            envNum = Environment,
            totalEnimies = int.MaxValue,
        });
        lm.isSetLevel = true;
        lm.setLevel = lm.myLevels.Count;

        RangeStart range = scene.CreateObject("RangeStart").AddComponent<RangeStart>();
        range.gameManager = gm;
        range.counterCaption = UiQuery.Find<Text>(scene.World, "EnemyCaption");
        if (lm.enemyCounter is { } counter)
        {
            counter.Value = string.Empty;
            lm.enemyCounter = null; // no count to show: the range never runs out
        }

        yield return 1f;
    }

    // Safely above the highest ground between the start and a little past the targets.
    private static float CruiseHeight()
    {
        float highest = 0f;
        for (float z = Start.Z; z <= Start.Z + TargetsAhead + 300f; z += 50f)
        {
            for (float x = -200f; x <= 200f; x += 100f)
            {
                highest = MathF.Max(highest, EnvironmentTerrain.SurfaceHeight(Environment, x, z));
            }
        }

        return highest + 110f;
    }

    // Gentle pilots: slow to pick the player, light on the trigger, so the range stays a range.
    private static readonly EnemyJetSpec RangeJet = new()
    {
        CruiseSpeed = 45f,
        TimeToLock = 6f,
        AttackRate = 25,
        GunFireRate = 0.25f,
        FlyDistance = 1400f,
    };

    // Each comes head-on from ahead, one after the other, then turns to hunt the player.
    private static void EnemyJet(EnemyAircraft air, GameObject parent, int index, float cruise)
    {
        var from = new Vector3((index - 1) * 140f, cruise + 30f + (index * 20f), Start.Z + 900f + (index * 350f));
        air.Jet(parent.Transform, $"EnemyJet{index + 1}", from, 180f, RangeJet with { Design = 4 + index });
    }
}
