using StrikeWing.Engine.Input;

namespace StrikeWing.Game.Tests.play;

public class SteadyLevelFrameTests
{
    [Fact]
    public void Warm_frames_of_a_level_in_flight_allocate_nothing()
    {
        // A level flown with the gun firing, once its pools, texts and caches have settled: what a frame makes is
        // garbage the desktop collects every few seconds, so nearly every frame must make none. (A frame that
        // spawns something may allocate; a cost paid every frame shows in all of them. Alone one frame allocates;
        // in a busy full run the runtime's own work (methods recompiled hot, pool work run inline) can touch a few
        // more, so the bound is a twentieth of the frames: a cost paid every frame or every few still fails.)
        using LevelGame game = LevelGame.Start(8);
        game.Confirm();
        game.Game.SetButton(ControlNames.Fire4, true);
        game.Game.Step(600);
        Assert.True(game.Gm.IsPlaying);

        var allocating = new List<(int Frame, long Bytes)>();
        for (int i = 0; i < 300; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating.Add((i, bytes));
            }
        }

        Assert.True(allocating.Count <= 15, $"{allocating.Count} of 300 frames allocate: {string.Join(", ", allocating.Take(12).Select(static f => $"frame {f.Frame}: {f.Bytes} B"))}");
    }
}
