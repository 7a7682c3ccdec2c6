/*
 * Walks a menu screen breadth first with simulated d-pad presses and compares the names it lands
 * on with those of the interactable controls shown. Each row of the data names the button that
 * opens a screen and the object holding its controls. The test opens that screen in a headless
 * menu, notes the expected names, then visits controls from a queue, pressing the four directions
 * from each one through a helper that steps the game.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.Tests.frontend;

/// <summary>
/// A pad has no Tab: every control a screen of the menu shows must be reachable from where the selection starts by
/// the d-pad alone.
/// </summary>
public sealed class PadReachTests
{
    private static readonly GamepadButton[] Directions = [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight];

    /// <summary>
    /// The first value is the button to click and the second the object that must then be shown; an
    /// empty opener tests the menu as it stands after loading.
    /// </summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "", "MainMenuPanel" },
        { nameof(MainMenuUI.PLayMode), "JetSelection" },
        { nameof(MainMenuUI.SettingOn), "settingPanel" },
        { nameof(MainMenuUI.ExitPanelOn), "ExitPanel" },
        { "OpenCoinShop", "CoinShop" },
        { "DailyRewardButton", "dailyReward" },
        { "SpinWheelButton", "SpinWheel" },
        { "LotteryButton", "lottery" },
        { "RewardShopButton", "rewardShop" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_d_pad_reaches_every_control_of_the_screen(string opener, string screen)
    {
        using MenuGame menu = MenuGame.Open(p => p.SetInt("score", 5000));
        if (opener.Length > 0)
        {
            Assert.True(menu.Click(opener));
        }

        GameObject root = menu.World.Find(screen) ?? throw new InvalidOperationException($"{screen} is not shown");
        // The menu's own screen reaches the controls round it (coins, rewards, profile card) that sit beside it.
        IEnumerable<Selectable> shown = opener.Length > 0 ? root.GetComponentsInChildren<Selectable>() : menu.World.Components<Selectable>();
        // Both lists are made distinct and sorted, so order of discovery does not matter and two
        // controls sharing a name count as one.
        string[] expected = [.. shown.Where(static s => s.GameObject.ActiveInHierarchy && s.IsInteractable()).Select(static s => s.GameObject.Name).Distinct().Order()];

        EventSystem events = EventSystem.For(menu.World);
        Press(menu, GamepadButton.DpadDown); // the first press shows where the selection starts
        var reached = new HashSet<GameObject>();
        var queue = new Queue<GameObject>();
        if (events.CurrentSelectedGameObject is { } start)
        {
            reached.Add(start);
            queue.Enqueue(start);
        }

        while (queue.Count > 0)
        {
            GameObject from = queue.Dequeue();
            foreach (GamepadButton direction in Directions)
            {
                // The previous press may have moved the selection, so it goes back to the control
                // under test before each direction.
                events.SetSelectedGameObject(from);
                Press(menu, direction);
                if (events.CurrentSelectedGameObject is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        string[] got = [.. reached.Select(static o => o.Name).Distinct().Order()];
        Assert.Equal(string.Join(", ", expected), string.Join(", ", got));
    }

    private static void Press(MenuGame menu, GamepadButton button)
    {
        // One step with the button down and one with it up, so that the next press of the same
        // button counts as a new one.
        GamepadState pad = menu.World.Input.Next.Gamepads[0];
        pad.Connected = true;
        pad[button] = true;
        menu.Game.Step();
        pad[button] = false;
        menu.Game.Step();
    }
}
