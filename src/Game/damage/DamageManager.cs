using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.play;

namespace StrikeWing.Game.damage;

/// <summary>
/// The hit points of an aircraft (the player's jet, an enemy jet, a helicopter, the boss) or a ground target: takes
/// the hits that "ApplyDamage" brings, burns below half health, and at zero announces "OnDead", counts the kill of an
/// enemy or ends the level for the player, and is destroyed with its wreck, blast and fire. It dies once, however
/// many hits land in the frame that kills it.
/// </summary>
public sealed class DamageManager : Component
{
    public const string ReportKey = "player_hp";

    public int HP = 100;
    public AudioClip[] HitSound = [];
    public ParticleEmitter? OnFireParticle;
    public GameObject? Effect;
    public GameObject? burningParticles;
    public Transform? burnPoint;
    public AudioSource? BlastSound;
    public Image? healthbar;
    public bool isPlayer;
    public bool isBoss;

    private int HPmax;
    private int startingHP;
    private float totalhealth;
    private FlightSystem? flight;
    private bool dead;
    private int reportedHp = int.MinValue;

    /// <summary>Full hit points (as the receiver was created).</summary>
    public int MaxHP => HPmax;

    /// <summary>Hit points it started the level with; healing never goes above them.</summary>
    public int StartingHP => startingHP;

    /// <summary>The receiver has been destroyed (its object goes at the end of the frame).</summary>
    public bool IsDead => dead;

    /// <summary>The flight model of the aircraft, when it has one.</summary>
    public FlightSystem? Flight => flight;

    /// <summary>Raised on every hit taken, with the damage (the player's hit flash listens).</summary>
    public event Action<DamageManager, int>? Damaged;

    /// <summary>Message "ApplyDamage": takes the package's hit points.</summary>
    public void ApplyDamage(DamagePackage p)
    {
        if (HP <= 0 || dead)
        {
            return;
        }

        SoundAt.Play(World, SoundAt.Pick(World, HitSound), Transform.Position);
        HP -= p.Damage;
        PlayerHits.FromOwner(GameObject, p.Owner);
        Damaged?.Invoke(this, p.Damage);
        if (isBoss)
        {
            // The boss bar is drawn for 150 hit points at full.
            LevelManager.Instance?.BossHealthDamage(HP / 150f);
        }

        if (OnFireParticle is not null && HP < HPmax / 2 && !OnFireParticle.IsPlaying)
        {
            OnFireParticle.Play();
        }

        if (HP > 0)
        {
            return;
        }

        SendMessage(DamageMessages.OnDead, p.Owner);
        if (isPlayer)
        {
            LevelLoss.Declare();
            if (LevelLoss.IsLost())
            {
                Log.Info("Game over Panel On");
            }
        }

        Dead();
    }

    /// <summary>Message "Dead", and the last step of a killing hit: the destruction, once.</summary>
    public void Dead()
    {
        if (dead)
        {
            return;
        }

        dead = true;
        HP = Math.Min(HP, 0);
        Wreckage.SpawnEffect(this, Effect);
        if (!isPlayer)
        {
            EnemyKill.Count(GameObject);
        }

        if (isBoss)
        {
            LevelManager.Instance?.BossDestroyed();
        }

        Wreckage.PlayBlast(this, BlastSound);
        if (CameraShake.instance is { } shake)
        {
            shake.TriggerShake();
        }

        Wreckage.SpawnBurning(this, burningParticles, burnPoint);
        Destroy(GameObject);
    }

    /// <summary>Heals by <paramref name="amount"/>, never above the starting hit points; a dead receiver stays dead.</summary>
    public void Heal(int amount)
    {
        if (dead || HP <= 0 || amount <= 0)
        {
            return;
        }

        HP = Math.Max(HP, Math.Min(startingHP, HP + amount));
    }

    protected override void Awake()
    {
        startingHP = HP;
        HPmax = HP;
        totalhealth = HP;
        flight = GetComponent<FlightSystem>();
        Wreckage.HoldFire(OnFireParticle);
    }

    protected override void Update()
    {
        if (!isPlayer)
        {
            return;
        }

        float share = totalhealth > 0f ? HP / totalhealth : 0f;
        if (healthbar is not null)
        {
            healthbar.FillAmount = share;
        }

        if (Statistics.instance is { } stats)
        {
            stats.Healthh(share * 100f);
        }

        ReportHp();
    }

    protected override void OnDestroy()
    {
        if (isPlayer)
        {
            ReportHp();
        }
    }

    // The run report shows the player's hit points; written only when they change, so a frame costs nothing.
    private void ReportHp()
    {
        int shown = Math.Max(0, HP);
        if (shown != reportedHp)
        {
            reportedHp = shown;
            if (World.Report.Extra.TryGetValue(ReportKey, out object? value) && value is TallyCount reading)
            {
                reading.Set(shown); // in place: a boxed number per hit on the player would be garbage
            }
            else
            {
                var made = new TallyCount();
                made.Set(shown);
                World.Report.Extra[ReportKey] = made;
            }

            PlayerHits.Count(World, 0);
        }
    }
}
