using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>The distance and "+N more" texts of target indicators, made once per number and shared by a layer's widgets.</summary>
public sealed record IndicatorTexts(NumberTexts Distances, NumberTexts Groups);
