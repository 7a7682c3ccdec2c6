using StrikeWing.Engine.Input;

namespace StrikeWing.Hosting.Bots;

/// <summary>The keys and stick a bot holds: written to the controls as a player's would be, and kept so they can be held on.</summary>
public sealed class BotKeys
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    private VirtualControls? controls;

    /// <summary>Starts a frame's decisions on <paramref name="to"/>: what was held before is forgotten.</summary>
    public void Begin(VirtualControls to)
    {
        controls = to;
        axes.Clear();
        buttons.Clear();
    }

    public void SetAxis(string name, float value)
    {
        axes[name] = value;
        controls?.SetAxis(name, value);
    }

    public void SetButton(string name, bool held)
    {
        buttons[name] = held;
        controls?.SetButton(name, held);
    }

    public bool GetButton(string name) => buttons.TryGetValue(name, out bool held) && held;

    /// <summary>Holds everything as last decided, for a frame the bot does not think again.</summary>
    public void HoldOn(VirtualControls to)
    {
        foreach ((string name, float value) in axes)
        {
            to.SetAxis(name, value);
        }

        foreach ((string name, bool held) in buttons)
        {
            to.SetButton(name, held);
        }
    }
}
