using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// A small top-down map in the box of its own widget: the player's jet in the middle pointing up, the tagged
/// targets around it turned with the jet's heading, those beyond the range pinned to the rim.
/// </summary>
public sealed class Minimap : Component
{
    public string[] TargetTag = ["Enemy"];
    public Color[] TagColors = [new(1f, 0.25f, 0.2f, 1f)];

    /// <summary>World units from the jet to the map's edge.</summary>
    public float Range = 1500f;

    public Sprite? Dot;
    public Sprite? PlayerMark;
    public Color PlayerColor = Color.White;

    /// <summary>The north letter on the rim, which turns with the jet; none without a style.</summary>
    public GuiStyle? NorthStyle;

    private GuiStyle? scaledFrom;
    private GuiStyle? scaledNorth;

    /// <summary>The disc behind the north letter.</summary>
    public Color NorthBacking = new(0.05f, 0.07f, 0.1f, 0.85f);

    private readonly List<GameObject> found = new();

    // Objects taken off the map before they are gone (a destroyed enemy lingers to the end of its frame).
    private readonly HashSet<GameObject> removed = new();

    /// <summary>Takes <paramref name="item"/> off the map for good.</summary>
    public void RemoveItem(GameObject item)
    {
        removed.RemoveWhere(static o => o.IsDestroyed);
        removed.Add(item);
    }

    /// <summary>Takes <paramref name="item"/> off every map of its world.</summary>
    public static void RemoveFromAll(GameObject item)
    {
        foreach (Minimap map in item.World.Components<Minimap>())
        {
            map.RemoveItem(item);
        }
    }

    /// <summary>
    /// Where a world point falls on a map of <paramref name="radius"/> pixels centred at <paramref name="centre"/>,
    /// heading-up (the jet's nose points to the top); points beyond range stay on the rim.
    /// </summary>
    public static Vector2 MapPoint(Vector3 jet, float headingDegrees, Vector3 point, float range, Vector2 centre, float radius)
    {
        var flat = new Vector2(point.X - jet.X, point.Z - jet.Z);
        float a = -headingDegrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var turned = new Vector2((flat.X * cos) + (flat.Y * sin), (-flat.X * sin) + (flat.Y * cos));
        Vector2 scaled = turned / MathF.Max(1f, range) * radius;
        if (scaled.Length() > radius)
        {
            scaled = Vector2.Normalize(scaled) * radius;
        }

        return centre + new Vector2(scaled.X, -scaled.Y);
    }

    protected override void OnGUI()
    {
        FlightSystem? jet = FlightSystem.instance;
        if (jet is null || Dot is null)
        {
            return;
        }

        // Behind a panel that takes the screen the map is hidden with the HUD; its marks go with it.
        if (!GameObject.ActiveInHierarchy || UiPanels.AnyModal(World))
        {
            return;
        }

        Rect box = UiObjects.RectOf(GameObject).ScreenRect;
        // The marks keep to the map's own size, which is the HUD's (held in the window), not the chosen UI size.
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? UiTheme.Of(World).PixelsPerUnit(World.Screen.Width, World.Screen.Height);
        Vector2 centre = box.Center;
        float radius = (MathF.Min(box.Width, box.Height) / 2f) - (10f * scale);
        Vector3 position = jet.Transform.Position;
        float heading = FlightHud.Heading(jet.Transform.Forward);
        for (int i = 0; i < TargetTag.Length; i++)
        {
            Gui.Color = i < TagColors.Length ? TagColors[i] : Color.White;
            World.FindGameObjectsWithTag(TargetTag[i], found);
            foreach (GameObject target in found)
            {
                if (removed.Contains(target))
                {
                    continue;
                }

                Vector2 p = MapPoint(position, heading, target.Transform.Position, Range, centre, radius);
                Draw(Dot, p, scale);
            }
        }

        Gui.Color = PlayerColor;
        Draw(PlayerMark ?? Dot, centre, scale);
        Gui.Color = Color.White;
        DrawNorth(centre, radius, heading, scale);
    }

    private void Draw(Sprite sprite, Vector2 at, float scale)
    {
        float w = sprite.Width * scale, h = sprite.Height * scale;
        Gui.DrawTexture(new Rect(at.X - (w / 2f), at.Y - (h / 2f), w, h), sprite);
    }

    // The map turns with the jet, so north shows where it is: a letter on the rim.
    private void DrawNorth(Vector2 centre, float radius, float heading, float scale)
    {
        if (NorthStyle is not { } style)
        {
            return;
        }

        float a = -heading * Mathf.Deg2Rad;
        var at = new Vector2(centre.X + (MathF.Sin(a) * radius), centre.Y - (MathF.Cos(a) * radius));
        float size = style.FontSize * 1.4f * scale;

        // Drawn after the marks, on its own dark disc, so a target on the rim never hides the letter.
        Gui.Color = NorthBacking;
        Gui.DrawTexture(new Rect(at.X - (size / 2f), at.Y - (size / 2f), size, size), UiSprites.Circle);
        Gui.Color = Color.White;
        Gui.Label(new Rect(at.X - (size / 2f), at.Y - (size / 2f), size, size), "N", Scaled(style, (int)MathF.Round(style.FontSize * scale)));
    }

    // The letter's style at the window's scale, made again only when that size or the style changes.
    private GuiStyle Scaled(GuiStyle style, int fontSize)
    {
        if (scaledNorth is null || !ReferenceEquals(scaledFrom, style) || scaledNorth.FontSize != fontSize)
        {
            scaledFrom = style;
            scaledNorth = style with { FontSize = fontSize };
        }

        return scaledNorth;
    }
}
