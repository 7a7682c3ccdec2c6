using System.Collections;
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// A scripted mission of one of six kinds: a goal to reach (within 30 s or 120 s for two kinds), "Soldier" targets to
/// destroy, or a bomb to set and escape. Its timer loses the level when it runs out; finishing calls LevelComplete,
/// a bomb that catches the player GameOver.
/// </summary>
public sealed class MissionAI : Component
{
    public const string SoldierTag = "Soldier";
    public const string BombPlaceName = "_bombPlacingPosition";
    public const string CarriedBombName = "_Time_Bomb";

    /// <summary>How close to the bomb, in metres, the blast catches the player.</summary>
    public const float BombReach = 8f;

    public Mission mission;
    public int enemiesToKill;
    public GameObject? btnWeapon;
    public Collider? carSpecialCollider;
    public Text? txtTimer;
    public int timer;
    public GameObject? moveJoystick;
    public GameObject? timeBomb;
    public GameObject? explosion;
    public GameObject? explosionObjects;
    public GameObject? pnBlood;
    public bool once;

    /// <summary>True while the mission timer counts (Mission2 and Mission4).</summary>
    public bool TimerRunning => IsInvoking(nameof(timeClock));

    /// <summary>The bomb's copy while it ticks.</summary>
    public GameObject? PlacedBomb { get; private set; }

    protected override void Start()
    {
        switch (mission)
        {
            case Mission.Mission2:
                btnWeapon?.SetActive(false);
                StartTimer(30);
                Invoke(nameof(SendAction), 0.5f);
                break;
            case Mission.Mission3:
                enemiesToKill = World.FindGameObjectsWithTag(SoldierTag).Length;
                moveJoystick?.SetActive(false);
                break;
            case Mission.Mission4:
                StartTimer(120);
                break;
            case Mission.Mission5:
                btnWeapon?.SetActive(false);
                break;
            case Mission.Mission6:
                enemiesToKill = World.FindGameObjectsWithTag(SoldierTag).Length;
                break;
        }
    }

    /// <summary>One second of the mission timer; at 0 the level is lost (and again each second after: only the first counts).</summary>
    public void timeClock()
    {
        timer -= 1;
        if (txtTimer is not null)
        {
            txtTimer.Value = timer.ToString(CultureInfo.InvariantCulture);
        }

        Statistics.instance?.Time(timer);
        if (timer <= 0)
        {
            if (timer == 0)
            {
                Log.Info("the mission timer ran out");
            }

            World.FindObjectOfType<GameManager>()?.GameOver();
        }
    }

    /// <summary>The mission's step is done: the goal reached, one soldier down, or the bomb to be set.</summary>
    public void MissionDone()
    {
        switch (mission)
        {
            case Mission.Mission1:
            case Mission.Mission4:
                Complete(logDone: false);
                break;
            case Mission.Mission2:
                Complete(logDone: true);
                break;
            case Mission.Mission3:
            case Mission.Mission6:
                enemiesToKill -= 1;
                if (enemiesToKill <= 0)
                {
                    Complete(logDone: true);
                }

                break;
            case Mission.Mission5:
                if (!once)
                {
                    once = true;
                    StartCoroutine(Bomb());
                }

                break;
        }
    }

    private void StartTimer(int seconds)
    {
        txtTimer?.Transform.Parent?.GameObject.SetActive(true);
        timer = seconds;
        if (txtTimer is not null)
        {
            txtTimer.Value = timer.ToString(CultureInfo.InvariantCulture);
        }

        InvokeRepeating(nameof(timeClock), 2f, 1f);
    }

    private void SendAction() => carSpecialCollider?.GameObject.SendMessage("Action");

    private void Complete(bool logDone)
    {
        // The outcome is decided: the level timer and loss triggers leave it alone from here.
        if (LevelManager.Instance is { } level)
        {
            level.isComp = true;
        }

        World.FindObjectOfType<GameManager>()?.LevelComplete();
        if (logDone)
        {
            Log.Info("Mission DOne");
        }
    }

    private IEnumerator Bomb()
    {
        World.Find(CarriedBombName)?.SetActive(false);
        GameObject? place = World.Find(BombPlaceName);
        if (place is null)
        {
            Log.Error($"the bomb mission has no \"{BombPlaceName}\"; the bomb is not set");
            yield break;
        }

        Vector3 at = place.Transform.Position;
        if (timeBomb is not null)
        {
            PlacedBomb = Instantiate(timeBomb, at, Quaternion.Identity);
            PlacedBomb.Transform.LocalScale = Vector3.One;
            PlacedBomb.SetActive(true);
        }

        Log.Info("the bomb is set");
        yield return new WaitForSeconds(15f);
        if (PlacedBomb is not null)
        {
            Destroy(PlacedBomb);
            PlacedBomb = null;
        }

        if (explosion is not null)
        {
            Instantiate(explosion, at, Quaternion.Identity).SetActive(true);
        }

        foreach (Transform part in explosionObjects?.GetComponentsInChildren<Transform>(includeInactive: true) ?? [])
        {
            Rigidbody body = part.GameObject.GetComponent<Rigidbody>() ?? part.GameObject.AddComponent<Rigidbody>();
            body.Drag = 1f;
        }

        yield return new WaitForSeconds(4f);
        GameManager? controller = World.FindObjectOfType<GameManager>();
        if (World.FindWithTag("Player") is { } player && Vector3.Distance(player.Transform.Position, at) < BombReach)
        {
            pnBlood?.SetActive(true);
            Log.Info("the bomb caught the player");
            controller?.GameOver();
        }
        else
        {
            Complete(logDone: false);
        }
    }
}
