/*
 * Tests the hangar, where the player looks through eight jets, buys them with coins and picks the
 * one to fly. OpenHangar seeds the preferences, opens the menu and clicks through to the hangar;
 * the tests then click buttons, press keys or let time run. Results are read from the preferences,
 * from the active panels and from the hangar component, which is reached through its static
 * instance. Other tests cover the camera view, the gliding rating bars and the framing of the jet
 * at several window sizes.
 */
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.frontend;
using StrikeWing.Game.scenes;

namespace StrikeWing.Game.Tests.frontend;

public sealed class HangarTests
{
    /// <summary>
    /// Reads the static instance afresh on each use, so it must follow the opening of a menu.
    /// Without a hangar it throws a clear message instead of failing later on a null.
    /// </summary>
    private static jetsLockingUnlocking Hangar => jetsLockingUnlocking.instance ?? throw new InvalidOperationException("no hangar");

    /// <summary>
    /// The seeds are handed to MenuGame.Open, so the saved values are there before the hangar
    /// chooses which jet to show. The click is asserted, so a failure to open is reported here.
    /// </summary>
    private static MenuGame OpenHangar(Action<Engine.Storage.PreferenceStore>? prefs = null)
    {
        MenuGame menu = MenuGame.Open(prefs);
        Assert.True(menu.Click(nameof(MainMenuUI.PLayMode)));
        return menu;
    }

    /// <summary>
    /// The price is 2500 and the balance has to be higher. The largest int checks that neither the
    /// comparison nor the subtraction overflows.
    /// </summary>
    [Theory]
    [InlineData(2500, false, 2500)] // a balance equal to the price buys no jet
    [InlineData(2501, true, 1)]
    [InlineData(int.MaxValue, true, int.MaxValue - 2500)]
    public void BuyingTheSecondJet(int balance, bool bought, int left)
    {
        using MenuGame menu = OpenHangar(p => p.SetInt("score", balance));
        Assert.True(menu.Click(nameof(jetsLockingUnlocking.nextJet)));
        Assert.Equal(0, menu.Prefs.GetInt("currentPlayer", -1)); // showing a locked jet flies nothing new
        Assert.True(menu.Click(nameof(jetsLockingUnlocking.unlockWithCoin)));

        Assert.Equal(left, menu.Prefs.GetInt("score", 0));
        Assert.Equal(bought ? 1 : 0, menu.Prefs.GetInt("jet1", 0));
        Assert.Equal(bought ? 1 : 0, menu.Prefs.GetInt("currentPlayer", -1)); // a bought jet is flown at once
        Assert.Equal(bought, menu.Active("BackToMENU"));
        Assert.Equal(!bought, menu.Active("NotEnoughCoins"));
        Assert.Equal(!bought, menu.World.Log.Contains("not enough coins", LogLevel.Error));
        if (!bought)
        {
            // The notice goes away by itself; the extra 0.1 s puts the check safely past its end.
            menu.Game.RunFor(jetsLockingUnlocking.ShortNoticeSeconds + 0.1f);
            Assert.False(menu.Active("NotEnoughCoins"));
        }
    }

    [Fact]
    public void PurchaseIsOnDiskAtOnce()
    {
        string dir = Directory.CreateTempSubdirectory("sw-hangar-").FullName;
        try
        {
            using MenuGame game = MenuGame.Open(p => p.SetInt("score", 6000), dir);
            Assert.True(game.Click(nameof(MainMenuUI.PLayMode)));
            Assert.True(game.Click(nameof(jetsLockingUnlocking.nextJet)));
            Assert.True(game.Click(nameof(jetsLockingUnlocking.unlockWithCoin)));
            // A second store reads the same file while the game is still running. It can see just
            // what has been written out, so the purchase must have been saved without waiting for
            // the game to close.
            var onDisk = new Engine.Storage.PreferenceStore(game.Prefs.FilePath, new Logger());
            Assert.Equal(1, onDisk.GetInt("jet1", 0));
            Assert.Equal(3500, onDisk.GetInt("score", 0));
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before the folder is
            // deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void StepsWrapRoundTheEightAndShowOneModel()
    {
        using MenuGame menu = OpenHangar();
        // From jet 0 a step back wraps to 7, and the step forward after it wraps to 0 again. One
        // more reaches jet 1, which is not owned and so shows its price.
        Assert.True(menu.Click(nameof(jetsLockingUnlocking.priviousJet)));
        Assert.Equal(7, menu.Prefs.GetInt("cureentJet", -1));
        Assert.Equal(7, Hangar.CurrentJet);
        Assert.True(menu.Click(nameof(jetsLockingUnlocking.nextJet)));
        Assert.Equal(0, Hangar.CurrentJet);
        Assert.True(menu.Click(nameof(jetsLockingUnlocking.nextJet)));
        Assert.Equal([false, true, false, false, false, false, false, false], Hangar.Jets.Select(j => j.ActiveSelf));
        Assert.True(menu.Active("PriceRow"));
        Assert.Equal("2500", UiQuery.Find<Text>(menu.World, "Price")!.Value);
    }

    [Theory]
    [InlineData(3, true, 3)]   // an owned jet flown last: the hangar opens on it
    [InlineData(5, false, 0)]  // a jet a level forced on the player: back to the trainer
    public void OpensOnTheFlownJet(int flown, bool owned, int shown)
    {
        using MenuGame menu = OpenHangar(p =>
        {
            p.SetInt("currentPlayer", flown);
            p.SetInt("jet" + flown, owned ? 1 : 0);
        });
        Assert.Equal(shown, Hangar.CurrentJet);
        // The fallback is saved as well as shown, so the next flight uses the trainer and not the
        // jet the player does not own.
        Assert.Equal(shown, menu.Prefs.GetInt("currentPlayer", -1));
        Assert.True(Hangar.Jets[shown].ActiveSelf);
        // The seeds do not mention jet0, so opening the menu and the hangar must itself have
        // marked the trainer as owned.
        Assert.Equal(1, menu.Prefs.GetInt("jet0", 0));
    }

    // The jet stands between the button column and the ratings, under the title and above the notices, whole,
    // at every window size: at 800x600 a view centred on the window put the trainer's wing tip under the ratings.
    [Theory]
    [InlineData(800, 600, 0)]
    [InlineData(800, 600, 7)]
    [InlineData(1280, 720, 0)]
    [InlineData(1920, 1080, 7)]
    public void TheJetStandsWholeInTheAreaThePanelsLeaveFree(int width, int height, int jet)
    {
        using MenuGame menu = OpenHangar(p =>
        {
            p.SetInt("currentPlayer", jet);
            p.SetInt("jet" + jet, 1);
        });
        // The window is resized after the hangar has opened, so the view has to adapt to a new
        // size and not just to the one it started with.
        menu.World.Screen.SetSize(width, height);
        Camera view = menu.Menu.mainCam!;
        // These four edges bound the free area. Panel coordinates grow downwards, so YMax is the
        // title's lower edge and Y the notice's upper edge; without a title the area starts at the
        // top of the window.
        float left = UiQuery.Find<Button>(menu.World, nameof(jetsLockingUnlocking.priviousJet))!.RectTransform.ScreenRect.XMax;
        float right = UiQuery.Find<Image>(menu.World, "JetStats")!.RectTransform.ScreenRect.X;
        float top = menu.Menu.JetSelection!.Transform.Find("Title") is { } title ? UiObjects.RectOf(title.GameObject).ScreenRect.YMax : 0f;
        float bottom = UiObjects.RectOf(Hangar.notEnoughCoins!).ScreenRect.Y;
        for (int turn = 0; turn < 8; turn++)
        {
            menu.Game.RunFor(1.5f); // the stand turns on: every side of the jet is checked
            // The extremes start reversed, so the first vertex replaces all four. If no vertex
            // were found they would keep these values and fail the range checks.
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (MeshRenderer part in Hangar.Jets[jet].GetComponentsInChildren<MeshRenderer>())
            {
                // Each vertex is projected, not a bounding box, whose empty corners could stick
                // out where the jet does not. Parts without a mesh add nothing.
                foreach (System.Numerics.Vector3 vertex in part.Mesh?.Vertices ?? [])
                {
                    System.Numerics.Vector3 at = view.WorldToScreenPoint(part.Transform.TransformPoint(vertex));
                    float y = height - at.Y; // screen points count from the bottom, the panels from the top
                    (minX, maxX, minY, maxY) = (MathF.Min(minX, at.X), MathF.Max(maxX, at.X), MathF.Min(minY, y), MathF.Max(maxY, y));
                }
            }

            Assert.InRange(minX, left, right);
            Assert.InRange(maxX, left, right);
            Assert.InRange(minY, top, bottom);
            Assert.InRange(maxY, top, bottom);
            // The middle of the jet must lie in the central 40 % of the free width: between edges
            // at 200 and 600, that is from 320 to 480.
            Assert.InRange((minX + maxX) / 2f, left + ((right - left) * 0.3f), right - ((right - left) * 0.3f)); // framed, not pushed to a side
        }
    }

    [Fact]
    public void PricesRiseWithTheJet()
    {
        Assert.Equal(0, HangarJets.Price[0]);
        // Each price must be strictly higher than the one before, so two equal prices fail too.
        Assert.All(Enumerable.Range(1, 7), i => Assert.True(HangarJets.Price[i] > HangarJets.Price[i - 1]));
    }

    [Fact]
    public void AllFourBarsGlideAndLandTogether()
    {
        using MenuGame menu = OpenHangar();
        jetsLockingUnlocking hangar = Hangar;
        // Opening the hangar starts a glide of its own. It has to finish first, or the flag and
        // the bars below would still belong to jet 0.
        menu.Game.RunFor(20f);
        Assert.False(hangar.islerp);

        // Equal health on the next jet: the other three must still move to their own values.
        hangar.health[1] = hangar.health[0];
        Assert.True(menu.Click(nameof(jetsLockingUnlocking.nextJet)));
        Assert.True(hangar.islerp);
        // The comparison after one second needs jet 1 to be rated faster than jet 0; with equal
        // speeds the bar would have nowhere to go.
        float speedBefore = hangar.SpeedSlider!.Value;
        menu.Game.RunFor(1f);
        Assert.True(hangar.SpeedSlider.Value > speedBefore);
        menu.Game.RunFor(20f);
        Assert.False(hangar.islerp);
        // The comparisons are exact, with no tolerance, so each bar must be set to its value at
        // the end and not merely come close.
        Assert.Equal(hangar.health[1], hangar.healthSlider!.Value);
        Assert.Equal(hangar.speed[1], hangar.SpeedSlider.Value);
        Assert.Equal(hangar.efficiency[1], hangar.EfficiencySlider!.Value);
        Assert.Equal(hangar.radar[1], hangar.radrSlider!.Value);
    }

    [Fact]
    public void GlideSnapsOnceWithinAThousandth()
    {
        using MenuGame menu = OpenHangar();
        jetsLockingUnlocking hangar = Hangar;
        // Three bars already stand on their values and health is 0.0015 short, so health alone
        // decides whether this glide ends. One call halves the gap, which brings it under 0.001.
        hangar.healthSlider!.Value = hangar.health[0] - 0.0015f;
        hangar.SpeedSlider!.Value = hangar.speed[0];
        hangar.EfficiencySlider!.Value = hangar.efficiency[0];
        hangar.radrSlider!.Value = hangar.radar[0];
        hangar.islerp = true;
        hangar.Glide(1f); // half the way: 0.00075 left
        Assert.False(hangar.islerp);
        Assert.Equal(hangar.health[0], hangar.healthSlider.Value);
    }

    [Fact]
    public void ArrowsAndRightStickTurnTheViewOnlyWhileTheHangarIsOnTop()
    {
        using MenuGame menu = OpenHangar();
        CameraRotate orbit = menu.World.Components<CameraRotate>().Single();
        float start = orbit.HorizontalAngle;
        menu.Game.HoldKey(Key.Right);
        menu.Game.RunFor(1f);
        menu.Game.ReleaseKey(Key.Right);
        // One second of the key turns the view by roughly 90 degrees; the wide range leaves room
        // for a gradual start or stop.
        Assert.InRange(orbit.HorizontalAngle - start, 60f, 120f);

        // Full left for half a second has to turn the view back. From about 90 it must come below
        // 70, which a stick that did nothing or turned the other way would miss.
        menu.Game.SetGamepadAxis(GamepadAxis.RightX, -1f);
        menu.Game.RunFor(0.5f);
        menu.Game.SetGamepadAxis(GamepadAxis.RightX, 0f);
        Assert.InRange(orbit.HorizontalAngle - start, -10f, 70f);

        // This button leads on from the hangar, which then lies under another panel. The held key
        // must leave the angle exactly as it was.
        Assert.True(menu.Click(nameof(MainMenuUI.BackToMENU)));
        float under = orbit.HorizontalAngle;
        menu.Game.HoldKey(Key.Right);
        menu.Game.RunFor(0.5f);
        Assert.Equal(under, orbit.HorizontalAngle);
    }

    [Fact]
    public void BackLeavesTheHangarAndHidesItsJets()
    {
        using MenuGame menu = OpenHangar();
        // The jets stand in a display object that is checked apart from the panel: hiding
        // JetSelection alone would not satisfy the last check.
        Assert.True(Hangar.display!.ActiveSelf);
        menu.Game.PressKey(Key.Escape);
        menu.Game.Step(2);
        Assert.False(menu.Active("JetSelection"));
        Assert.True(menu.Active("MainMenuPanel"));
        Assert.False(Hangar.display.ActiveSelf);
    }

    [Fact]
    public void KeysAloneBuyAJet()
    {
        using MenuGame menu = MenuGame.Open(p => p.SetInt("score", 3000));
        // One step per key lets the menu handle the press before the selection is read or the next
        // key follows.
        void Press(Key key)
        {
            menu.Game.PressKey(key);
            menu.Game.Step();
        }

        string Selected() => EventSystem.For(menu.World).CurrentSelectedGameObject?.Name ?? "none";
        Assert.True(menu.Click(nameof(MainMenuUI.PLayMode)));
        Press(Key.Tab);
        Assert.Equal(nameof(MainMenuUI.BackToMENU), Selected()); // the keys start on FLY
        Press(Key.Up);
        Assert.Equal(nameof(jetsLockingUnlocking.nextJet), Selected());
        Press(Key.Enter);
        // The jet now shown is not owned, so the button below is BUY where FLY was before.
        Press(Key.Down);
        Assert.Equal(nameof(jetsLockingUnlocking.unlockWithCoin), Selected());
        Press(Key.Enter);
        // The jet costs 2500, so 500 of the 3000 coins remain.
        Assert.Equal((1, 500), (menu.Prefs.GetInt("jet1", 0), menu.Prefs.GetInt("score", 0)));
        Assert.Equal(nameof(MainMenuUI.BackToMENU), Selected()); // the keys stay where BUY was
    }
}
