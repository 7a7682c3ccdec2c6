namespace StrikeWing.Engine.Core;

/// <summary>Base of scene objects and components: something that can be destroyed while others still hold it.</summary>
public abstract class EngineObject
{
    /// <summary>True once the engine has destroyed this; holders must treat it as gone.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when <paramref name="obj"/> is set and not destroyed: the check to make before using a held reference.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
