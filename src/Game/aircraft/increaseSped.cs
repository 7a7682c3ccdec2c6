using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>Sits on the speed-up control in the gameplay scene; it has no fields and no behaviour.</summary>
public sealed class increaseSped : Component
{
}
