/*
 * Fills the level manager with the flyable jets, the tutorial jet, and the tutorial's start point
 * and gate. Build makes one set of weapon templates and passes it, with the caller's wreck
 * effects, to Jet for each model index and once more for the tutorial. Jet creates an inactive
 * object, then equips flight, damage and weapons before hanging the exhaust on the body.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.jets;
using StrikeWing.Game.content.scenery;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>Every playable jet of the hangar (index = "currentPlayer"), plus the first level's tutorial jet.</summary>
public static class GameplayJets
{
    public const int JetCount = 8;
    public const string PlayerTag = "Player";

    /// <summary>Where every jet starts until a first level has been won.</summary>
    public static readonly Vector3 TutorialSpawn = new(0f, 150f, -1500f);

    public static void Build(Scene scene, LevelManager lm, WreckEffects wrecks)
    {
        GameObject root = scene.CreateObject("PlayerJets");
        WeaponTemplates weapons = WeaponTemplates.Create(scene);
        for (int i = 0; i < JetCount; i++)
        {
            // Jets are added in index order, so a jet's place in the list is also its model index:
            // PlayerJets[3] is "PlayerJet3", built from model 3.
            lm.PlayerJets.Add(Jet(scene, root, $"PlayerJet{i}", i, wrecks, weapons));
        }

        // Shares model 0 with the first jet but is an object of its own, outside PlayerJets.
        lm.tutPlayer = Jet(scene, root, "TutorialJet", 0, wrecks, weapons);
        lm.respawnPlayer = true;

        GameObject tutorialSpawn = scene.CreateObject("TutorialSpawnPoint");
        tutorialSpawn.Transform.SetPositionAndRotation(TutorialSpawn, Quaternion.Identity);
        lm.tutorialSpawnPoint = tutorialSpawn.Transform;

        GameObject checkPoint = scene.CreateObject("TutorialCheckPoint");
        checkPoint.SetActive(false);
        BoxCollider gate = checkPoint.AddComponent<BoxCollider>();
        gate.Size = new Vector3(80f, 80f, 12f);
        // A trigger reports the jet passing through without stopping it.
        gate.IsTrigger = true;
        checkPoint.AddComponent<TutorialCheckPoint>();
        MeshRenderer ring = checkPoint.AddComponent<MeshRenderer>();
        ring.Mesh = GateMesh();
        var glow = new Material(ShaderNames.Unlit, "tutorial_gate") { Color = new Color(1f, 0.8f, 0.2f, 1f) };
        ring.SharedMaterial = glow;
        lm.level1checkPoint = checkPoint;
    }

    // A square frame the jet flies through.
    private static Mesh GateMesh() => GateFrame.Square("tutorial_gate", 40f, 3f);

    /// <summary>One player jet, armed as its design says.</summary>
    public static GameObject Jet(Scene scene, GameObject root, string name, int index, WreckEffects wrecks, WeaponTemplates weapons)
    {
        GameObject jet = scene.CreateObject(name, root.Transform);
        jet.Tag = PlayerTag;
        // Switched off before any component is added, so the jet stays inactive until other code
        // activates it.
        jet.SetActive(false);
        JetModel model = JetModels.Build(index);
        FlightRig.EquipPlayerJet(scene, jet, model.Body, ContentMaterials.Painted(name));
        PlayerJetDamage.Equip(scene, jet, wrecks);
        JetWeapons.Equip(scene, jet, model, weapons);

        // The exhaust glows beside the body, rolling with it.
        if (jet.Transform.FindDeep("Model") is { } body)
        {
            // A jet with no "Model" child is still returned, only without an exhaust.
            GameObject glow = scene.CreateObject(JetModels.GlowName, body);
            MeshRenderer flame = glow.AddComponent<MeshRenderer>();
            flame.Mesh = model.Glow;
            flame.SharedMaterial = ContentMaterials.Glow(name + " exhaust");
        }

        return jet;
    }
}
