using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>
/// One list per world that the launchers fill with the objects of a tag while they look through them (filled and
/// cleared within one call): a list of each launcher's own would grow the first time that launcher looks, mid-fight.
/// </summary>
public sealed class TaggedScratch
{
    public List<GameObject> Objects { get; } = new();

    public static List<GameObject> Of(World world)
    {
        if (!world.Services.TryGet(out TaggedScratch? scratch))
        {
            scratch = new TaggedScratch();
            world.Services.Set(scratch);
        }

        return scratch.Objects;
    }
}
