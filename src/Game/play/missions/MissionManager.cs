using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play.missions;

/// <summary>Counts the satellites shot down on a satellite level and shows it on its bar; it ends nothing.</summary>
public sealed class MissionManager : Component
{
    private static readonly Singleton<MissionManager> Live = new();

    public static MissionManager? Instance => Live.Current;

    public Slider? progressBar;
    public int totalSatellites = 3;
    public int satellitesDestroyed;

    /// <summary>One more satellite down.</summary>
    public void CollectMissionInformation()
    {
        satellitesDestroyed += 1;
        if (progressBar is not null)
        {
            progressBar.Value = totalSatellites > 0 ? (float)satellitesDestroyed / totalSatellites : 1f;
        }

        if (satellitesDestroyed == totalSatellites)
        {
            Log.Info("All satellites destroyed and mission information collected!");
        }
    }

    protected override void Awake() => Live.Claim(this);

    protected override void Start() => progressBar?.Transform.Parent?.GameObject.SetActive(true);

    protected override void OnDestroy() => Live.Release(this);
}
