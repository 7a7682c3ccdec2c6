using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play;

/// <summary>Marks a part of the level's boss; an explosion that reaches several of them pushes all but the first.</summary>
public sealed class BossTag : Component
{
}
