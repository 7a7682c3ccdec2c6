using System.Collections;
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// The level timer: counts whole seconds of game time down from <see cref="timess"/> and loses the level when the
/// count goes below 0 (one second after it shows 0) unless the outcome is already decided. After a win it counts on.
/// The last one created is the one others reach.
/// </summary>
public sealed class Timers : Component
{
    private static readonly Singleton<Timers> Live = new();

    /// <summary>The running world's level timer.</summary>
    public static Timers? instance => Live.Current;

    public Text? Timess;
    public int timess = 120;

    private Routine? countdown;
    private int shown = int.MinValue;

    /// <summary>True while it still counts towards a loss.</summary>
    public bool Running => countdown is not null;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void Start()
    {
        Live.Claim(this);
        Timess?.Transform.Parent?.GameObject.SetActive(true);
        countdown = StartCoroutine(Count());
    }

    protected override void Update()
    {
        if (Statistics.instance is { } stats)
        {
            stats.TimerCount = timess;
        }

        if (timess != shown && Timess is not null)
        {
            shown = timess;
            Timess.Value = timess.ToString(CultureInfo.InvariantCulture);
        }

        if (timess < 0 && countdown is not null && !(LevelManager.Instance?.OutcomeDecided ?? false))
        {
            StopCoroutine(countdown);
            countdown = null;
            timess = 0;
            Log.Info("the level timer ran out");
            LevelLoss.Declare();
        }
    }

    // Each second is due one second after the last was due, not after the frame that saw it end: waiting a fresh
    // second each time lost a frame a second, so at 30 frames a second the level ran 2 s a minute long and the
    // whole seconds fell behind the minutes-and-seconds clock beside them.
    private IEnumerator Count()
    {
        float due = Time.Time + 1f;
        var dueNow = new WaitUntil(() => Time.Time >= due);
        while (true)
        {
            yield return dueNow;
            due += 1f;
            timess -= 1;
        }
    }
}
