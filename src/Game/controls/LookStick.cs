using StrikeWing.Engine.Input;

namespace StrikeWing.Game.controls;

/// <summary>The pad's right stick looks round the view while it flies nothing (the settings may move bank or pitch onto it).</summary>
public static class LookStick
{
    public static bool Looks(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        // By index: the bindings come as a read-only list, whose enumerator would be garbage every frame.
        IReadOnlyList<AxisBinding> axes = bindings.Axes;
        for (int i = 0; i < axes.Count; i++)
        {
            if (axes[i].PadAxis is GamepadAxis.RightX or GamepadAxis.RightY)
            {
                return false;
            }
        }

        return true;
    }
}
