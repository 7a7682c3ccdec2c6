namespace StrikeWing.Game.damage;

/// <summary>The message names damage travels by between scene objects.</summary>
public static class DamageMessages
{
    /// <summary>Argument: a <see cref="DamagePackage"/>. Take its hit points.</summary>
    public const string ApplyDamage = "ApplyDamage";

    /// <summary>Argument: the killer (the package's owner, or none). The receiver's object has just been destroyed.</summary>
    public const string OnDead = "OnDead";

    /// <summary>Argument ignored. Destroy at once.</summary>
    public const string Dead = "Dead";
}
