using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Headless.Scenes;

/// <summary>Logs every collision and trigger callback of its object and hands it to the referee.</summary>
public sealed class DemoCallbackLogger : Component
{
    public DemoReferee? Referee { get; set; }

    protected override void OnCollisionEnter(Collision collision) => Report("OnCollisionEnter", collision.GameObject);

    protected override void OnCollisionStay(Collision collision) => Referee?.Heard(GameObject, "OnCollisionStay", collision.GameObject);

    protected override void OnCollisionExit(Collision collision) => Report("OnCollisionExit", collision.GameObject);

    protected override void OnTriggerEnter(Collider other) => Report("OnTriggerEnter", other.GameObject);

    protected override void OnTriggerStay(Collider other) => Referee?.Heard(GameObject, "OnTriggerStay", other.GameObject);

    protected override void OnTriggerExit(Collider other) => Report("OnTriggerExit", other.GameObject);

    // Stays come every step; the log keeps starts and ends, the referee counts all of them.
    private void Report(string hook, GameObject other)
    {
        Log.Info($"physics demo: {GameObject.Name} {hook} {other.Name}");
        Referee?.Heard(GameObject, hook, other);
    }
}
