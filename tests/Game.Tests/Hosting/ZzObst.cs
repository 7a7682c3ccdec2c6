/*
 * Writes out the screen rectangles that the off-screen arrows' layout treats as obstacles, after
 * the bot has flown level 33 for 40 seconds. It does this only when the DIAG variable is set;
 * otherwise the test returns at once.
 */
using System.Reflection;
using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Hosting;

public sealed class ZzObst
{
    [Fact]
    public void Obst()
    {
        if (Environment.GetEnvironmentVariable("DIAG") is null) return;
        using var game = new HeadlessGame(seed: 1, dt: 1f / 60f);
        var bot = new StrikeWing.Hosting.Bots.WinBot();
        // The level is chosen through this preference, so it is set before the scene loads.
        game.World.Prefs.SetInt("level", 33);
        game.BeforeFrame += g => bot.BeforeFrame(g.World);
        game.LoadScene(GameManager.GameplayScene);
        game.RunFor(40f);
        // StreamWriter creates the file but not its folder, which must already exist.
        using var o = new StreamWriter("/tmp/cdiag/obst.txt");
        o.WriteLine($"screen {game.World.Screen.Width}x{game.World.Screen.Height}");
        foreach (OffScreenIndicators ind in game.World.Components<OffScreenIndicators>())
        {
            // The private field is looked up by name, so renaming it breaks this line at run time,
            // not at build time.
            var lay = (EdgeArrowLayout)typeof(OffScreenIndicators).GetField("edgeLayout", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(ind)!;
            Transform canvas = ind.Transform;
            while (canvas.Parent is { } up) canvas = up;
            lay.CollectObstacles(canvas, ind.Transform, game.World.Screen.Width, game.World.Screen.Height);
            foreach (var r in lay.Obstacles) o.WriteLine($"{r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}");
        }
    }
}
