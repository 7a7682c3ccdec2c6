namespace StrikeWing.Engine.Core;

/// <summary>The per-frame hooks the world keeps lists for.</summary>
internal enum HookKind
{
    FixedUpdate,
    Update,
    LateUpdate,
    OnGUI,
}
