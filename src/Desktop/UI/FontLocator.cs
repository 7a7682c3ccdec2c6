using System.Diagnostics;

namespace StrikeWing.Desktop.UI;

/// <summary>Finds a TrueType font file: through fontconfig first, then the usual Debian paths.</summary>
internal static class FontLocator
{
    private static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
    ];

    /// <summary>A sans-serif font file in the style asked for, or null when none is installed.</summary>
    public static string? Find(bool bold, bool italic = false)
    {
        string? matched = Match("sans" + (bold ? ":bold" : "") + (italic ? ":italic" : ""));
        if (matched is not null)
        {
            return matched;
        }

        string file = "DejaVuSans" + (bold || italic ? "-" : "") + (bold ? "Bold" : "") + (italic ? "Oblique" : "") + ".ttf";
        foreach (string folder in KnownFolders)
        {
            string path = Path.Combine(folder, file);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    // fc-match always answers with some font; only TrueType and OpenType files are usable here.
    private static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }

            bool usable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && usable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
