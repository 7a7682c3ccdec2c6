using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play;

/// <summary>A lesson's caption: names the controls of the device used last, and changes when the player switches device.</summary>
public sealed class LessonCaption : Component
{
    public TutorialLesson lesson;
    public Text? text;

    private LessonDevice? shownFor;
    private InputBindings? shownWith;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        LessonDevice device = LessonDevices.Current(Input);
        InputBindings bindings = Input.Controls.Bindings;
        if (text is null || (device == shownFor && ReferenceEquals(bindings, shownWith)))
        {
            return;
        }

        shownFor = device;
        shownWith = bindings;
        text.Value = LessonTexts.Caption(lesson, device, bindings);
    }
}
