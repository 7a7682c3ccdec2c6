namespace StrikeWing.Game.controls;

/// <summary>A world service that sets the on-screen controls' mode for one run (the window's --touch-controls), over the saved setting.</summary>
public sealed record TouchControlsChoice(TouchControlsMode Mode);
