using System.Collections;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.play.missions;

/// <summary>
/// The start-of-level objective panel: while the level is frozen it types the briefing (always entry 1 of
/// <see cref="objectives"/>) in real time, over <see cref="totalTimeToWrite"/> seconds, and only then lets OK be
/// pressed; OK then takes the keyboard and pad selection, so Enter or the pad's A presses it.
/// </summary>
public sealed class ObjectivePanel : Component
{
    public List<string> objectives = new();
    public string textToWrite = string.Empty;
    public Text? displayText;
    public float totalTimeToWrite = 5f;
    public float timePerCharacter;
    public float elapsedTime;
    public int charactersToShow;
    public AudioClip? typingSound;
    public AudioSource? audioSource;
    public Button? okBtnObjectivePanel;

    private Routine? typing;

    /// <summary>True once the whole briefing is out and OK can be pressed.</summary>
    public bool TypingDone { get; private set; }

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        Time.TimeScale = 0f;
        TypingDone = false;
        SetOk(false);
        charactersToShow = 0;
        elapsedTime = 0f;
        textToWrite = objectives.Count > 1 ? objectives[1] ?? string.Empty : string.Empty;
        if (textToWrite.Length == 0)
        {
            // Nothing to type would divide the time by nothing and leave OK locked for good.
            Log.Error("the objective panel has no briefing to type (entry 1 is missing or empty); OK works at once");
            Show(string.Empty);
            Finish();
            return;
        }

        timePerCharacter = totalTimeToWrite / textToWrite.Length;
        StopCoroutine(typing);
        typing = StartCoroutine(TypeBriefing());
    }

    protected override void OnDisable() => StopCoroutine(typing);

    // The flight canvas takes no menu keys (they fly the jet), so the panel answers Enter and the pad's A itself,
    // and only once its OK can be pressed.
    protected override void Update()
    {
        if (TypingDone && okBtnObjectivePanel is { } ok && SubmitPressed(Input))
        {
            ok.Press();
        }
    }

    private static bool SubmitPressed(InputState input)
    {
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            return true;
        }

        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (input.Gamepad(pad).Connected && input.GetGamepadButtonDown(pad, GamepadButton.South))
            {
                return true;
            }
        }

        return false;
    }

    // One step per character plus one for the empty prefix, each timePerCharacter of real time; the count follows
    // the real time passed, so a slow frame shows several characters at once instead of stretching the briefing.
    private IEnumerator TypeBriefing()
    {
        int steps = textToWrite.Length + 1;
        int step = 0;
        while (true)
        {
            int due = Math.Min(steps, (int)(elapsedTime / timePerCharacter) + 1);
            if (due > step)
            {
                step = due;
                charactersToShow = step - 1;
                Show(textToWrite[..charactersToShow]);
                if (typingSound is not null && audioSource is not null)
                {
                    audioSource.PlayOneShot(typingSound);
                }
            }

            if (elapsedTime >= timePerCharacter * steps)
            {
                break;
            }

            yield return null;
            elapsedTime += Time.UnscaledDeltaTime;
        }

        Finish();
    }

    private void Finish()
    {
        TypingDone = true;
        SetOk(true);
        if (okBtnObjectivePanel is not null)
        {
            EventSystem.For(World).SetSelectedGameObject(okBtnObjectivePanel.GameObject);
        }
    }

    private void Show(string value)
    {
        if (displayText is not null)
        {
            displayText.Value = value;
        }
    }

    private void SetOk(bool usable)
    {
        if (okBtnObjectivePanel is not null)
        {
            okBtnObjectivePanel.Interactable = usable;
        }
    }
}
