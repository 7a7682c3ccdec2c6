using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Routines;

namespace StrikeWing.Game.damage;

/// <summary>
/// A fire or smoke left after a destruction: it burns for a while, then its emitters stop and it goes once the last
/// particles have faded, so wrecks do not pile up particles over a long level.
/// </summary>
public sealed class BurnOut : Component
{
    public float BurnSeconds = 20f;
    public float FadeSeconds = 6f;

    protected override void Start() => StartCoroutine(Burn());

    private IEnumerator Burn()
    {
        yield return new WaitForSeconds(BurnSeconds);
        foreach (ParticleEmitter emitter in GetComponentsInChildren<ParticleEmitter>())
        {
            emitter.Stop();
        }

        yield return new WaitForSeconds(FadeSeconds);
        Destroy(GameObject);
    }
}
