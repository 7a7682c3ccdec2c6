using StrikeWing.Engine.Core;

namespace StrikeWing.Headless.SelfTest;

/// <summary>Counts the "Ping" messages it is sent.</summary>
public sealed class PingReceiver : Component
{
    public int Pings { get; private set; }

    public void Ping(int number)
    {
        Pings++;
        Log.Info($"self-test: ping {number} received");
    }
}
