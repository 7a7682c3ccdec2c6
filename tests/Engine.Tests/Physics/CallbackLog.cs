/*
 * Turns physics callbacks into text lines that tests can count and put in order. Each hook
 * override adds its line through Write first; the enter hooks run their optional handler only
 * afterwards, so a handler that destroys an object cannot lose the entry. Several logs may be
 * given the same list, which then holds one common order for both sides of a contact.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Engine.Tests.Physics;

/// <summary>Writes every collision and trigger hook of its object to a shared list as "object:Hook:other".</summary>
internal sealed class CallbackLog : Component
{
    public List<string> Lines { get; set; } = [];

    public Action<Collision>? OnEnter { get; set; }

    public Action<Collider>? OnTrigger { get; set; }

    public List<Collision> Seen { get; } = [];

    /// <summary>
    /// The prefix keeps a shared list apart by owner: for "ball", "ball:CollisionEnter:ground"
    /// counts but "ground:CollisionEnter:ball" does not.
    /// </summary>
    public int Count(string hook, string? other = null) =>
        Lines.Count(l => l.StartsWith($"{GameObject.Name}:{hook}:", StringComparison.Ordinal) && (other is null || l.EndsWith($":{other}", StringComparison.Ordinal)));

    protected override void OnCollisionEnter(Collision collision)
    {
        Write("CollisionEnter", collision.GameObject.Name);
        Seen.Add(collision);
        OnEnter?.Invoke(collision);
    }

    protected override void OnCollisionStay(Collision collision) => Write("CollisionStay", collision.GameObject.Name);

    protected override void OnCollisionExit(Collision collision) => Write("CollisionExit", collision.GameObject.Name);

    protected override void OnTriggerEnter(Collider other)
    {
        Write("TriggerEnter", other.GameObject.Name);
        OnTrigger?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => Write("TriggerStay", other.GameObject.Name);

    protected override void OnTriggerExit(Collider other) => Write("TriggerExit", other.GameObject.Name);

    private void Write(string hook, string other) => Lines.Add($"{GameObject.Name}:{hook}:{other}");
}
