using StrikeWing.Engine.UI;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.aircraft;

/// <summary>The heads-up pictures, drawn in code: crosshairs, target markers, map dots and the stick.</summary>
public static class FlightSprites
{
    public static Sprite Crosshair(int size = 48) => Draw("crosshair", size, (x, y, c) =>
    {
        float r = Radius(x, y, c);
        bool ring = r > c - 3f && r < c - 1f;
        bool tick = (MathF.Abs(x - c) < 1f && MathF.Abs(y - c) > c * 0.35f && r < c - 1f) || (MathF.Abs(y - c) < 1f && MathF.Abs(x - c) > c * 0.35f && r < c - 1f);
        bool dot = r < 1.6f;
        return ring || tick || dot ? (120, 255, 140, 255) : default;
    });

    public static Sprite CockpitCrosshair(int size = 64) => Draw("crosshair_cockpit", size, (x, y, c) =>
    {
        float dx = MathF.Abs(x - c), dy = MathF.Abs(y - c);
        bool bars = (dy < 1f && dx > 6f && dx < c - 2f) || (dx < 1f && dy > 6f && dy < c * 0.6f);
        bool pip = Radius(x, y, c) is > 2f and < 3.5f;
        return bars || pip ? (255, 220, 90, 255) : default;
    });

    /// <summary>A square bracket marker; the colour tells the kind of target.</summary>
    public static Sprite Marker(string name, (byte R, byte G, byte B) colour, int size = 40) => Draw(name, size, (x, y, c) =>
    {
        int edge = size - 1;
        bool border = x <= 1 || y <= 1 || x >= edge - 1 || y >= edge - 1;
        bool corner = (x < size / 3 || x > edge - (size / 3)) && (y < size / 3 || y > edge - (size / 3));
        return border && corner ? (colour.R, colour.G, colour.B, 255) : default;
    });

    /// <summary>A foe on the map: a filled square with a dark rim, so it reads on any background and by shape.</summary>
    public static Sprite FoeDot(int size = 9) => Draw("map_foe", size, (x, y, c) =>
    {
        bool rim = x == 0 || y == 0 || x == size - 1 || y == size - 1;
        return rim ? (0, 0, 0, 220) : (255, 255, 255, 255);
    });

    public static Sprite Dot(string name = "map_dot", int size = 8) => Draw(name, size, (x, y, c) => Radius(x, y, c) <= c ? (255, 255, 255, 255) : default);

    /// <summary>An arrow pointing up (towards the top of the picture).</summary>
    public static Sprite Arrow(int size = 36) => Draw("target_arrow", size, (x, y, c) =>
    {
        float half = (y / (float)size) * c;
        return MathF.Abs(x - c) <= half && y < size * 0.8f ? (255, 255, 255, 255) : default;
    });

    public static Sprite Ring(int size = 180) => Draw("stick_ring", size, (x, y, c) =>
    {
        float r = Radius(x, y, c);
        return r < c - 1f ? r > c - 5f ? (255, 255, 255, 170) : (20, 30, 40, 70) : default;
    });

    /// <summary>The mouse aim's marker: a white circle with a dark edge and a dot, unlike the gun's green crosshair.</summary>
    public static Sprite AimMarker(int size = 34) => Draw("aim_marker", size, (x, y, c) =>
    {
        float r = Radius(x, y, c);
        bool white = (r > c - 4f && r < c - 2f) || r < 2f;
        bool dark = (r >= c - 5f && r <= c - 4f) || (r >= c - 2f && r < c - 1f) || (r >= 2f && r < 3f);
        return white ? (255, 255, 255, 240) : dark ? (10, 15, 20, 200) : default;
    });

    public static Sprite Knob(int size = 72) => Draw("stick_knob", size, (x, y, c) => Radius(x, y, c) < c - 1f ? (230, 235, 245, 200) : default);

    private static float Radius(int x, int y, float c) => MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c)));

    private static Sprite Draw(string name, int size, Func<int, int, float, (int R, int G, int B, int A)> pixel)
    {
        float c = (size - 1) / 2f;
        return PixelSprites.Draw(name, size, size, (x, y) => pixel(x, y, c));
    }
}
