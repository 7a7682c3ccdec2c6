namespace StrikeWing.Game.content.props;

/// <summary>The small things scattered over the ground and merged into chunk meshes.</summary>
public enum PropKind
{
    Pine,
    SnowPine,
    Broadleaf,
    Palm,
    Rock,
    House,
    Block,
    Tower,
    Chalet,
    DomeHouse,
}
