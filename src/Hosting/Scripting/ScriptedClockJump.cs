using StrikeWing.Hosting.Options;

namespace StrikeWing.Hosting.Scripting;

/// <summary>`--clock-jump +Nh@S`: at <see cref="At"/> seconds of the run the wall clock jumps by <see cref="By"/>; no frames run.</summary>
public readonly record struct ScriptedClockJump(TimeSpan By, float At)
{
    public static bool TryParse(string text, out ScriptedClockJump jump, out string error)
    {
        jump = default;
        int at = text.LastIndexOf('@');
        if (at < 0 || !HourOffset.TryParse(text[..at], out TimeSpan by) || !ScriptTime.TryParse(text[(at + 1)..], out float seconds))
        {
            error = $"--clock-jump wants +Nh@SECONDS or -Nh@SECONDS (hours, seconds from 0 to 86400), not '{text}'";
            return false;
        }

        error = "";
        jump = new ScriptedClockJump(by, seconds);
        return true;
    }
}
