namespace StrikeWing.Game.play;

/// <summary>How the level in play has ended: only the first of a win and a loss counts.</summary>
public enum LevelOutcome
{
    None,
    Won,
    Lost,
}
