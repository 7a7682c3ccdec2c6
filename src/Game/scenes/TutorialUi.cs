/*
 * Builds the tutorial's objects under an existing HUD and wires them to the components that run
 * it. Build stores the captions, highlights and fader in LevelManager's fields, so it needs both
 * the HUD object and the manager beforehand. Caption and Highlight each create one lesson piece
 * and attach the component that receives its text or glyph objects. The message hints take another
 * path: BuildHints collects them in a Tutorial component and gives that to a TutorialEvents on the
 * HUD.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The first level's tutorial on the HUD: the lessons' captions and highlights (which name the controls of the device
/// used last), the fade between lessons, and the nine message hints that follow the fire lesson.
/// </summary>
public static class TutorialUi
{
    /// <summary>What the nine hints say, in the order of their handlers (CharacterMove … Radar).</summary>
    public static readonly IReadOnlyList<string> HintTexts =
    [
        "Your jet always flies where its nose points: steer to point it",
        "Bank to turn, and let go to level the wings",
        "The throttle sets your speed: speed up to reach the targets sooner",
        "Put the crosshair on a target: the boxes and arrows show where they are",
        "Fire at the targets: missiles lock on, the gun never runs dry",
        "The HULL bar under the altitude shows how much more your jet can take",
        "Destroy every target to win: the counter at the top says how many are left",
        "Keep clear of the ground and the water: touching them destroys the jet",
        "The map at the top right shows the targets round you, nose up",
    ];

    /// <summary>
    /// Anchors run from 0 to 1 with y growing downwards, so Top has y 0 and Bottom has y 1. Offsets
    /// follow the same direction: (14, -14) from BottomLeft is 14 units in from the left and 14 up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    public static void Build(Scene scene, GameObject hud, LevelManager lm)
    {
        lm.joyStickEffect = Highlight(scene, hud, "JoystickHighlight", BottomLeft, new Vector2(14f, -14f), new Vector2(220f, 220f), ControlNames.MouseX, new Vector2(170f, 56f));
        lm.JoySticksubTitle = Caption(scene, hud, "JoystickSubtitle", TutorialLesson.Joystick);
        lm.raceBtnsSubTitle = Caption(scene, hud, "ThrottleSubtitle", TutorialLesson.Throttle);
        // Up comes first, then down. Their offsets differ by 80 units, which is the boxes' height,
        // so the two highlights stack without a gap or an overlap; change the height and the
        // offsets together.
        lm.raceButtonEffect =
        [
            Highlight(scene, hud, "ThrottleHighlightUp", BottomRight, new Vector2(-180f, -94f), new Vector2(120f, 80f), ControlNames.SpeedUp, new Vector2(110f, 48f)),
            Highlight(scene, hud, "ThrottleHighlightDown", BottomRight, new Vector2(-180f, -14f), new Vector2(120f, 80f), ControlNames.SlowDown, new Vector2(110f, 48f)),
        ];
        lm.cruiseSubTitle = Caption(scene, hud, "FireSubtitle", TutorialLesson.Fire);
        BuildHints(scene, hud);

        GameObject fadeObject = SceneUi.Stretch(scene, "Fader", hud, active: false);
        Image fade = fadeObject.AddComponent<Image>();
        fade.Color = Color.Black;
        // The fade covers the HUD, so it must not take pointer presses meant for what lies under
        // it.
        fade.RaycastTarget = false;
        Fader fader = fade.GameObject.AddComponent<Fader>();
        fader.image = fade;
        lm.fader = fade.GameObject;
    }

    private static void BuildHints(Scene scene, GameObject hud)
    {
        // The holder starts inactive, and everything under it stays hidden until it is activated,
        // whatever the state of each hint.
        GameObject hints = SceneUi.Node(scene, "TutorialHints", hud, Top, new Vector2(0f, 160f), new Vector2(820f, 60f), active: false);
        Tutorial tutorial = hints.AddComponent<Tutorial>();
        hints.AddComponent<tutHelper>();
        for (int i = 0; i < HintTexts.Count; i++)
        {
            // The hints share one spot, so two shown at once would cover each other. Object names
            // count from 1 while the list counts from 0: HintTexts[0] is in TutorialHint1.
            Image box = SceneUi.Notice(scene, "TutorialHint" + (i + 1), hints, Centre, Vector2.Zero, new Vector2(820f, 56f), SceneUi.Theme(scene).HudPanel);
            box.RaycastTarget = false;
            SceneUi.Label(scene, "Text", box.GameObject, Centre, Vector2.Zero, new Vector2(800f, 50f), HintTexts[i], TextRole.Body);
            // A hint's index here equals its index in HintTexts, so inserting or moving a text
            // shifts which hint a given index shows.
            tutorial.tutorials.Add(box.GameObject);
        }

        // This sits on the HUD and not on the hints' holder, which is inactive at the start.
        hud.AddComponent<TutorialEvents>().tutorial = tutorial;
    }

    // Between the stick and the throttle at any width: the box spans the middle, 300 units in from each side.
    private static GameObject Caption(Scene scene, GameObject hud, string name, TutorialLesson lesson)
    {
        UiTheme theme = SceneUi.Theme(scene);
        Image box = SceneUi.Notice(scene, name, hud, Bottom, new Vector2(0f, -104f), new Vector2(0f, 64f), theme.HudPanel);
        box.RaycastTarget = false;
        RectTransform rect = box.RectTransform;
        // The anchors now span the parent's full width, so SizeDelta.X means the difference from
        // that width and replaces the zero width given above. With a parent 1600 units wide, -600
        // leaves a caption of 1000.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(-600f, 64f);
        Text text = SceneUi.Label(scene, "Text", box.GameObject, Centre, Vector2.Zero, Vector2.Zero, string.Empty, TextRole.Body);
        text.RectTransform.Stretch();
        // Set after Stretch, so that these margins are the ones that stay: GapSmall at the left
        // and right, 4 units above and below.
        text.RectTransform.OffsetMin = new Vector2(theme.GapSmall, 4f);
        text.RectTransform.OffsetMax = new Vector2(-theme.GapSmall, -4f);
        LessonCaption caption = box.GameObject.AddComponent<LessonCaption>();
        caption.lesson = lesson;
        caption.text = text;
        return box.GameObject;
    }

    // The glow over the on-screen control, and in its middle the glyph of the key or pad control that does the same.
    private static GameObject Highlight(Scene scene, GameObject hud, string name, Vector2 anchor, Vector2 position, Vector2 size, string control, Vector2 glyphSize)
    {
        UiTheme theme = SceneUi.Theme(scene);
        // A third of full opacity keeps the marked control visible through the glow.
        Image glow = SceneUi.Box(scene, name, hud, anchor, position, size, theme.Highlight.WithAlpha(0.35f), active: false);
        glow.RaycastTarget = false;
        // The cap is inactive in its own right as well as under an inactive glow, so activating
        // the glow alone shows no glyph; LessonHighlight gets both objects below.
        Image cap = SceneUi.RoundBox(scene, "Glyph", glow.GameObject, Centre, Vector2.Zero, glyphSize, theme.Panel, active: false);
        cap.RaycastTarget = false;
        // The text box is 8 by 6 units smaller than its cap, so a cap of 170 by 56 leaves 162 by
        // 50 for the glyph's text.
        Text label = SceneUi.Label(scene, "GlyphText", cap.GameObject, Centre, Vector2.Zero, glyphSize - new Vector2(8f, 6f), string.Empty, TextRole.Body);
        label.Color = theme.Highlight;
        // It lies on the control it marks, on purpose; it shows over the HUD as a caption does.
        SceneUi.Mark(glow.GameObject, UiPanelKind.Notice).MayOverlap = [cap.GameObject.Name, label.GameObject.Name];
        LessonHighlight highlight = glow.GameObject.AddComponent<LessonHighlight>();
        highlight.control = control;
        highlight.glow = glow;
        highlight.glyph = cap.GameObject;
        highlight.glyphText = label;
        return glow.GameObject;
    }
}
