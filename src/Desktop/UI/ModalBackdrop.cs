using StrikeWing.Engine.UI;
using EngineRect = StrikeWing.Engine.Mathematics.Rect;
using Image = StrikeWing.Engine.UI.Image;

namespace StrikeWing.Desktop.UI;

/// <summary>
/// A modal panel's dimmed backdrop covers the screen, and its opaque round-cornered box then covers the middle
/// of it again: the backdrop under the box's solid centre is blended for nothing. This finds that centre, in
/// window pixels, so the backdrop can be drawn round it.
/// </summary>
internal static class ModalBackdrop
{
    /// <summary>The window rectangle the backdrop may leave out, or false when the box does not surely hide it.</summary>
    public static bool TryHole(Image backdrop, in UiNode node, UiFrame frame, out EngineRect hole)
    {
        hole = default;
        if (backdrop.Sprite is not null
            || backdrop.GetComponent<UiPanelMark>() is not { Kind: UiPanelKind.Modal, Box: { IsDestroyed: false } box }
            || !frame.TryGetNode(box.GameObject, out UiNode boxNode)
            || box.GetComponent<Image>() is not { } face
            || !UiObjects.IsLive(face)
            || face.Sprite != UiSprites.RoundedBox
            || face.Type != ImageType.Sliced
            || face.DrawColor.A < 1f
            || boxNode.Alpha < 1f
            || boxNode.Clip != node.Clip
            || !Upright(node) || !Upright(boxNode))
        {
            return false;
        }

        // The slices' border as the box draws it, and a pixel more so the edges stay under the box.
        System.Numerics.Vector4 border = face.Sprite.Border;
        EngineRect local = boxNode.Local;
        float fit = Math.Min(
            Math.Min(1f, local.Width / Math.Max(1e-6f, border.X + border.Z)),
            Math.Min(1f, local.Height / Math.Max(1e-6f, border.Y + border.W)));
        float pixel = 1f / Math.Max(1e-3f, boxNode.Scale);
        float left = (border.X * fit) + pixel, right = (border.Z * fit) + pixel;
        float top = (border.Y * fit) + pixel, bottom = (border.W * fit) + pixel;
        if (local.Width <= left + right || local.Height <= top + bottom)
        {
            return false;
        }

        var inner = new EngineRect(local.X + left, local.Y + top, local.Width - left - right, local.Height - top - bottom);
        hole = UiGeometry.Bounds(inner, boxNode.ToScreen);
        return true;
    }

    private static bool Upright(in UiNode node) => node.ToScreen.M12 == 0f && node.ToScreen.M21 == 0f;
}
