using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.content.scenery;
using StrikeWing.Game.enemies;
using StrikeWing.Game.levels;
using StrikeWing.Game.play;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.scenes;

/// <summary>
/// "AirjetGamePlay": every level at once (the level setup keeps the one being played), every jet,
/// the four skies, the level controller and the in-level canvas. Built in steps so the loading
/// screen can show real progress.
/// </summary>
public static class GameplayScene
{
    public const string Name = GameManager.GameplayScene;

    public static IEnumerable<float> Build(Scene scene)
    {
        // The weapons' physics layers are set before anything flies: set at the first shot, they made the physics
        // pair its shapes again in the middle of a fight (and threw away its pair table).
        aircraft.weapons.WeaponLayers.Configure(scene.World.Physics);
        PrepareEnvironment(scene.World);

        // The level setup comes first: it puts a bad saved level right before the controller reads it.
        GameObject setup = scene.CreateObject("LevelManager");
        LevelManager lm = setup.AddComponent<LevelManager>();
        GameObject controller = scene.CreateObject("GameManager");
        GameManager gm = controller.AddComponent<GameManager>();
        controller.AddComponent<EscapePause>().gameManager = gm;
        controller.AddComponent<FocusPause>().gameManager = gm;
        controller.AddComponent<play.missions.MissionReport>();
        gm.levelManager = lm;
        lm.gameManager = gm;
        lm.skies = [.. EnvironmentSkies.CreateAll()];
        scene.CreateObject("AIManager").AddComponent<TargetFinder>(); // where the enemies look their targets up
        yield return 0.05f;

        MissionHud missionHud = GameplayCanvas.Build(scene, gm, lm);
        BuildSound(scene, gm, lm);
        yield return 0.2f;

        GameplayJets.Build(scene, lm, WreckEffects.Build(scene));
        BuildCamera(scene, lm);
        yield return 0.35f;

        IReadOnlyList<LevelDefinition> levels = LevelTable.Default.Levels;
        foreach (string problem in LevelTable.Default.Problems)
        {
            scene.World.Log.Error($"level file {problem}");
        }

        GameObject root = scene.CreateObject("Levels");
        var look = GameplayLevels.TargetLook.Create();
        WreckEffects wrecks = WreckEffects.Build(scene, 1.5f);
        GroundKit ground = GroundKit.Create(scene, wrecks, lm.gameplay_canvas?.GameObject);
        scene.CreateObject("AIManager").AddComponent<enemies.TargetFinder>();
        var missions = new MissionContent(scene, missionHud, wrecks);
        for (int block = 0; block * LevelTable.LevelsPerMode < levels.Count; block++)
        {
            GameplayLevels.BuildBlock(scene, root, lm, levels.Skip(block * LevelTable.LevelsPerMode).Take(LevelTable.LevelsPerMode).ToList(), look, wrecks, ground, missions);
            yield return 0.35f + (0.6f * (block + 1) * LevelTable.LevelsPerMode / Math.Max(1, levels.Count));
        }

        yield return 1f;
    }

    /// <summary>The saved level's environment builds on another core while this scene builds, before the level loads it.</summary>
    private static void PrepareEnvironment(World world)
    {
        int saved = SavedKeys.Level.Read(world.Prefs);
        if (LevelTable.Default.Levels.FirstOrDefault(l => l.Level == saved) is { } level)
        {
            EnvironmentMeshes.Prepare(level.EnvNum, world.Services.Get<QualitySettings>().Level, Graphics.IsDrawn(world));
        }
    }

    private static void BuildCamera(Scene scene, LevelManager lm) => FlightRig.BuildCameras(scene, lm);

    private static void BuildSound(Scene scene, GameManager gm, LevelManager lm)
    {
        GameObject music = scene.CreateObject("Music");
        AudioSource loop = music.AddComponent<AudioSource>();
        loop.Clip = GameplaySounds.Music();
        loop.Loop = true;
        loop.Volume = 0.6f;
        gm.Music = music;
        gm.bgmusic = loop;

        GameObject jingles = scene.CreateObject("Jingles");
        gm.completemusic = Jingle(jingles, GameplaySounds.Win());
        gm.failmusic = Jingle(jingles, GameplaySounds.Fail());
        lm.BossAlertSound = Jingle(jingles, GameplaySounds.BossAlert());
    }

    private static AudioSource Jingle(GameObject holder, AudioClip clip)
    {
        AudioSource source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        return source;
    }
}
