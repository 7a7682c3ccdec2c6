using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>One level of the gameplay scene: its content, start point, reward and texts. Level L is entry L − 1.</summary>
public sealed class Level_Data
{
    /// <summary>The level's content (targets, enemies, waypoints), inactive until the level activates it.</summary>
    public GameObject? LevelObject;

    public Transform? SpawnPoint;
    public int LevelReward;
    public string Objectives = string.Empty;
    public string secondaryObjectives = string.Empty;

    /// <summary>0 "sea", 1 "green", 2 "desert", 3 "Snow"; also the skybox index.</summary>
    public int envNum;

    public Sprite? instructionSprite;

    /// <summary>Kill target; also the enemy counter's start value.</summary>
    public int totalEnimies;

    public bool haveSecondaryEnemies;
    public int secondaryEnemies;
    public GameObject? secondaryEnemiesObject;
    public bool isBossLevel;

    /// <summary>
    /// The level's mission (data chain, satellites, scripted mission) wins it, not its kill count: its kill target
    /// then decides nothing.
    /// </summary>
    public bool wonByMission;
}
