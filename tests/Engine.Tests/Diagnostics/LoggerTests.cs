/*
 * Checks how the logger holds back repeated lines and limits the size of its file. Time comes from
 * the seconds field, so a test moves the clock by assigning it and nothing really waits. Disposing
 * the logger writes the counts it still holds, which is why the files are read after the using
 * block. Each test gets its own instance of the class, and with it a new folder and a clock at 0.
 */
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Tests.Storage;
using Xunit;

namespace StrikeWing.Engine.Tests.Diagnostics;

public sealed class LoggerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private double seconds;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_repeated_error_is_written_a_few_times_then_counted_once_a_second()
    {
        string path = folder.File("game.log");
        using (Logger log = Open(path))
        {
            // The first five are written in full and the other 95 are only counted.
            for (int i = 0; i < 100; i++)
            {
                log.Error("hook Update of jet threw");
            }

            log.Error("another fault"); // other lines are not held back by the flood
            seconds = 0.5;
            log.WriteDueCounts(); // not a second yet
            // A full second after the flood began, the 95 are written as one line covering 1.0 s,
            // and the count starts again from here.
            seconds = 1.0;
            log.WriteDueCounts();
            seconds = 1.5;
            log.Error("hook Update of jet threw");
            log.Error("hook Update of jet threw");
            seconds = 12.5;
            // The two errors from 1.5 s are still held. Their count is written first, covering 1.0
            // to 12.5 s and so 11.5 s, and then this line in full.
            log.Error("hook Update of jet threw"); // quiet for 11 s: in full again after its count

            // Lines held back count as errors too: 100 + 1 + 2 + 1.
            Assert.Equal(104, log.ErrorCount);
            seconds = 13;
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(
        [
            .. Enumerable.Repeat("[error] [frame 0] hook Update of jet threw", 5),
            "[error] [frame 0] another fault",
            "[error] [frame 0] hook Update of jet threw (repeated 95 more times in 1.0 s)",
            "[error] [frame 0] hook Update of jet threw (repeated 2 more times in 11.5 s)",
            "[error] [frame 0] hook Update of jet threw",
        ], lines);
    }

    [Fact]
    public void A_count_still_held_is_written_when_the_log_closes()
    {
        string path = folder.File("game.log");
        using (Logger log = Open(path))
        {
            for (int i = 0; i < 8; i++)
            {
                log.Warning("no audio device");
            }
        }

        string[] lines = File.ReadAllLines(path);
        // Five lines in full and one that counts the other three.
        Assert.Equal(6, lines.Length);
        Assert.Equal("[warning] [frame 0] no audio device (repeated 3 more times in 0.0 s)", lines[^1]);
    }

    [Fact]
    public void The_file_is_rotated_at_its_size_limit_keeping_the_log_and_one_older_file()
    {
        string path = folder.File("game.log");
        File.WriteAllText(path, new string('x', 900) + "\n"); // an old log near the limit is rotated on the first line
        var written = new List<string>();
        using (Logger log = Open(path, rotateAtBytes: 1000))
        {
            // Sixty lines of about 44 bytes come to some 2.6 kB, more than two files of 1000 bytes
            // can hold, so the oldest lines must be gone by the end.
            for (int i = 0; i < 60; i++)
            {
                string message = $"line {i:00} of a long session";
                log.Debug(message); // debug lines go to the file too
                written.Add($"[debug] [frame 0] {message}");
            }
        }

        Assert.Equal(["game.log", "game.log.1"], folder.Names());
        string[] current = File.ReadAllLines(path);
        string[] older = File.ReadAllLines(path + ".1");
        Assert.True(new FileInfo(path).Length <= 1000);
        Assert.True(new FileInfo(path + ".1").Length <= 1000);
        Assert.Equal(written[^current.Length..], current); // the newest lines, none lost at the seam
        // The slice just before the current file's lines. With 16 lines in the current file and 22
        // in the older one, it would be entries 22 to 43 of the 60.
        Assert.Equal(written[^(current.Length + older.Length)..^current.Length], older);
    }

    private Logger Open(string path, long rotateAtBytes = Logger.DefaultRotateAtBytes)
    {
        // The lambda reads the field at each call, so a later change to seconds reaches a logger
        // that is already open.
        var log = new Logger { WriteToConsole = false, SecondsSource = () => seconds };
        log.OpenFile(path, rotateAtBytes);
        return log;
    }
}
