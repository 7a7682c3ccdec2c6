using StrikeWing.Engine.Input;

namespace StrikeWing.Game.controls;

/// <summary>The pad's right stick looks round the view while it flies nothing (the settings may move bank or pitch onto it).</summary>
public static class LookStick
{
    public static bool Looks(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (AxisBinding binding in bindings.Axes)
        {
            if (binding.PadAxis is GamepadAxis.RightX or GamepadAxis.RightY)
            {
                return false;
            }
        }

        return true;
    }
}
