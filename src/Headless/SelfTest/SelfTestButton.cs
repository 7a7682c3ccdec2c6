using StrikeWing.Engine.Core;

namespace StrikeWing.Headless.SelfTest;

/// <summary>The self-test's button handler: counts presses so a scripted click can be seen in the log.</summary>
public sealed class SelfTestButton : Component
{
    public int Presses { get; private set; }

    public void Pressed()
    {
        Presses++;
        Log.Info($"self-test: button pressed ({Presses})");
    }
}
