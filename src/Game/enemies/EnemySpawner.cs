using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.enemies;

/// <summary>
/// Keeps a tagged population topped up: while fewer than <see cref="enemyCount"/> active objects carry
/// <see cref="Tag"/>, one of <see cref="Objectman"/> is made every <see cref="timeSpawn"/> seconds, scattered round the
/// spawner and given the tag. A depot among other enemies of the same tag counts only what it made itself
/// (<see cref="countOwn"/>), so killing the level's other units never makes it send out more.
/// </summary>
public sealed class EnemySpawner : Component
{
    /// <summary>The level data's switch for this spawner, apart from the component's own enabled state.</summary>
    public new bool Enabled = true;
    public GameObject?[] Objectman = [];
    public float timeSpawn = 3f;
    public int enemyCount = 10;
    public int radius = 10;
    /// <summary>The tag counted and given to what it makes (not the spawner's own tag).</summary>
    public new string Tag = "Enemy";

    /// <summary>Not read; kept as the level data names it.</summary>
    public string Type = "Enemy";

    /// <summary>Where spawned objects are put (the level's content object, so they go with it); none = the scene root.</summary>
    public Transform? spawnParent;

    /// <summary>Count only the active objects this spawner made (and that still carry <see cref="Tag"/>); off, every active object carrying it counts.</summary>
    public bool countOwn;

    private readonly List<GameObject> tagged = new();
    private readonly List<GameObject> made = new();
    private float timetemp;
    private int indexSpawn;

    /// <summary>Objects made so far.</summary>
    public int Spawned { get; private set; }

    protected override void Awake()
    {
        indexSpawn = Objectman.Length == 0 ? 0 : World.Random.Range(0, Objectman.Length);
        timetemp = Time.Time;
    }

    protected override void Update()
    {
        if (!Enabled || Objectman.Length == 0)
        {
            return;
        }

        if (Out() >= enemyCount || Time.Time <= timetemp + timeSpawn)
        {
            return;
        }

        timetemp = Time.Time;
        if (Objectman[indexSpawn] is { } template)
        {
            int i = World.Random.Range(-radius, radius);
            int k = World.Random.Range(-radius, radius);
            GameObject copy = Instantiate(template, Transform.Position + new Vector3(i, 0f, k), Quaternion.Identity, spawnParent);
            copy.Tag = Tag;
            copy.SetActive(true);
            made.Add(copy);
            Spawned++;
        }

        indexSpawn = World.Random.Range(0, Objectman.Length);
    }

    // Only active objects count, so other levels' content kept inactive in the scene is not counted.
    private int Out()
    {
        if (!countOwn)
        {
            World.FindGameObjectsWithTag(Tag, tagged);
            return tagged.Count;
        }

        made.RemoveAll(o => o.IsDestroyed);
        int count = 0;
        foreach (GameObject o in made)
        {
            if (o.ActiveInHierarchy && o.CompareTag(Tag))
            {
                count++;
            }
        }

        return count;
    }
}
