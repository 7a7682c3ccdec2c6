namespace StrikeWing.Game.aircraft;

/// <summary>The dodge roll's states: a roll starts only from ready; the cooldown runs after the roll ends.</summary>
public enum DodgeState
{
    Ready,
    Rolling,
    Cooling,
}
