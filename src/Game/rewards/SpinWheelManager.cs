/*
 * Runs a prize wheel whose result is settled before it moves: Spin draws a slice index and turns
 * it into a stopping angle, and the animation only travels there. Update passes the frame time to
 * Advance, which works through two states, isSpinning and then isSpinningFianl, both tracking
 * progress in rotationSpin and mSpinCount. At the stopping angle OnFinishedSpin pays by index from
 * SpinPrize.Table and hands the result to spintimer for display. The button enters through
 * OnSpinButtonClick, which checks the free spins; calling Spin directly skips that check.
 */
using System.Collections;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// Turns the spin wheel: a slice is drawn in advance from the gameplay random on the 1/1000 grid, the wheel turns
/// at constant speed, slows down linearly over its last two turns and stops on that slice's centre, then pays it.
/// </summary>
public class SpinWheelManager : Component
{
    private static readonly Singleton<SpinWheelManager> Live = new();

    public List<SpinItem> items = new();
    public Transform? wheel;
    public Transform? handle;
    public Button? startButton;
    public GameObject? happyParticle;
    public AudioSource? beepAudio;
    public bool reverseWheelRotation;
    public bool reverseHandleRotation;
    public float spinSpeed = 400f;
    public float minSpinSpeed = 40f;
    public int spinRounds = 7;
    public bool isSpinning;
    public bool isSpinningFianl;
    public float itemDegree;
    public int mSpinCount;
    /// <summary>
    /// Counts down from 0 in degrees; each full turn adds 360 back and raises mSpinCount, so the
    /// two together give the distance travelled.
    /// </summary>
    public float rotationSpin;
    public bool tickSFXPlayed;
    public float finalRotation;
    public float mFinalSpinSpeed;
    public bool sorry;
    public int selectedItem;

    /// <summary>The live wheel of the running world, set when it is enabled.</summary>
    public static SpinWheelManager? instance => Live.Current;

    protected override void OnEnable()
    {
        Live.Claim(this);
        // The pointer uses this width before any spin; 0 for an empty wheel avoids a division by
        // zero and makes AdjustHandleRotation return early.
        itemDegree = items.Count > 0 ? 360f / items.Count : 0f;
    }

    protected override void OnDestroy() => Live.Release(this);

    public bool IsWheelSpinning() => isSpinning || isSpinningFianl;

    /// <summary>The spin button: a spin that starts costs one free spin; one refused costs nothing.</summary>
    public virtual void OnSpinButtonClick()
    {
        if (IsWheelSpinning())
        {
            return;
        }

        spintimer? timer = spintimer.instance;
        // Without a live timer the free spins are not checked and the wheel may turn.
        if (timer is not null && SavedKeys.MyFreeSpins.Read(World.Prefs) <= 0)
        {
            Log.Info("spin refused: no free spin left");
            return;
        }

        // The timer is told the outcome after the attempt, so a start that Spin refuses reaches it
        // as false.
        bool started = Spin();
        timer?.onclick(started);
    }

    /// <summary>Draws the slice and starts the wheel; false (with an error line) when the wheel is not set up to turn.</summary>
    public bool Spin()
    {
        if (items.Count < 3)
        {
            Log.Error("Minimum Items Count Is 3.");
            return false;
        }

        // The final phase needs two whole turns and the constant phase ends only after completing
        // one, hence three at least.
        if (spinRounds < 3)
        {
            Log.Error("Minimum Spin Count Is 3.");
            return false;
        }

        // The lower speed must be above 0 too: the wheel slows towards it, and at 0 it would creep
        // ever slower without crossing finalRotation.
        if (spinSpeed <= 0f || minSpinSpeed <= 0f)
        {
            Log.Error("Negative speed or 0 value will not work.");
            return false;
        }

        int chosen = SpinOdds.Choose(World.Random.Range(0, SpinOdds.Grid), items);
        if (chosen < 0)
        {
            Log.Error("spin refused: no slice has a chance above 0");
            return false;
        }

        itemDegree = 360f / items.Count;
        if (startButton is not null)
        {
            startButton.Interactable = false;
        }

        mSpinCount = 0;
        rotationSpin = 0f;
        Turn(wheel, 0f);
        Turn(handle, 0f);
        selectedItem = chosen;
        // The angle of the slice's centre, negative because the wheel counts down: with 12 slices
        // of 30 degrees, slice 3 stops at -30 * 3.5 = -105.
        finalRotation = -itemDegree * (selectedItem + 0.5f);
        tickSFXPlayed = false;
        isSpinning = true;
        isSpinningFianl = false;
        return true;
    }

    /// <summary>The slice under the pointer at wheel angle <paramref name="rotation"/> (degrees, 0 down to -360).</summary>
    public int SliceAt(float rotation)
    {
        if (items.Count == 0)
        {
            return -1;
        }

        // Turns the downward angle into a positive one: -105 gives 105, which with 12 slices is
        // slice 3, while +15 gives -15, then 345, slice 11.
        float into = -rotation % 360f;
        if (into < 0f)
        {
            into += 360f;
        }

        // The cap keeps an angle that rounds up to a full 360 on the last slice.
        return Math.Min(items.Count - 1, (int)(into / (360f / items.Count)));
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>Turns the wheel by one frame of <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (isSpinning)
        {
            rotationSpin -= spinSpeed * dt;
            if (rotationSpin <= -360f)
            {
                rotationSpin += 360f;
                mSpinCount++;
                // With 7 rounds the constant phase ends after 5 turns; restarting at exactly 0
                // lets the slowdown measure its distance from a whole turn.
                if (mSpinCount >= spinRounds - 2)
                {
                    rotationSpin = 0f;
                    isSpinning = false;
                    isSpinningFianl = true;
                    mFinalSpinSpeed = spinSpeed;
                }
            }

            ShowAngle();
        }
        else if (isSpinningFianl)
        {
            // Degrees covered since the slowdown began: with 7 rounds, mSpinCount 6 and
            // rotationSpin -90 it is -360 + 720 + 90 = 450.
            float turned = ((mSpinCount - spinRounds) * 360f) + 720f - rotationSpin;
            float distance = 720f - finalRotation;
            // Speed falls with distance, not time: from 400 to 40 over 825 degrees, halfway gives
            // 40 + 360 * 0.5 = 220.
            mFinalSpinSpeed = Math.Max(minSpinSpeed, minSpinSpeed + ((spinSpeed - minSpinSpeed) * (1f - (turned / distance))));
            rotationSpin -= dt * mFinalSpinSpeed;
            if (mSpinCount < spinRounds)
            {
                if (rotationSpin <= -360f)
                {
                    rotationSpin += 360f;
                    mSpinCount++;
                }
            }
            else if (rotationSpin <= finalRotation)
            {
                // Cleared before the payout, so IsWheelSpinning is already false there and the
                // next frame cannot pay again.
                isSpinningFianl = false;
                ShowAngle();
                OnFinishedSpin();
                return;
            }

            ShowAngle();
        }
    }

    /// <summary>Pays the chosen slice and shows the result panel half a second later.</summary>
    public virtual void OnFinishedSpin()
    {
        string label = selectedItem < items.Count && items[selectedItem].text.Length > 0 ? " ( " + items[selectedItem].text + " )" : string.Empty;
        Log.Info(FormattableString.Invariant($"You have won, item : {selectedItem}{label}"));
        spintimer? timer = FindTimer();
        if (selectedItem >= 0 && selectedItem < SpinPrize.Table.Length)
        {
            SpinPrize prize = SpinPrize.Table[selectedItem];
            if (prize.FreeSpin)
            {
                // The prize is saved here, before the panel's delay, so the payment does not
                // depend on the panel appearing.
                SavedProgress.Commit(World.Prefs, s => SavedKeys.MyFreeSpins.Add(s, 1));
            }
            else if (prize.Coins > 0)
            {
                Wallet.Add(World.Prefs, prize.Coins);
            }

            sorry = prize.Sorry;
            spintimer.CoinsToAdd = prize.CoinsToAdd;
            timer?.ShowPrize(prize);
        }

        happyParticle?.SetActive(true);
        // -1 marks another spin; only then is the start button enabled again here.
        bool again = spintimer.CoinsToAdd == -1;
        if (startButton is not null)
        {
            startButton.Interactable = again;
        }

        if (timer is not null)
        {
            if (again)
            {
                timer.arrow?.SetActive(true);
            }

            if (timer.backbutton is not null)
            {
                timer.backbutton.Interactable = true;
            }

            timer.watchadforspin?.SetActive(true);
            // The routine runs on the timer, not on this component.
            timer.StartCoroutine(WaitForPanel(timer));
        }
    }

    /// <summary>The result line of a slice by an older numbering; no control calls it.</summary>
    public void showresult()
    {
        string? line = selectedItem switch
        {
            0 => "You Won 50000 coins",
            1 or 6 => "Better Luck Next Time",
            2 or 7 => "You Won 3000 coins",
            3 or 8 => "You Won 500 coins",
            4 or 10 => "You Got Another Spin \n Try Again",
            5 => "You Won 7500 coins",
            9 => "You Won 10000 coins",
            11 => "You Won 1000 coins",
            _ => null,
        };
        if (line is not null && spintimer.instance?.coinstext is { } text)
        {
            text.Value = line;
        }
    }

    private IEnumerator WaitForPanel(spintimer timer)
    {
        yield return new WaitForSeconds(0.5f);
        timer.congratspanel?.SetActive(true);
        timer.confetti?.SetActive(!sorry);
    }

    private spintimer? FindTimer() => spintimer.instance ?? World.FindObjectOfType<spintimer>();

    private void ShowAngle()
    {
        // Only the drawn angle is mirrored; rotationSpin keeps counting down, so the stopping test
        // and the pointer work the same either way.
        Turn(wheel, (reverseWheelRotation ? -1f : 1f) * rotationSpin);
        AdjustHandleRotation();
    }

    /// <summary>The pointer swings out to 45 degrees over the first quarter of each slice (ticking once) and back over the second.</summary>
    private void AdjustHandleRotation()
    {
        if (handle is null || itemDegree <= 0f)
        {
            return;
        }

        // How far the wheel is into the current slice: at -40 with 30-degree slices it is 10, past
        // the quarter of 7.5, so the pointer stands at 45 - 15 = 30 degrees.
        float v = -(rotationSpin % -itemDegree);
        if (v > itemDegree / 2f)
        {
            // Through the second half of a slice the pointer rests at 0, and the tick is armed for
            // the next slice.
            v = itemDegree / 2f;
            tickSFXPlayed = false;
        }

        float q = itemDegree / 4f;
        float h = reverseHandleRotation ? -1f : 1f;
        if (v > q)
        {
            Turn(handle, h * (45f - ((v - q) / q * 45f)));
        }
        else
        {
            Turn(handle, h * (v / q * 45f));
            if (!tickSFXPlayed)
            {
                beepAudio?.Play();
                tickSFXPlayed = true;
            }
        }
    }

    private static void Turn(Transform? target, float degrees)
    {
        if (target is not null)
        {
            target.LocalRotation = Rotation.Euler(0f, 0f, degrees);
        }
    }
}
