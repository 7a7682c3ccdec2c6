/*
 * Checks that switches kept in a local JSON file fall back to false whenever they cannot be read,
 * without an error being logged. The first test feeds file contents straight to
 * LocalRemoteSwitches, and the second goes through a World to see that it offers the switches of
 * its own config folder.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.Tests.Storage;
using Xunit;

namespace StrikeWing.Engine.Tests.Platform;

public class LocalRemoteSwitchesTests
{
    /// <summary>
    /// A missing file or key is normal and gives no warning; content that is present but unusable
    /// does. A bad value spoils only its own key, as falcorin_obj still reads true beside it.
    /// </summary>
    public static TheoryData<string, string?, bool, bool, bool> Files => new()
    {
        // name, file content (null: no file), "fail_inter_heli", "falcorin_obj", a warning
        { "no file", null, false, false, false },
        { "both set", """{"fail_inter_heli": true, "falcorin_obj": false}""", true, false, false },
        { "one set, one absent", """{"falcorin_obj": true}""", false, true, false },
        { "keys are case-sensitive", """{"FAIL_INTER_HELI": true}""", false, false, false },
        { "a value that is not a boolean", """{"fail_inter_heli": "true", "falcorin_obj": true}""", false, true, true },
        { "not an object", """[true]""", false, false, true },
        { "broken JSON", """{"fail_inter_heli": tr""", false, false, true },
        { "empty file", "", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Switches_read_the_local_file_and_anything_missing_or_bad_reads_false(string name, string? content, bool fail, bool objective, bool warning)
    {
        using var folder = new TempFolder();
        using var log = new Logger { WriteToConsole = false };
        string path = folder.File("remote_switches.json");
        // Null leaves the file out, while an empty string writes an empty one, which counts as
        // broken.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        var switches = new LocalRemoteSwitches(path, log);

        // Assert.True is used because it takes a message, so a failure shows the row's name.
        Assert.True(fail == switches.GetBool("fail_inter_heli"), name);
        Assert.Equal(objective, switches.GetBool("falcorin_obj"));
        Assert.False(switches.GetBool("pause_home_inter_heli"));
        Assert.Equal(warning, log.WarningCount > 0);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_world_reads_its_switches_from_its_config_folder_and_without_one_has_them_all_off()
    {
        using var folder = new TempFolder();
        DataPaths paths = DataPaths.Under(folder.Path);
        // WriteAllText does not create folders, so this must come first.
        Directory.CreateDirectory(paths.ConfigDir);
        File.WriteAllText(paths.RemoteSwitchesFile, """{"pause_home_inter_heli": true}""");

        using var withFolder = new World(new WorldOptions { Paths = paths, LogToConsole = false });
        using var inMemory = new World(new WorldOptions { LogToConsole = false });

        Assert.Equal(Path.Combine(folder.Path, "config", "remote_switches.json"), paths.RemoteSwitchesFile);
        Assert.True(withFolder.Services.Get<IRemoteSwitches>().GetBool("pause_home_inter_heli"));
        Assert.False(inMemory.Services.Get<IRemoteSwitches>().GetBool("pause_home_inter_heli"));
    }
}
