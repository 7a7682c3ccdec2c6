/*
 * Fills the menu's existing settingPanel with widgets and wires them to the components that act on
 * them: SettingsPanel for the options, AudioManager for the volumes, ControlsPanel for rebinding.
 * Build adds the components first, because Row and SliderRow bind widgets to them by method name
 * and Row also stores its button's text in settings.captions. The shared layout measures from the
 * top centre of the screen with y downwards, so a position gives a widget's horizontal centre and
 * its top edge. BuildControls runs after the settings rows, since drawing order follows the order
 * of creation.
 */
using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;
using StrikeWing.Game.settings;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The settings screen inside "settingPanel": the two volume sliders and the flight feel on the left, the window,
/// graphics and device rows on the right, CONTROLS (rebinding) and RESET; and the controls screen over it.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// With RowLabel this spans a row about its centre line: the label ends 4 units left of it and
    /// the button starts 4 units right.
    /// </summary>
    private static readonly Vector2 RowButton = new(230f, 44f);
    private static readonly Vector2 RowLabel = new(250f, 44f);
    /// <summary>
    /// A 44 unit row plus a gap of 8; the left column also uses fractions of it to set groups
    /// apart.
    /// </summary>
    private const float RowStep = 52f;

    /// <summary>
    /// The index is the row's place from the top. The operation is three things at once: the method
    /// called, the button's object name and the key in SettingsPanel.captions, so it must not occur
    /// twice.
    /// </summary>
    private static readonly (string Label, string Operation)[] RightRows =
    [
        ("WINDOW SIZE", nameof(SettingsPanel.CycleResolution)),
        ("WINDOW MODE", nameof(SettingsPanel.ToggleFullscreen)),
        ("VSYNC", nameof(SettingsPanel.ToggleVSync)),
        ("FRAME CAP", nameof(SettingsPanel.CycleFpsCap)),
        ("UI SIZE", nameof(SettingsPanel.CycleUiScale)),
        ("GRAPHICS", nameof(SettingsPanel.CycleQuality)),
        ("PAUSE WHEN AWAY", nameof(SettingsPanel.TogglePauseOnFocusLoss)),
        ("ON-SCREEN CONTROLS", nameof(SettingsPanel.CycleTouchControls)),
        ("MOUSE AIM", nameof(SettingsPanel.CycleMouseAim)),
    ];

    /// <summary>
    /// Needs settingPanel to exist already. It adds components and children without looking for
    /// earlier ones, so a second call on the same menu would double them.
    /// </summary>
    public static void Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        MainMenuUI menu = parts.Menu;
        GameObject screen = menu.settingPanel!;
        var top = new Vector2(0.5f, 0f);
        SettingsPanel settings = screen.AddComponent<SettingsPanel>();

        AudioManager audio = screen.AddComponent<AudioManager>();
        audio.ButtonClick = menu.srcBtnClick;
        // The music source sits on the canvas, not on the settings screen, so hiding the screen
        // does not deactivate the object that plays it.
        audio.audioSource = parts.Canvas.AddComponent<AudioSource>();
        audio.audioSource.Clip = GameplaySounds.Music();
        audio.audioSource.Loop = true;
        // Centre lines of the two columns, as offsets from the middle of the screen. The left
        // one's 420 wide buttons run from -490 to -70.
        const float left = -280f, right = 250f;
        audio.soundslider = SliderRow(scene, screen, "SOUND", "soundslider", new Vector2(left, 110f), audio, nameof(AudioManager.SoundSlidervolumeChange));
        audio.MusiceSlider = SliderRow(scene, screen, "BUTTON SOUNDS", "MusiceSlider", new Vector2(left, 110f + RowStep), audio, nameof(AudioManager.musiceSlidervolumeChange));
        SceneUi.Button(scene, screen, top, new Vector2(left, 110f + (2f * RowStep)), new Vector2(420f, 44f), "KEEP THESE VOLUMES", audio, nameof(AudioManager.SaveVolumn));

        // Row 3.5 lies at y = 110 + 182 = 292, half a step further down than the next full row,
        // which parts the flight settings from the volumes. Unlike the volume sliders it takes its
        // range from GameSettings.
        settings.sensitivitySlider = SliderRow(scene, screen, "SENSITIVITY", "SensitivitySlider", new Vector2(left, 110f + (3.5f * RowStep)), settings, nameof(SettingsPanel.SetSensitivity), GameSettings.MinSensitivity, GameSettings.MaxSensitivity);
        Row(scene, screen, settings, "INVERT PITCH", nameof(SettingsPanel.ToggleInvertPitch), new Vector2(left, 110f + (4.5f * RowStep)));

        // Declared before it has a value because the click handler below captures the variable
        // itself, not its content at that moment. The assignment at the end of Build is therefore
        // what a click sees.
        GameObject? controls = null;
        Button open = SceneUi.ButtonNamed(scene, "OpenControls", screen, top, new Vector2(left, 110f + (6f * RowStep)), new Vector2(420f, 48f), "KEYS AND PAD BUTTONS");
        open.OnClick.AddListener(() => controls?.SetActive(true));
        SceneUi.Button(scene, screen, top, new Vector2(left, 110f + (7f * RowStep)), new Vector2(420f, 48f), "RESET ALL SETTINGS", settings, nameof(SettingsPanel.ResetSettings));

        for (int i = 0; i < RightRows.Length; i++)
        {
            Row(scene, screen, settings, RightRows[i].Label, RightRows[i].Operation, new Vector2(right, 110f + (i * RowStep)));
        }

        // Starts empty and hidden; SettingsPanel holds the reference and is the one to fill and
        // show it.
        settings.notice = SceneUi.Label(scene, "SettingsNotice", screen, top, new Vector2(0f, 110f + (8.6f * RowStep)), new Vector2(1000f, 40f), string.Empty, TextRole.Caption);
        settings.notice.Color = SceneUi.Theme(scene).Highlight;
        settings.notice.GameObject.SetActive(false);

        // Last, so it is drawn over every row of the settings.
        controls = BuildControls(parts);
        var setMainCamera = screen.AddComponent<setMain>();
        // Stays null when the menu has no main camera.
        setMainCamera.camera = menu.mainCam?.GameObject;
    }

    /// <summary>
    /// One option row around the centre line at.X: for at.X = 250 the label spans -4 to 246 and the
    /// button 254 to 484.
    /// </summary>
    private static void Row(Scene scene, GameObject screen, SettingsPanel settings, string label, string operation, Vector2 at)
    {
        var top = new Vector2(0.5f, 0f);
        SceneUi.Label(scene, label.Replace(' ', '_') + "_Label", screen, top, at - new Vector2((RowLabel.X / 2f) + 4f, 0f), RowLabel, label, TextRole.Caption, TextAnchor.MiddleRight);
        Button button = SceneUi.Button(scene, screen, top, at + new Vector2((RowButton.X / 2f) + 4f, 0f), RowButton, "…", settings, operation);
        // The button shows a placeholder until SettingsPanel writes the current value through this
        // entry. The text found is the caption label that ButtonNamed puts inside the button.
        settings.captions[operation] = button.GetComponentInChildren<Text>(true)!;
    }

    /// <summary>
    /// One labelled slider: the label spans 230 to 50 units left of at.X, the slider from 30 left
    /// to 210 right. The 12 unit drop centres the 20 high slider on the 44 high label.
    /// </summary>
    private static Slider SliderRow(Scene scene, GameObject screen, string label, string name, Vector2 at, Component target, string operation, float min = 0f, float max = 1f)
    {
        var top = new Vector2(0.5f, 0f);
        SceneUi.Label(scene, name + "_Label", screen, top, at - new Vector2(140f, 0f), new Vector2(180f, 44f), label, TextRole.Caption, TextAnchor.MiddleRight);
        Slider slider = SceneUi.Slider(scene, name, screen, top, at + new Vector2(90f, 12f), new Vector2(240f, 20f));
        // SceneUi.Slider makes a read-only bar, so input has to be switched on here.
        slider.Interactable = true;
        (slider.MinValue, slider.MaxValue) = (min, max);
        // SceneUi.Slider left the value at 0, which lies outside a range that starts higher; this
        // puts it at the low end without raising the change event.
        slider.SetValueWithoutNotify(min);
        slider.OnValueChanged.AddPersistentCall(target, operation); // bound last, so building it changes no setting
        return slider;
    }

    /// <summary>
    /// Builds the rebinding screen and its conflict dialog and returns the screen, which the caller
    /// needs for its open button.
    /// </summary>
    private static GameObject BuildControls(MenuParts parts)
    {
        Scene scene = parts.Scene;
        UiTheme theme = SceneUi.Theme(scene);
        // Inside the settings screen, so it goes when the settings go; deeper, so Escape leaves it first.
        GameObject screen = MenuScreens.Screen(scene, parts.Menu.settingPanel!, "controlsPanel", "KEYS AND PAD BUTTONS", MenuScreens.SettingsDepth + 5, parts.Menu, null, backdropAlpha: 1f);
        ControlsPanel panel = screen.AddComponent<ControlsPanel>();
        SceneUi.Button(scene, screen, Vector2.Zero, new Vector2(24f, 24f), MenuScreens.BackButtonSize, "BACK", panel, nameof(ControlsPanel.CloseControls));
        // Points the screen's back action at the same method as the BACK button, so both ways out
        // run CloseControls. The screen must already carry a PanelBack.
        PanelBack back = screen.GetComponent<PanelBack>()!;
        back.target = panel;
        back.operation = nameof(ControlsPanel.CloseControls);
        var top = new Vector2(0.5f, 0f);
        // The button controls, then (a little apart) each direction of the flight keys, whose pad column is a stick.
        int rows = Rebinding.AllRows.Length;
        // Both caption arrays share their index with Rebinding.AllRows and with the argument of
        // RebindKey and RebindPad, so a row has one number throughout.
        panel.keyCaptions = new Text?[rows];
        panel.padCaptions = new Text?[rows];
        SceneUi.Label(scene, "KeyHeader", screen, top, new Vector2(20f, 96f), new Vector2(300f, 36f), "KEYS", TextRole.Caption).Color = theme.TextDim;
        SceneUi.Label(scene, "PadHeader", screen, top, new Vector2(340f, 96f), new Vector2(300f, 36f), "PAD", TextRole.Caption).Color = theme.TextDim;
        for (int i = 0; i < rows; i++)
        {
            // Rows are 40 high with a gap of 6, and axis rows sit 10 lower: row 2 starts at 132 +
            // 92 = 224, or at 234 if it is an axis row.
            float y = 132f + (i * 46f) + (Rebinding.IsAxisRow(i) ? 10f : 0f);
            SceneUi.Label(scene, "ControlLabel", screen, top, new Vector2(-330f, y), new Vector2(300f, 40f), Rebinding.AllRows[i].Label, TextRole.Caption, TextAnchor.MiddleRight);
            Button key = SceneUi.ButtonNamed(scene, $"RebindKey({i})", screen, top, new Vector2(20f, y), new Vector2(300f, 40f), "…");
            // The row number is stored with the call as its argument, so the loop variable is not
            // captured and the handler gets the number of its own row.
            key.OnClick.AddPersistentCall(panel, nameof(ControlsPanel.RebindKey), i);
            panel.keyCaptions[i] = key.GetComponentInChildren<Text>(true);
            Button pad = SceneUi.ButtonNamed(scene, $"RebindPad({i})", screen, top, new Vector2(340f, y), new Vector2(300f, 40f), "…");
            pad.OnClick.AddPersistentCall(panel, nameof(ControlsPanel.RebindPad), i);
            panel.padCaptions[i] = pad.GetComponentInChildren<Text>(true);
        }

        // Created after the rows so that it is drawn over them, and hidden until a conflict has to
        // be settled.
        GameObject conflict = SceneUi.Panel(scene, "conflictPanel", screen, new Vector2(1000f, 240f), active: false);
        // "Box" is the name SceneUi.Panel gives the centred box; renaming it there would make this
        // lookup fail.
        GameObject box = conflict.Transform.Find("Box")!.GameObject;
        panel.conflictText = SceneUi.Label(scene, "ConflictText", box, top, new Vector2(0f, 28f), new Vector2(580f, 100f), string.Empty, TextRole.Body);
        panel.conflictText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Anchored to the bottom edge, so the negative y lifts the buttons into the box. SWAP
        // spans -240 to -20 and CANCEL 20 to 240, leaving 40 between them.
        SceneUi.Button(scene, box, new Vector2(0.5f, 1f), new Vector2(-130f, -28f), new Vector2(220f, 56f), "SWAP", panel, nameof(ControlsPanel.SwapBinding));
        SceneUi.Button(scene, box, new Vector2(0.5f, 1f), new Vector2(130f, -28f), new Vector2(220f, 56f), "CANCEL", panel, nameof(ControlsPanel.CancelBinding));
        panel.conflictPanel = conflict;
        return screen;
    }
}
