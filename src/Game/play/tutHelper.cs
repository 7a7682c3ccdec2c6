using StrikeWing.Engine.Core;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play;

/// <summary>Kept with the tutorial objects; it only looks at whether the tutorial is done when they go away.</summary>
public sealed class tutHelper : Component
{
    protected override void OnDestroy() => _ = SavedKeys.LevelNo1Tut.Read(World.Prefs);
}
