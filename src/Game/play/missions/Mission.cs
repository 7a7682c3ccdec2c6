namespace StrikeWing.Game.play.missions;

/// <summary>The kinds of scripted mission.</summary>
public enum Mission
{
    /// <summary>Fly to the goal.</summary>
    Mission1 = 0,

    /// <summary>Fly to the goal within 30 s, weapons away.</summary>
    Mission2 = 1,

    /// <summary>Destroy every "Soldier" target.</summary>
    Mission3 = 2,

    /// <summary>Fly to the goal within 120 s.</summary>
    Mission4 = 3,

    /// <summary>Set the bomb at its placing position and be clear of it when it goes off.</summary>
    Mission5 = 4,

    /// <summary>Destroy every "Soldier" target, the weapons left as they are.</summary>
    Mission6 = 5,
}
