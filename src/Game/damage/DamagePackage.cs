using StrikeWing.Engine.Core;

namespace StrikeWing.Game.damage;

/// <summary>
/// What a hit carries to the object it lands on with the "ApplyDamage" message: the hit points it
/// takes and who dealt them (none for the ground, a wall or a level's own clean-up).
/// </summary>
public readonly record struct DamagePackage(int Damage, GameObject? Owner);
