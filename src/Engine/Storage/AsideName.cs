using System.Globalization;

namespace StrikeWing.Engine.Storage;

/// <summary>Names for files the store moves out of its way, never clashing with what is already there.</summary>
internal static class AsideName
{
    // The one use of the wall clock in the store: the time in a name tells the player which start found it.
    public static string For(IPreferenceFileSystem files, string path, string label, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.{label}-{stamp}";
        for (int n = 2; files.Stat(aside, followLinks: false).Exists; n++)
        {
            aside = $"{path}.{label}-{stamp}-{n}";
        }

        return aside;
    }

    /// <summary>Renames <paramref name="path"/> to a free "path.label-time"; null, with why, when it cannot be moved.</summary>
    public static string? TryMove(IPreferenceFileSystem files, string path, string label, Func<DateTime> utcNow, out string failure)
    {
        failure = string.Empty;
        try
        {
            string aside = For(files, path, label, utcNow());
            files.Rename(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Where a file is kept while something that cannot be moved stands at its own name: the same name at every
    /// start, so the next one finds it.
    /// </summary>
    public static string Beside(string path) => path + ".2";

    /// <summary>"path.2", "path.3" …: the first that is free, for writing beside something stuck.</summary>
    public static string Free(IPreferenceFileSystem files, string path)
    {
        string beside = path + ".2";
        for (int n = 3; files.Stat(beside, followLinks: false).Exists; n++)
        {
            beside = $"{path}.{n.ToString(CultureInfo.InvariantCulture)}";
        }

        return beside;
    }
}
