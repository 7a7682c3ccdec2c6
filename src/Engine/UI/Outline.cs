namespace StrikeWing.Engine.UI;

/// <summary>A shadow on all four sides: the text is ringed in the effect colour.</summary>
public sealed class Outline : Shadow
{
}
