using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>Restarts the particles and trails of a pooled effect or shot each life, so a reused copy never shows the last one's.</summary>
public sealed class EffectReplay : StrikeWing.Engine.Core.Component, IPooledLife
{
    private ParticleEmitter[] emitters = [];
    private TrailRenderer[] trails = [];

    void IPooledLife.BeginLife()
    {
        foreach (TrailRenderer trail in trails)
        {
            trail.Clear();
        }

        foreach (ParticleEmitter emitter in emitters)
        {
            emitter.Stop();
            emitter.Clear();
            emitter.Play();
        }
    }

    void IPooledLife.EndLife()
    {
    }

    protected override void Awake()
    {
        emitters = GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
        trails = GetComponentsInChildren<TrailRenderer>(includeInactive: true);
    }
}
