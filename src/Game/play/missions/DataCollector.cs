using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// Carried by the player's jet: collects every data pickup (a collider on <see cref="dataLayerMask"/>) that comes
/// within <see cref="collectDistance"/> of the path the jet flew since the last frame, so a fast jet at a low frame
/// rate cannot fly past one between two frames.
/// </summary>
public sealed class DataCollector : Component
{
    /// <summary>Metres from the jet's path: about the span of a jet's wings.</summary>
    public float collectDistance = 12f;

    public int dataLayerMask = DataLayer.Mask;

    private readonly Collider[] found = new Collider[16];
    private Vector3? last;

    /// <summary>Pickups collected by this jet.</summary>
    public int Collected { get; private set; }

    /// <summary>One pickup collected: the level's data progress moves on.</summary>
    public void CollectData(GameObject data)
    {
        Collected += 1;
        GameManager.instance?.UpdateProgress();
        Log.Info($"data collected: {data.Name}");
    }

    protected override void OnEnable() => last = null;

    protected override void Update()
    {
        Vector3 now = Transform.Position;
        Vector3 from = last ?? now;
        last = now;
        float step = MathF.Max(0.5f, collectDistance);
        int samples = Math.Clamp((int)MathF.Ceiling(Vector3.Distance(from, now) / step), 0, 256);
        for (int i = 0; i <= samples; i++)
        {
            Vector3 at = samples == 0 ? now : Vector3.Lerp(from, now, (float)i / samples);
            int n = World.Physics.OverlapSphereNonAlloc(at, collectDistance, found, dataLayerMask, QueryTriggerInteraction.Collide);
            for (int k = 0; k < n; k++)
            {
                GameObject data = found[k].GameObject;
                if (!data.IsDestroyed && data.ActiveInHierarchy && !Claimed(data))
                {
                    CollectData(data);
                    Destroy(data);
                }
            }
        }
    }

    // Destroying waits for the end of the frame: a pickup met by two samples of one path counts once.
    private readonly HashSet<GameObject> taken = new();

    private bool Claimed(GameObject data)
    {
        taken.RemoveWhere(o => o.IsDestroyed);
        return !taken.Add(data);
    }
}
