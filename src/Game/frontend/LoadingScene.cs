using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The "Loading" screen between the menu (or a replay) and a level: loads the gameplay scene in the
/// background and fills the bar with the load's real progress, then lets the level replace it.
/// </summary>
public sealed class LoadingScene : Component
{
    public const string TargetScene = "AirjetGamePlay";

    public GameObject? video;
    public Image? LoadingBar;

    /// <summary>Progress shown last, 0..1.</summary>
    public float value;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        StartCoroutine(Loadding());
    }

    /// <summary>Hides the loading animation (bound to its end or a skip control).</summary>
    public void DisableVid() => video?.SetActive(false);

    private IEnumerator Loadding()
    {
        yield return null;
        SceneLoadOperation? load = World.Scenes.LoadSceneAsync(TargetScene);
        if (load is null)
        {
            yield break;
        }

        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            // The load holds at 0.9 until it is allowed to replace this scene: that is a full bar.
            value = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            if (LoadingBar is not null)
            {
                LoadingBar.FillAmount = value;
            }

            if (load.Progress >= 0.9f && !load.AllowSceneActivation)
            {
                Log.Debug("Agya");
                load.AllowSceneActivation = true;
            }

            yield return null;
        }
    }
}
