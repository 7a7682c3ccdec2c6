using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.content.sounds;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.scenes;

/// <summary>
/// What makes a player jet mortal: its hit points with their hit sounds, smoke trail below half health, explosion and
/// blast; the crash into scenery; and the loss of the level when it dies.
/// </summary>
public static class PlayerJetDamage
{
    public const int HitPoints = 100;

    // The smoke streams from just behind the cockpit, where a hit jet is seen to burn from the chase view.
    private static readonly Vector3 SmokePoint = new(0f, 1f, -3f);

    public static DamageManager Equip(Scene scene, GameObject jet, WreckEffects wrecks)
    {
        DamageManager receiver = jet.AddComponent<DamageManager>();
        receiver.HP = HitPoints;
        receiver.isPlayer = true;
        wrecks.Equip(receiver, burns: false);
        GameObject smoke = scene.CreateObject("DamageSmoke", jet.Transform);
        smoke.Transform.LocalPosition = SmokePoint;
        receiver.OnFireParticle = wrecks.DamagedSmoke(smoke);

        FlightOnHit crash = jet.AddComponent<FlightOnHit>();
        crash.SoundOnHit = [DamageSounds.CrashSound()];
        jet.AddComponent<PlayerDead>();
        return receiver;
    }
}
