namespace StrikeWing.Engine.Randomness;

/// <summary>The full state of a <see cref="GameRandom"/>: save it to replay the same draws later.</summary>
public readonly record struct GameRandomState(uint S0, uint S1, uint S2, uint S3);
