namespace StrikeWing.Game.content.environments;

/// <summary>A scattered candidate position with three random values for acceptance, size and colour.</summary>
public readonly record struct ScatterPoint(float X, float Z, float A, float B, float C);
