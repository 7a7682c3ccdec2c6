using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;

namespace StrikeWing.Game.frontend;

/// <summary>Reports the computer's memory to the analytics two seconds after the menu starts; it changes no setting.</summary>
public sealed class GraphicsQualityManager : Component
{
    protected override void Start() => Invoke(nameof(DetectDeviceGraphicsQuality), 2f);

    public void DetectDeviceGraphicsQuality()
    {
        // The memory the runtime sees: the computer's, or a container's limit.
        long megabytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024L * 1024L);
        World.Services.Get<IAnalyticsClient>().LogEvent("system_memory" + megabytes.ToString(CultureInfo.InvariantCulture));
    }
}
