namespace StrikeWing.Desktop.Bench;

/// <summary>The render benchmark (filled in below).</summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("bench: not built yet " + string.Join(' ', args));
        return 2;
    }
}
