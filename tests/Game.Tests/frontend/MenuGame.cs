using StrikeWing.Engine.Core;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.frontend;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.frontend;

/// <summary>The main menu scene on the headless host, with the saved values a test starts from.</summary>
public sealed class MenuGame : IDisposable
{
    private MenuGame(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public World World => Game.World;

    public PreferenceStore Prefs => Game.World.Prefs;

    public MainMenuUI Menu => MainMenuUI.instance ?? throw new InvalidOperationException("no main menu");

    public static MenuGame Open(Action<PreferenceStore>? prefs = null, string? dataDir = null)
    {
        var game = new HeadlessGame(dataDir);
        game.World.MakeCurrent();
        game.World.Prefs.SetInt("avatar1", 1); // a pilot with a profile: the profile panel does not open over the menu
        prefs?.Invoke(game.World.Prefs);
        game.LoadScene("HelicopterGame");
        game.Step(2);
        return new MenuGame(game);
    }

    public bool Active(string name) => World.Find(name) is not null;

    public bool Click(string name)
    {
        bool clicked = Game.ClickButton(name);
        Game.Step();
        return clicked;
    }

    public void Show(GameObject? panel)
    {
        panel!.SetActive(true);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
