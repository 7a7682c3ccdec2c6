using System.Collections;
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Game.enemies;

/// <summary>
/// A rocket launcher counting down to its launch: from <see cref="timess"/> seconds down past 0, then the rocket goes
/// up and 3 s (of real time) later the level is lost, unless the launcher was destroyed first. The read-out and the
/// mission timer show the seconds left every frame.
/// </summary>
public sealed class RocketLauncher : Component
{
    private static readonly Singleton<RocketLauncher> Live = new();

    public Text? Timess;
    public GameObject? LauncherTimebar;
    public int timess = 120;
    public Component? Rock_Animation;
    public bool Launch;

    /// <summary>Seconds of real time between the launch and the lost level.</summary>
    public const float LossDelay = 3f;

    /// <summary>The running world's live launcher (the last one made).</summary>
    public static RocketLauncher? instance => Live.Current;

    /// <summary>The seconds it was started with, for the countdown bar.</summary>
    public int StartSeconds { get; private set; }

    protected override void Awake()
    {
        Live.Claim(this);
        StartSeconds = timess;
        LauncherTimebar?.SetActive(true);
        if (Rock_Animation is not null)
        {
            Rock_Animation.Enabled = false;
        }

        StartCoroutine(Countdown());
    }

    protected override void Update()
    {
        // The read-out is written before the test, so it shows -1 for the one frame of the launch (kept: the
        // countdown is seen to run out).
        if (Statistics.instance is { } stats)
        {
            stats.TimerCount = timess;
        }

        if (Timess is not null)
        {
            Timess.Value = timess.ToString(CultureInfo.InvariantCulture);
        }

        if (timess < 0)
        {
            Launch = true;
            timess = 0;
            if (Rock_Animation is not null)
            {
                Rock_Animation.Enabled = true;
            }

            StartCoroutine(LossRoutine());
        }
    }

    protected override void OnDestroy()
    {
        Live.Release(this);

        // The last launcher gone takes its bar with it: nothing is counting down any more.
        if (LauncherTimebar is { IsDestroyed: false } bar && !OthersCounting())
        {
            bar.SetActive(false);
        }
    }

    private bool OthersCounting()
    {
        foreach (RocketLauncher other in World.Components<RocketLauncher>())
        {
            if (other != this && !other.IsDestroyed && other.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);

            // Once the level is decided (its kill target met, or it is over) the launch no longer matters.
            if (!Launch && !Decided())
            {
                timess -= 1;
            }
        }
    }

    private IEnumerator LossRoutine()
    {
        yield return new WaitForSecondsRealtime(LossDelay);

        // Real time also runs behind the pause panel; the loss waits for play to go on.
        yield return new WaitUntil(() => Time.TimeScale > 0f);
        if (!Decided())
        {
            GameManager.instance?.GameOver();
        }
    }

    private static bool Decided() =>
        LevelManager.Instance is { isComp: true } || GameManager.instance is { isCompleted: true } or { isOver: true };
}
