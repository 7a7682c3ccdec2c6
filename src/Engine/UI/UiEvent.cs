/*
 * Keeps code listeners in the order added and runs them after the bound calls, each through Guard.
 */
namespace StrikeWing.Engine.UI;

/// <summary>An event without a value, like a button's click.</summary>
public sealed class UiEvent : UiEventBase
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    private protected override UiEventBase CreateEmpty() => new UiEvent();

    public void Invoke()
    {
        InvokePersistent(null, null);
        // Copied, so listeners added or removed during the call count from the next Invoke.
        foreach (Action listener in listeners.ToArray())
        {
            Guard(listener, "UI listener");
        }
    }
}
