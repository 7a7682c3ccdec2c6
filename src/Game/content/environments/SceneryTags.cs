namespace StrikeWing.Game.content.environments;

/// <summary>Tags the aircraft's collision handling reads on scenery.</summary>
public static class SceneryTags
{
    /// <summary>Scenery that costs an aircraft its hit points when flown into.</summary>
    public const string Scene = "Scene";

    /// <summary>Landing ground that never hurts.</summary>
    public const string Airport = "Airport";
}
