using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>The camera button of the HUD: reaches the live player controller, whichever jet is flown.</summary>
public sealed class ViewButton : Component
{
    public void ChangeVieew() => PlayerController.instance?.ChangeVieew();
}
