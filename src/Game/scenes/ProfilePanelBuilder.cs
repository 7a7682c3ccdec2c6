/*
 * Builds the profile dialog and the card that opens it, hanging a component on each and filling
 * that component's fields with the widgets it drives. Build makes the dialog from the left column
 * to the right, then passes the finished panel to BuildCard, since the card keeps a reference to
 * it. Choices, NameField and Tick each make one kind of widget and return it for Build to store.
 * The class keeps no state between calls; everything lives in the scene objects, and a choice is
 * known by its index in the picture lists.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.content.pilots;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The pilot profile: a box over the main menu with the portrait, flag, rank and progress at the left, and the name
/// field, the portrait and flag choices and the greeting at the right; the pilot's card at the main menu's top
/// left opens it again.
/// </summary>
public static class ProfilePanelBuilder
{
    /// <summary>
    /// One greeting object and one overlap name are made per entry, so a line added here needs no
    /// other change in this class. The first entry is the one shown at the start.
    /// </summary>
    public static readonly string[] GreetingTexts =
    [
        "Welcome aboard, pilot!",
        "Bienvenue à bord, pilote !",
        "Willkommen an Bord, Pilot!",
        "¡Bienvenido a bordo, piloto!",
        "Benvenuto a bordo, pilota!",
        "Bem-vindo a bordo, piloto!",
    ];

    /// <summary>
    /// The right column begins at x = 344 and a greeting is 664 wide, so it ends at 1008 and leaves
    /// a margin of 32. A narrower box needs narrower contents.
    /// </summary>
    private static readonly Vector2 BoxSize = new(1040f, 640f);
    /// <summary>
    /// At this width plus the gap of 16, choices step by 104: the sixth ends at 344 + 520 + 88 =
    /// 952, while a seventh would end at 1056, past the box's 1040.
    /// </summary>
    private static readonly Vector2 Choice = new(88f, 88f);
    /// <summary>
    /// As wide as a portrait choice, so the flag row lines up with the portrait row above it.
    /// </summary>
    private static readonly Vector2 FlagChoice = new(88f, 60f);
    private const float Right = 344f;

    /// <summary>
    /// The menu's MainMenuPanel must exist before this call, because the card is placed on it.
    /// </summary>
    public static Avatar Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        UiTheme theme = SceneUi.Theme(scene);
        GameObject panel = MenuScreens.Dialog(scene, parts.Canvas, "AvatarPanel", BoxSize, MenuScreens.ProfileDepth, parts.Menu, nameof(Avatar.CloseAvatar));
        GameObject box = MenuScreens.DialogBox(panel);
        Avatar avatar = panel.AddComponent<Avatar>();
        avatar.panel = panel;
        // Needs the Avatar component, so it must come after AddComponent.
        parts.Back(panel).target = avatar;
        // The spread makes a new collection in the same order as the choice buttons below, so one
        // index means the same picture in both.
        avatar.charctersImg = [.. PilotPictures.Portraits];
        avatar.flagsprit = [.. PilotPictures.Flags];
        var topLeft = Vector2.Zero;

        SceneUi.Label(scene, "ProfileTitle", box, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(600f, 52f), "PILOT PROFILE", TextRole.Title);

        avatar.CharctImg = SceneUi.Box(scene, "CharctImg", box, topLeft, new Vector2(72f, 88f), new Vector2(200f, 200f), Color.White);
        avatar.flagimage = SceneUi.Box(scene, "flagimage", box, topLeft, new Vector2(112f, 304f), new Vector2(120f, 80f), Color.White);
        avatar.rank = SceneUi.Label(scene, "Rank", box, topLeft, new Vector2(32f, 396f), new Vector2(280f, 48f), "RANK 01", TextRole.Title);
        avatar.rank.Color = theme.Highlight;
        avatar.slider = SceneUi.Slider(scene, "ProgressBar", box, topLeft, new Vector2(52f, 456f), new Vector2(240f, 16f));
        avatar.levelsText = SceneUi.Label(scene, "LevelsCount", box, topLeft, new Vector2(32f, 480f), new Vector2(280f, 32f), "LEVELS 0 / 40", TextRole.Caption);

        SceneUi.Label(scene, "NameCaption", box, topLeft, new Vector2(Right, 84f), new Vector2(300f, 30f), "NAME", TextRole.Caption, TextAnchor.MiddleLeft);
        avatar.InputField = NameField(scene, box, theme, new Vector2(Right, 116f));
        // Both listeners drop the text the event carries, so CheckState and NameDone are called
        // without it.
        avatar.InputField.OnValueChanged.AddListener(_ => avatar.CheckState());
        avatar.InputField.OnEndEdit.AddListener(_ => avatar.NameDone());

        SceneUi.Label(scene, "PortraitCaption", box, topLeft, new Vector2(Right, 190f), new Vector2(300f, 30f), "PORTRAIT", TextRole.Caption, TextAnchor.MiddleLeft);
        // Rows are spaced by hand: portraits run from 222 to 310, the flag caption starts at 324,
        // flags run from 356 to 416 and the greeting starts at 436. A taller choice means moving
        // everything under it.
        avatar.CharacterImg = Choices(scene, box, "Portrait", 222f, Choice, PilotPictures.Portraits, avatar, nameof(Avatar.GetCharct));
        SceneUi.Label(scene, "FlagCaption", box, topLeft, new Vector2(Right, 324f), new Vector2(300f, 30f), "FLAG", TextRole.Caption, TextAnchor.MiddleLeft);
        avatar.flagimages = Choices(scene, box, "Flag", 356f, FlagChoice, PilotPictures.Flags, avatar, nameof(Avatar.GetFlag));

        // The ticks are children of the first buttons, so both rows must be built by now and hold
        // at least one picture; an empty list would throw here.
        avatar.tickcharct = Tick(scene, avatar.CharacterImg[0].GameObject, theme, "tickcharct");
        avatar.tickflag = Tick(scene, avatar.flagimages[0].GameObject, theme, "tickflag");

        avatar.greetings = new GameObject[GreetingTexts.Length];
        for (int i = 0; i < GreetingTexts.Length; i++)
        {
            // A greeting is words to the pilot, not a control: gold text on the panel, never a button's blue box.
            GameObject greeting = SceneUi.Node(scene, "Greeting" + i, box, topLeft, new Vector2(Right, 436f), new Vector2(664f, 56f), active: i == 0);
            SceneUi.Label(scene, "GreetingText" + i, greeting, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 44f), GreetingTexts[i], TextRole.Body).Color = theme.Highlight;
            avatar.greetings[i] = greeting;
        }

        // CONTINUE reaches 32 + 240 = 272 in from the right edge, and LATER ends at 296, a gap of
        // 24. Widening CONTINUE means shifting LATER too.
        SceneUi.Button(scene, box, new Vector2(1f, 1f), new Vector2(-296f, -28f), new Vector2(220f, 64f), "LATER", avatar, nameof(Avatar.CloseAvatar));
        Button confirm = SceneUi.Button(scene, box, new Vector2(1f, 1f), new Vector2(-32f, -28f), new Vector2(240f, 64f), "CONTINUE", avatar, nameof(Avatar.ContinueAvatar));
        avatar.ContinueBtn = confirm.GameObject;

        // The greetings take turns in one place.
        panel.GetComponent<UiPanelMark>()!.MayOverlap = [.. Enumerable.Range(0, GreetingTexts.Length).Select(i => "GreetingText" + i)];

        BuildCard(parts, panel);
        return avatar;
    }

    // The pilot's card on the main menu, at its top left.
    private static void BuildCard(MenuParts parts, GameObject profilePanel)
    {
        Scene scene = parts.Scene;
        UiTheme theme = SceneUi.Theme(scene);
        GameObject menuPanel = parts.Menu.MainMenuPanel!;
        // The button's own caption is empty because the portrait, name, flag and edit label are
        // added as children.
        Button card = SceneUi.ButtonNamed(scene, "PilotCard", menuPanel, Vector2.Zero, new Vector2(24f, 24f), new Vector2(320f, 84f), string.Empty);
        mainmenu badge = card.GameObject.AddComponent<mainmenu>();
        card.OnClick.AddPersistentCall(badge, nameof(mainmenu.EditProfile));
        badge.AwatarSelect = profilePanel;
        badge.charctersImg = [.. PilotPictures.Portraits];
        badge.flagimages = [.. PilotPictures.Flags];
        badge.CharctImg = SceneUi.Box(scene, "CardPortrait", card.GameObject, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(64f, 64f), Color.White);
        // The picture lies over the button, so it must not take the pointer from the card.
        badge.CharctImg.RaycastTarget = false;
        badge.nameText = SceneUi.Label(scene, "CardName", card.GameObject, Vector2.Zero, new Vector2(86f, 8f), new Vector2(220f, 36f), string.Empty, TextRole.Body, TextAnchor.MiddleLeft);
        badge.flagimage = SceneUi.Box(scene, "CardFlag", card.GameObject, Vector2.Zero, new Vector2(88f, 48f), new Vector2(42f, 28f), Color.White);
        badge.flagimage.RaycastTarget = false;
        Text edit = SceneUi.Label(scene, "CardEdit", card.GameObject, Vector2.Zero, new Vector2(140f, 46f), new Vector2(166f, 30f), "EDIT PROFILE", TextRole.Caption, TextAnchor.MiddleLeft);
        edit.Color = theme.TextDim;
    }

    private static InputField NameField(Scene scene, GameObject box, UiTheme theme, Vector2 at)
    {
        // The factory takes no position, unlike the SceneUi helpers, so the anchors, pivot and
        // offset are set by hand to match the box's other top-left items.
        InputField field = UiFactory.CreateInputField(box.Transform, "PilotName", "Your name", new Vector2(420f, 56f), theme.FontSize(TextRole.Body));
        RectTransform rect = field.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        field.CharacterLimit = 16;
        // A field without a text component simply keeps its colours.
        if (field.TextComponent is { } text)
        {
            text.Color = new Color(0.05f, 0.08f, 0.12f, 1f);
        }

        return field;
    }

    /// <summary>
    /// Makes one button per picture, left to right, and returns them in picture order. The
    /// operation is the name of a method on the target that takes the index: portrait 2 sits at x =
    /// 344 + 2 × 104 = 552 and calls GetCharct with 2.
    /// </summary>
    private static Button[] Choices(Scene scene, GameObject box, string name, float y, Vector2 size, IReadOnlyList<Sprite> pictures, Component target, string operation)
    {
        var buttons = new Button[pictures.Count];
        for (int i = 0; i < pictures.Count; i++)
        {
            Button button = SceneUi.ButtonNamed(scene, name + i, box, Vector2.Zero, new Vector2(Right + (i * (size.X + 16f)), y), size, string.Empty);
            button.OnClick.AddPersistentCall(target, operation, i);
            // Leaves a rim of 6 on each side, so the button still shows around its picture: 76 ×
            // 76 for a portrait, 76 × 48 for a flag.
            Image picture = SceneUi.Box(scene, "Picture", button.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(12f, 12f), Color.White);
            picture.Sprite = pictures[i];
            picture.RaycastTarget = false;
            buttons[i] = button;
        }

        return buttons;
    }

    // A gold check mark at the chosen button's corner.
    private static GameObject Tick(Scene scene, GameObject button, UiTheme theme, string name)
    {
        Image disc = SceneUi.Box(scene, name, button, new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(30f, 30f), theme.Highlight);
        disc.Sprite = UiSprites.Circle;
        // Keeps the disc from blocking presses on the corner of the button it covers.
        disc.RaycastTarget = false;
        Text mark = SceneUi.Label(scene, "TickMark", disc.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), "✓", 20);
        mark.Color = new Color(0.05f, 0.08f, 0.12f, 1f);
        return disc.GameObject;
    }
}
