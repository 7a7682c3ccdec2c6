using StrikeWing.Engine.Core;

namespace StrikeWing.Headless.Scenes;

/// <summary>
/// Keeps the state of every reported pair and counts what breaks the rules: a start while started, a stay or an end
/// without a start, and a shot found beyond the wall.
/// </summary>
public sealed class DemoReferee : Component
{
    private readonly HashSet<(string Self, string Other, bool Trigger)> touching = [];

    public int Callbacks { get; private set; }

    public int Violations { get; private set; }

    public int ShotHits { get; set; }

    public int ShotsPassedThrough { get; set; }

    /// <summary>Boxes that have reported touching the ground.</summary>
    public HashSet<string> Landed { get; } = [];

    /// <summary>Boxes that have entered the landing zone.</summary>
    public HashSet<string> InZone { get; } = [];

    public void Heard(GameObject self, string hook, GameObject other)
    {
        Callbacks++;
        bool trigger = hook.StartsWith("OnTrigger", StringComparison.Ordinal);
        var key = (self.Name, other.Name, trigger);
        if (hook.EndsWith("Enter", StringComparison.Ordinal))
        {
            if (!touching.Add(key))
            {
                Fault($"{self.Name} {hook} {other.Name} while already touching");
            }

            if (hook == "OnCollisionEnter" && self.Name.StartsWith("box", StringComparison.Ordinal) && other.Name == "terrain")
            {
                Landed.Add(self.Name);
            }

            if (hook == "OnTriggerEnter" && other.Name == "landing zone" && self.Name.StartsWith("box", StringComparison.Ordinal))
            {
                InZone.Add(self.Name);
            }
        }
        else if (hook.EndsWith("Exit", StringComparison.Ordinal))
        {
            if (!touching.Remove(key))
            {
                Fault($"{self.Name} {hook} {other.Name} without a start");
            }
        }
        else if (!touching.Contains(key))
        {
            Fault($"{self.Name} {hook} {other.Name} without a start");
        }
    }

    public void Fault(string what)
    {
        Violations++;
        Log.Error($"physics demo: {what}");
    }
}
