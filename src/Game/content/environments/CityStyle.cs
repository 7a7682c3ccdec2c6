namespace StrikeWing.Game.content.environments;

/// <summary>How the city area of an environment is built.</summary>
public enum CityStyle
{
    Harbour,
    Modern,
    Adobe,
    Alpine,
}
