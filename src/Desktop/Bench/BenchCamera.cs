using StrikeWing.Engine.Core;

namespace StrikeWing.Desktop.Bench;

/// <summary>Puts its object on the benchmark camera's path for the current frame.</summary>
public sealed class BenchCamera : Component
{
    protected override void LateUpdate()
    {
        (System.Numerics.Vector3 position, System.Numerics.Vector3 target) = HeavyScene.CameraAt((int)Time.FrameCount);
        Transform.Position = position;
        Transform.LookAt(target);
    }
}
