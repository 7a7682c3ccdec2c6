using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Game.play;

namespace StrikeWing.Game.damage;

/// <summary>
/// The boss's power-down: each of its parts that falls takes one step off the boss bar; when the last part falls the
/// boss blows up.
/// </summary>
public sealed class AirCraftBlast : Component
{
    public int BossPowerDown = 1;
    public float Bosshealth = 3f;
    public float BosshealthMax = 3f;
    public GameObject? MyBlastEffect;
    public AudioSource? MyBlastSound;

    private bool blown;

    public bool Blown => blown;

    /// <summary>One part of the boss has fallen.</summary>
    public void InBossPowerDown()
    {
        if (blown)
        {
            return;
        }

        BossPowerDown += 1;
        Bosshealth -= 1f;
        LevelManager.Instance?.BossHealthDamage(BosshealthMax > 0f ? Bosshealth / BosshealthMax : 0f);
        if (BossPowerDown <= 3)
        {
            return;
        }

        blown = true;
        LevelManager.Instance?.BossDestroyed();
        if (MyBlastEffect is not null)
        {
            Instantiate(MyBlastEffect, Transform.Position, System.Numerics.Quaternion.Identity);
        }

        Wreckage.PlayBlast(this, MyBlastSound);
        Destroy(GameObject);
    }
}
