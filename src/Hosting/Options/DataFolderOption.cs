namespace StrikeWing.Hosting.Options;

/// <summary>
/// `--data-dir DIR`: refused when blank (it would otherwise quietly mean the real folders, or the current one) or
/// when DIR, or a folder on its way, is a file. The folder itself may be missing: the game creates it.
/// </summary>
public static class DataFolderOption
{
    public static bool TryCheck(string text, out string folder, out string error)
    {
        folder = text;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "--data-dir needs a folder, not a blank name";
            return false;
        }

        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"--data-dir '{text}' is not a usable folder name: {e.Message}";
            return false;
        }

        for (string? dir = full; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                error = dir == full ? $"--data-dir '{text}' is a file, not a folder" : $"--data-dir '{text}' cannot be a folder: '{dir}' is a file";
                return false;
            }

            if (Directory.Exists(dir))
            {
                break;
            }
        }

        folder = full;
        return true;
    }
}
