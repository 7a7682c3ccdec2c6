using System.Runtime.CompilerServices;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.damage;

/// <summary>
/// One boxed <see cref="DamagePackage"/> for a sender's "ApplyDamage" messages, refilled in place when the values
/// change: the receivers take the package by value, so a hit makes no garbage. Each copy of a component gets a box
/// of its own.
/// </summary>
public sealed class DamagePackageBox : IRemappedOnClone
{
    // Made with its holder (a pooled shot's copy is made before play), not at its first hit.
    private readonly object box = default(DamagePackage);
    private DamagePackage value;

    /// <summary>The message argument for <paramref name="next"/>; valid until the next call.</summary>
    public object Of(DamagePackage next)
    {
        if (next != value)
        {
            Unsafe.Unbox<DamagePackage>(box) = next;
            value = next;
        }

        return box;
    }

    object IRemappedOnClone.CloneRemapped(Func<EngineObject, EngineObject> map) => new DamagePackageBox();
}
