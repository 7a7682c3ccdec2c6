using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>Every playable jet of the hangar (index = "currentPlayer"), plus the first level's tutorial jet.</summary>
public static class GameplayJets
{
    public const int JetCount = 8;
    public const string PlayerTag = "Player";

    /// <summary>Where every jet starts until a first level has been won.</summary>
    public static readonly Vector3 TutorialSpawn = new(0f, 150f, -1500f);

    public static void Build(Scene scene, LevelManager lm)
    {
        GameObject root = scene.CreateObject("PlayerJets");
        for (int i = 0; i < JetCount; i++)
        {
            lm.PlayerJets.Add(Jet(scene, root, $"PlayerJet{i}", i));
        }

        lm.tutPlayer = Jet(scene, root, "TutorialJet", 0);
        lm.respawnPlayer = true;

        GameObject tutorialSpawn = scene.CreateObject("TutorialSpawnPoint");
        tutorialSpawn.Transform.SetPositionAndRotation(TutorialSpawn, Quaternion.Identity);
        lm.tutorialSpawnPoint = tutorialSpawn.Transform;

        GameObject checkPoint = scene.CreateObject("TutorialCheckPoint");
        checkPoint.SetActive(false);
        BoxCollider gate = checkPoint.AddComponent<BoxCollider>();
        gate.Size = new Vector3(80f, 80f, 12f);
        gate.IsTrigger = true;
        checkPoint.AddComponent<TutorialCheckPoint>();
        MeshRenderer ring = checkPoint.AddComponent<MeshRenderer>();
        ring.Mesh = GateMesh();
        var glow = new Material(ShaderNames.Unlit, "tutorial_gate") { Color = new Color(1f, 0.8f, 0.2f, 1f) };
        ring.SharedMaterial = glow;
        lm.level1checkPoint = checkPoint;
    }

    // A square frame the jet flies through.
    private static Mesh GateMesh()
    {
        const float half = 40f, bar = 3f;
        return Meshes.Merge(
            "tutorial_gate",
            (Meshes.Box(new Vector3(2f * half, bar, bar)), Matrix4x4.CreateTranslation(0f, half, 0f), null),
            (Meshes.Box(new Vector3(2f * half, bar, bar)), Matrix4x4.CreateTranslation(0f, -half, 0f), null),
            (Meshes.Box(new Vector3(bar, 2f * half, bar)), Matrix4x4.CreateTranslation(half, 0f, 0f), null),
            (Meshes.Box(new Vector3(bar, 2f * half, bar)), Matrix4x4.CreateTranslation(-half, 0f, 0f), null));
    }

    private static GameObject Jet(Scene scene, GameObject root, string name, int index)
    {
        GameObject jet = scene.CreateObject(name, root.Transform);
        jet.Tag = PlayerTag;
        jet.SetActive(false);
        var material = new Material(ShaderNames.Lit, name) { Color = Color.White };
        material.EnableKeyword("VERTEX_COLOR");
        FlightRig.EquipPlayerJet(scene, jet, StandInModel(index), material);
        return jet;
    }

    // A plain airframe until the hangar's jet models are in: fuselage, wings, tail, in the jet's colour.
    private static Mesh StandInModel(int index)
    {
        float hue = index / (float)JetCount;
        var body = new Color(0.45f + (0.4f * MathF.Sin(hue * 6.28f)), 0.5f, 0.55f + (0.3f * MathF.Cos(hue * 6.28f)), 1f);
        return Meshes.Merge(
            $"jet_stand_in_{index}",
            (Meshes.Box(new Vector3(1.6f, 1.4f, 12f)), Matrix4x4.Identity, body),
            (Meshes.Box(new Vector3(11f, 0.25f, 3.5f)), Matrix4x4.CreateTranslation(0f, -0.2f, -0.5f), body),
            (Meshes.Box(new Vector3(0.25f, 2.6f, 2f)), Matrix4x4.CreateTranslation(0f, 1.6f, -5f), body),
            (Meshes.Box(new Vector3(1f, 0.7f, 2.2f)), Matrix4x4.CreateTranslation(0f, 0.9f, 2.6f), new Color(0.15f, 0.2f, 0.3f, 1f)));
    }
}
