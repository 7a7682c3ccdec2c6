using Raylib_cs;

namespace StrikeWing.Desktop.Bench;

/// <summary>Saves the benchmark's last frame, so a run can be looked at as well as timed.</summary>
internal static class BenchShot
{
    public static void TakeOnLast(string? path, int frame, int total)
    {
        if (path is null || frame != total - 1)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
    }
}
