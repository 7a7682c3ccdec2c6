using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play;

/// <summary>
/// Reports a press of a named control ("Roll", "Fire1") to the first fixed step of the frame it went
/// down in, however many fixed steps that frame runs.
/// </summary>
public sealed class ControlButtons
{
    private readonly Dictionary<string, long> reportedFrame = new(StringComparer.Ordinal);

    public bool WentDownThisStep(World world, string button)
    {
        if (!world.Input.GetButtonDown(button))
        {
            return false;
        }

        long frame = world.Time.FrameCount;
        if (reportedFrame.TryGetValue(button, out long last) && last == frame)
        {
            return false;
        }

        reportedFrame[button] = frame;
        return true;
    }
}
