using Raylib_cs;

namespace StrikeWing.Desktop.Hosting;

/// <summary>
/// raylib saves a picture of its own on F12 ("screenshot000.png" …) into the folder the game was started from,
/// a built-in key that no setting turns off; the game's own F12 screenshot goes to the data folder. raylib
/// keeps the folder it saves into in the buffer that its GetWorkingDirectory fills, so after the window opens
/// that buffer is pointed at a private temporary folder, removed at exit: the player's folders never collect
/// stray copies.
/// </summary>
internal sealed class RaylibCaptureFolder : IDisposable
{
    private readonly string? folder;

    private RaylibCaptureFolder(string? folder) => this.folder = folder;

    /// <summary>Call once the window is open (raylib reads its folder then).</summary>
    public static RaylibCaptureFolder Redirect()
    {
        string? folder = null;
        try
        {
            folder = Directory.CreateTempSubdirectory("strikewing-raylib-").FullName;
            string back = Environment.CurrentDirectory;
            Directory.SetCurrentDirectory(folder);
            try
            {
                unsafe
                {
                    Raylib.GetWorkingDirectory();
                }
            }
            finally
            {
                Directory.SetCurrentDirectory(back);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a temporary folder raylib's copy lands where it always did; the game runs the same.
        }

        return new RaylibCaptureFolder(folder);
    }

    public void Dispose()
    {
        try
        {
            if (folder is not null && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }
}
