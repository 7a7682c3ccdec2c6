namespace StrikeWing.Engine.Timing;

/// <summary>A source of real seconds; the host measures each frame's delta with one.</summary>
public interface IClock
{
    double Seconds { get; }
}
