/*
 * Checks that the static AudioListener properties work on the AudioGlobals of whichever world is
 * current on the calling thread. One test moves between two worlds on a single thread and reads
 * both sets of globals back through their services. The other reads the statics from new threads,
 * where no world is current.
 */
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using Xunit;

namespace StrikeWing.Engine.Tests.Audio;

public class AudioGlobalsTests
{
    [Fact]
    public void The_listener_statics_are_those_of_the_running_world()
    {
        using var first = new World(new WorldOptions { LogToConsole = false });
        using var second = new World(new WorldOptions { LogToConsole = false });
        // The world made last is the current one, so these writes land in second.
        AudioListener.Pause = true;
        AudioListener.Volume = float.NaN;
        Assert.Equal(1f, second.Services.Get<AudioGlobals>().Volume);
        // Read back at the end of the test, where second must hold 1 and not 3.
        AudioListener.Volume = 3f;

        first.MakeCurrent();
        Assert.False(AudioListener.Pause);
        AudioListener.Volume = 0.25f;

        Assert.True(second.Services.Get<AudioGlobals>().Pause);
        Assert.Equal(1f, second.Services.Get<AudioGlobals>().Volume);
        Assert.Equal(0.25f, first.Services.Get<AudioGlobals>().Volume);
    }

    [Fact]
    public void Outside_a_world_the_listener_statics_say_what_is_missing()
    {
        float volume = 0f;
        Exception? error = null;
        // The catch sits inside the thread body because an exception that leaves a thread ends the
        // whole test process.
        var thread = new Thread(() =>
        {
            try
            {
                volume = AudioListener.Volume;
            }
            catch (InvalidOperationException e)
            {
                error = e;
            }
        });
        thread.Start();
        thread.Join();

        Assert.NotNull(error);
        Assert.Contains("no world is running on this thread", error.Message);
        Assert.Null(AudioListenerOnFreshThread());
        Assert.Equal(0f, volume);
    }

    private static AudioListener? AudioListenerOnFreshThread()
    {
        AudioListener? found = null;
        var thread = new Thread(() => found = AudioListener.Active);
        thread.Start();
        thread.Join();
        return found;
    }
}
