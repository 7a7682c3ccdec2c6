namespace StrikeWing.Hosting.Scripting;

/// <summary>A completed rewarded showing for reward <see cref="Id"/>, due at <see cref="At"/> seconds (after the level's end with <see cref="AtEnd"/>).</summary>
public readonly record struct ScriptedReward(int Id, float At, bool AtEnd = false);
