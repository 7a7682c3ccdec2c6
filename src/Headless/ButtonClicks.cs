using StrikeWing.Engine.Core;

namespace StrikeWing.Headless;

/// <summary>Clicks on-screen buttons by name for scripted runs and scenario tests.</summary>
internal static class ButtonClicks
{
    /// <summary>Until the widget model is in the engine there is nothing to click: always false.</summary>
    public static bool Click(World world, string name) => false;
}
