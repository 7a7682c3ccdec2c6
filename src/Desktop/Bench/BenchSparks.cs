using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Bench;

/// <summary>Keeps the benchmark's emitter at exactly its particle count, placed by the frame number.</summary>
public sealed class BenchSparks : Component
{
    protected override void LateUpdate()
    {
        ParticleEmitter? e = GetComponent<ParticleEmitter>();
        if (e is null)
        {
            return;
        }

        if (e.ParticleCount < HeavyScene.ParticleCount)
        {
            e.Emit(HeavyScene.ParticleCount - e.ParticleCount);
        }

        // The emitter simulates them; the benchmark pins them so both runs draw the same picture.
        System.Span<Particle> particles = e.EditParticles();
        int frame = (int)Time.FrameCount;
        for (int n = 0; n < particles.Length; n++)
        {
            particles[n].Position = HeavyScene.ParticleAt(n, frame);
            particles[n].Size = 1.2f;
            particles[n].Age = 0f;
            particles[n].Color = new StrikeWing.Engine.Mathematics.Color(1f, 0.7f, 0.3f, 0.8f);
        }
    }
}
