using System.Numerics;
using System.Text.Json.Serialization;

namespace StrikeWing.Game.aircraft;

/// <summary>The player's jet as the run report shows it; one object updated in place, so reporting costs nothing per frame.</summary>
public sealed class PlayerFlightReport
{
    private readonly float[] position = new float[3];

    [JsonPropertyName("position")]
    public IReadOnlyList<float> Position => position;

    [JsonPropertyName("speed")]
    public float Speed { get; private set; }

    [JsonPropertyName("altitude")]
    public float Altitude { get; private set; }

    public void Update(Vector3 at, float speed)
    {
        position[0] = MathF.Round(at.X, 2);
        position[1] = MathF.Round(at.Y, 2);
        position[2] = MathF.Round(at.Z, 2);
        Speed = MathF.Round(speed, 2);
        Altitude = position[1];
    }
}
