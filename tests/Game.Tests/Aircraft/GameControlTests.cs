/*
 * Covers quitting from both ends: a held Escape key must raise the quit request, and the
 * command-line runner must answer such a request by ending early and saving preferences. The
 * second test uses a small bot that changes a preference and quits at a chosen frame, then reads
 * the log and the preference file from a temporary data folder.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Game.aircraft;
using StrikeWing.Headless;
using StrikeWing.Hosting.Bots;

namespace StrikeWing.Game.Tests.Aircraft;

public sealed class GameControlTests
{
    [Fact]
    public void Holding_Escape_asks_the_host_to_quit()
    {
        using var game = new HeadlessGame();
        game.World.CreateObject("GameControl").AddComponent<GameControl>();
        Application app = game.World.Services.Get<Application>();
        game.Step(3);
        Assert.False(app.QuitRequested);

        game.HoldKey(Key.Escape);
        game.Step();
        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void The_runner_ends_its_run_when_the_game_quits_and_saves_the_store()
    {
        string dir = Directory.CreateTempSubdirectory("sw-quit-").FullName;
        try
        {
            // Frame 30 comes long before the limit of 600, so the log line shows that the request
            // ended the run and not the frame count.
            var settings = new RunSettings { Scene = "EngineSelfTest", Frames = 600, DataDir = dir, Json = true };
            Assert.Equal(0, RunCommand.Run(settings, new QuitAtFrame(30)));

            // Read from the files, not the printed summary: other tests may be printing at the same time.
            Assert.Contains("[frame 30] the game asked to quit; the run ends", File.ReadAllText(Path.Combine(dir, "state", "strikewing.log")), StringComparison.Ordinal);
            Assert.Contains("\"quitTest\"", File.ReadAllText(Path.Combine(dir, "data", "prefs.json")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private sealed class QuitAtFrame(int frame) : IBot
    {
        public void BeforeFrame(World world)
        {
            // The bot runs before the frame is counted: a count of 29 means frame 30 is about to
            // run, which is the number the log reports.
            if (world.Time.FrameCount == frame - 1)
            {
                world.Prefs.SetInt("quitTest", 7); // changed in memory just before: the runner must save it
                world.Services.Get<Application>().Quit();
            }
        }
    }
}
