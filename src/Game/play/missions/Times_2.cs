using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// A minutes-and-seconds count-down display beside the level timer: it only shows the time, it ends nothing, and it
/// switches its text off when it reaches 00:01. The last one created is the one others reach.
/// </summary>
public sealed class Times_2 : Component
{
    private static readonly Singleton<Times_2> Live = new();

    public static Times_2? Instance => Live.Current;

    public float totalTime = 10f;
    public Text? timer;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void Update()
    {
        totalTime -= Time.DeltaTime;
        (int minutes, int seconds) = Split(totalTime);
        if (timer is null || !timer.Enabled)
        {
            return;
        }

        timer.Value = Format(totalTime);
        if (minutes == 0 && seconds == 1)
        {
            timer.Enabled = false;
        }
    }

    /// <summary>Minutes and seconds of <paramref name="seconds"/> as shown: seconds rounded to even, 60 carried.</summary>
    public static (int Minutes, int Seconds) Split(float seconds)
    {
        int minutes = (int)MathF.Floor(seconds / 60f);
        int rest = (int)MathF.Round(seconds % 60f, MidpointRounding.ToEven);
        if (rest == 60)
        {
            rest = 0;
            minutes += 1;
        }

        return (minutes, rest);
    }

    /// <summary>The text shown for <paramref name="seconds"/> left, e.g. 01:05.</summary>
    public static string Format(float seconds)
    {
        (int minutes, int rest) = Split(seconds);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }
}
