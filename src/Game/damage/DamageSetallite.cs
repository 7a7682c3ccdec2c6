using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;

namespace StrikeWing.Game.damage;

/// <summary>
/// The hit points of a satellite or another data target: like the aircraft's receiver, but its destruction counts no
/// kill, takes nothing off the minimap and shakes no camera; a satellite leaves a data particle behind. The level
/// counts the active ones at its start as its data points.
/// </summary>
public sealed class DamageSetallite : Component
{
    public int HP = 100;
    public AudioClip[] HitSound = [];
    public ParticleEmitter? OnFireParticle;
    public GameObject? Effect;
    public GameObject? burningParticles;
    public Transform? burnPoint;
    public AudioSource? BlastSound;
    public bool isPlayer;
    public bool isSatellite;
    public GameObject? dataCollectParticlePrefab;

    private int HPmax;
    private FlightSystem? flight;
    private bool dead;

    public bool IsDead => dead;

    public FlightSystem? Flight => flight;

    /// <summary>Message "ApplyDamage".</summary>
    public void ApplyDamage(DamagePackage p)
    {
        if (HP <= 0 || dead)
        {
            return;
        }

        SoundAt.Play(World, SoundAt.Pick(World, HitSound), Transform.Position);
        HP -= p.Damage;
        PlayerHits.FromOwner(GameObject, p.Owner);
        if (OnFireParticle is not null && HP < HPmax / 2 && !OnFireParticle.IsPlaying)
        {
            OnFireParticle.Play();
        }

        if (HP > 0)
        {
            return;
        }

        dead = true;
        if (isSatellite && dataCollectParticlePrefab is not null)
        {
            Instantiate(dataCollectParticlePrefab, Transform.Position, Transform.Rotation);
        }

        SendMessage(DamageMessages.OnDead, p.Owner);
        if (isPlayer)
        {
            LevelLoss.Declare();
        }

        Wreckage.SpawnEffect(this, Effect);
        Wreckage.PlayBlast(this, BlastSound);
        Wreckage.SpawnBurning(this, burningParticles, burnPoint);
        Destroy(GameObject);
    }

    protected override void Awake()
    {
        HPmax = HP;
        flight = GetComponent<FlightSystem>();
        Wreckage.HoldFire(OnFireParticle);
    }
}
