using StrikeWing.Engine.Core;

namespace StrikeWing.Game.aircraft;

/// <summary>What an aircraft does when its damage receiver announces its death ("OnDead"); nothing, unless a kind says otherwise.</summary>
public class FlightOnDead : Component
{
    /// <summary>Message "OnDead", with the killer (none for the ground or a wall).</summary>
    public virtual void OnDead(GameObject? killer)
    {
    }
}
