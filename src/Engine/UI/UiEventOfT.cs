namespace StrikeWing.Engine.UI;

/// <summary>An event carrying a value: a slider's number, a toggle's state, an input field's text.</summary>
public sealed class UiEvent<T> : UiEventBase
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Bound operations taking one parameter get the value; those taking none are called without it.</summary>
    private protected override UiEventBase CreateEmpty() => new UiEvent<T>();

    public void Invoke(T value)
    {
        InvokePersistent(value, typeof(T));
        foreach (Action<T> listener in listeners.ToArray())
        {
            Guard(() => listener(value), "UI listener");
        }
    }
}
