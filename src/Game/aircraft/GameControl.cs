using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;

namespace StrikeWing.Game.aircraft;

/// <summary>Quits the game while Escape is held, for scenes without a pause panel: the host saves and closes.</summary>
public sealed class GameControl : Component
{
    protected override void Update()
    {
        if (Input.GetKey(Key.Escape))
        {
            World.Services.Get<Application>().Quit();
        }
    }
}
