using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;

namespace StrikeWing.Hosting.Bots;

/// <summary>
/// Plays the first level's lessons as a new player would, only through the controls: holds fire back until the fire
/// lesson asks for it, steers in the stick lesson, flies the tutorial jet through the gate at full throttle, then
/// fires. Any bot calls <see cref="Drive"/> first each frame and flies on its own once it answers false.
/// </summary>
public sealed class TutorialPilot
{
    /// <summary>Bank held in the stick lesson: enough to show steering, little enough to stay on course.</summary>
    public const float LessonBank = 0.4f;

    /// <summary>The lesson it flew last (for tests and the log).</summary>
    public TutorialState Lesson { get; private set; } = TutorialState.None;

    /// <summary>Writes this frame's controls while a lesson runs; false when there is none to play (another level, or done).</summary>
    public bool Drive(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (LevelManager.Instance is not { } lm || lm.TutorialState is TutorialState.None or TutorialState.Done
            || GameManager.instance is not { IsPlaying: true })
        {
            return false;
        }

        Lesson = lm.TutorialState;
        VirtualControls controls = world.Input.Controls;
        controls.SetButton(ControlNames.Fire1, false);
        controls.SetButton(ControlNames.Fire4, false);
        (float bank, float pitch) = (0f, 0f);
        switch (Lesson)
        {
            case TutorialState.Joystick:
                bank = LessonBank;
                break;
            case TutorialState.Throttle when FlightSystem.instance is { } jet && lm.level1checkPoint is { ActiveSelf: true } gate:
                controls.SetButton(ControlNames.SpeedUp, true);
                (bank, pitch) = BotSteering.Keys(jet.Transform, gate.Transform.Position, BotSteering.ClimbTowards(jet.Transform.Position, gate.Transform.Position));
                break;
            case TutorialState.Fire when lm.FireStepShown:
                controls.SetButton(ControlNames.SpeedUp, false);
                controls.SetButton(ControlNames.Fire1, true);
                break;
        }

        controls.SetAxis(ControlNames.Bank, bank);
        controls.SetAxis(ControlNames.Pitch, pitch);
        return true;
    }
}
