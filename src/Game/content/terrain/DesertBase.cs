using System.Numerics;

namespace StrikeWing.Game.content.terrain;

/// <summary>Where the desert air base lies: its runway runs along z west of the centre, clear of the target ring.</summary>
public static class DesertBase
{
    public static readonly Vector2 RunwayCentre = new(-460f, 0f);
    public const float RunwayLength = 1300f;
    public const float RunwayWidth = 60f;
}
