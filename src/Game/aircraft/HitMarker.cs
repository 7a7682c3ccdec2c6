using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Four short diagonal ticks round the crosshair for a moment whenever one of the player's shots lands, so a hit reads
/// at a glance even on a target far away.
/// </summary>
public sealed class HitMarker : Component
{
    public float ShowSeconds = 0.18f;
    public int Size = 44;
    public Color MarkerColor = new(1f, 1f, 1f, 1f);

    private Sprite? picture;
    private float shownUntil = -1f;

    /// <summary>Whether the ticks are up this frame.</summary>
    public bool Showing => Time.Time < shownUntil;

    /// <summary>A shot of the player's landed.</summary>
    public void Show() => shownUntil = Time.Time + ShowSeconds;

    protected override void Awake() => picture = Ticks(Size);

    protected override void OnGUI()
    {
        if (!Showing || picture is null || UiPanels.AnyModal(World))
        {
            return;
        }

        // Fades over its short life; bright at once so the hit is felt on the frame it lands.
        float left = (shownUntil - Time.Time) / MathF.Max(0.01f, ShowSeconds);
        Gui.Color = new Color(MarkerColor.R, MarkerColor.G, MarkerColor.B, MarkerColor.A * MathF.Min(1f, 0.35f + left));
        float w = World.Screen.Width, h = World.Screen.Height;
        float size = Size * UiTheme.Of(World).PixelsPerUnit(w, h);
        Gui.DrawTexture(new Rect((w - size) / 2f, (h - size) / 2f, size, size), picture);
        Gui.Color = Color.White;
    }

    /// <summary>The four ticks on the diagonals, clear of the crosshair's middle.</summary>
    public static Sprite Ticks(int size)
    {
        var rgba = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs(x - c), dy = MathF.Abs(y - c);
                float along = (dx + dy) / 2f;
                bool tick = MathF.Abs(dx - dy) < 2.2f && along > c * 0.42f && along < c * 0.95f;
                int i = ((y * size) + x) * 4;
                byte v = tick ? (byte)255 : (byte)0;
                rgba[i] = v;
                rgba[i + 1] = v;
                rgba[i + 2] = v;
                rgba[i + 3] = v;
            }
        }

        return Sprite.FromPixels("hit_marker", size, size, rgba);
    }
}
