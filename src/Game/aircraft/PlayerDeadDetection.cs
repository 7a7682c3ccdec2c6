using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// An instant-kill trigger: when the player's jet enters it, the object that holds it takes a crushing hit and is then
/// destroyed at once, whatever hit points it had left. Both messages go to the trigger's own object.
/// </summary>
public sealed class PlayerDeadDetection : Component
{
    public const int CrushDamage = 800;

    public BoxCollider? deadDetectorCollider;

    private readonly DamagePackageBox crush = new();

    protected override void OnEnable() => deadDetectorCollider = GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject entering = other.GameObject;
        if (!entering.CompareTag(DamageTags.Player))
        {
            return;
        }

        SendMessage(DamageMessages.ApplyDamage, crush.Of(new DamagePackage(CrushDamage, entering)));
        SendMessage(DamageMessages.Dead, entering);
    }
}
