using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.damage;

/// <summary>The destruction steps the damage receivers share: the wreck or explosion, the blast sound, the fire left burning.</summary>
public static class Wreckage
{
    /// <summary>Keeps a receiver's own fire out until a hit calls for it: an emitter that would start itself on its first frame is told not to.</summary>
    public static void HoldFire(ParticleEmitter? fire)
    {
        if (fire is not null)
        {
            fire.PlayOnAwake = false;
            fire.Stop();
        }
    }

    /// <summary>
    /// Creates <paramref name="effect"/> at the receiver's pose, detached; a wreck with a body flies on with the
    /// receiver's velocity and tumbles.
    /// </summary>
    public static GameObject? SpawnEffect(Component receiver, GameObject? effect)
    {
        if (effect is null)
        {
            return null;
        }

        World world = receiver.World;
        Transform at = receiver.Transform;
        GameObject made = world.Instantiate(effect, at.Position, at.Rotation);
        if (receiver.GetComponent<Rigidbody>() is { } body && made.GetComponent<Rigidbody>() is { } wreck)
        {
            wreck.Velocity = body.Velocity;
            int n = world.CosmeticRandom.Range(100, 2000);
            wreck.AddTorque(Rotation.EulerAngles(world.CosmeticRandom.RotationUniform) * n);
        }

        return made;
    }

    /// <summary>
    /// Plays the blast. A sound source on the dying object itself would die with it, so its clip is played from a
    /// point of its own instead.
    /// </summary>
    public static void PlayBlast(Component receiver, AudioSource? blast)
    {
        if (blast is null || !EngineObject.IsAlive(blast))
        {
            return;
        }

        if (blast.Transform.IsChildOf(receiver.Transform))
        {
            SoundAt.Play(receiver.World, blast.Clip, receiver.Transform.Position, blast.Pitch, blast.Volume);
        }
        else
        {
            blast.Play();
        }
    }

    /// <summary>Creates the fire left burning at <paramref name="burnPoint"/> (the receiver's own pose when none is set).</summary>
    public static GameObject? SpawnBurning(Component receiver, GameObject? burning, Transform? burnPoint)
    {
        if (burning is null)
        {
            return null;
        }

        Transform at = burnPoint is not null && EngineObject.IsAlive(burnPoint) ? burnPoint : receiver.Transform;
        return receiver.World.Instantiate(burning, at.Position, at.Rotation);
    }
}
