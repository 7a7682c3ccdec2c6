using StrikeWing.Engine.Core;

namespace StrikeWing.Game.frontend;

/// <summary>Turns the loading emblem on real time, so it moves whatever the time scale.</summary>
public sealed class LoadingSpinner : Component
{
    public float degreesPerSecond = 180f;

    protected override void Update() => Transform.Rotate(0f, 0f, -degreesPerSecond * Time.UnscaledDeltaTime);
}
