using StrikeWing.Engine.Core;

namespace StrikeWing.Headless;

/// <summary>Plays the game in place of a person: called once before every frame to write the input.</summary>
public interface IHeadlessBot
{
    void BeforeFrame(World world);
}
