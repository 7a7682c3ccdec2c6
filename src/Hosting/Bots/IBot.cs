using StrikeWing.Engine.Core;

namespace StrikeWing.Hosting.Bots;

/// <summary>Plays the game in place of a person: called once before every frame to write the input.</summary>
public interface IBot
{
    void BeforeFrame(World world);
}
