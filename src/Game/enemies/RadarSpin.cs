using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Game.enemies;

/// <summary>Turns a radar antenna round and round about the vertical.</summary>
public sealed class RadarSpin : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update() =>
        Transform.LocalRotation *= Rotation.Euler(0f, degreesPerSecond * Time.DeltaTime, 0f);
}
