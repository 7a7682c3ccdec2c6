/*
 * Turns the engine's UI into raylib drawing in two passes. DrawCanvases rebuilds the frame's node
 * list, looks up the focused field's caret, draws each node's graphics and then the selection
 * frame; DrawOverlay sorts the queued GUI commands and draws those. Both bracket their work with
 * Begin, which prepares the render state and clears the quad counts, and End, which reports those
 * counts and flushes. Pictures and rectangles go through UiImageDrawer, labels through
 * UiTextDrawer. DrawCanvases also advances the frame counter and starts the text drawer's frame,
 * which DrawOverlay does not do.
 */
using System.Numerics;
using Raylib_cs;
using StrikeWing.Desktop.Rendering;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using EngineColor = StrikeWing.Engine.Mathematics.Color;
using EngineRect = StrikeWing.Engine.Mathematics.Rect;
using Image = StrikeWing.Engine.UI.Image;
using RlTexture2D = Raylib_cs.Texture2D;
using Text = StrikeWing.Engine.UI.Text;

namespace StrikeWing.Desktop.UI;

/// <summary>
/// Draws the widget tree of every screen canvas (bottom canvas first, each object before its
/// children) and then the overlay, in window pixels. Fonts are loaded at the size the canvas scale
/// gives them, so text is sharp at any window size; masks become scissor rectangles.
/// </summary>
public sealed class UiDrawer : IUiDrawer
{
    private readonly World world;
    private readonly DrawStats stats;
    private readonly UiFonts fonts;
    private readonly OutlinedFonts outlined;
    private readonly UiTextDrawer text;
    private readonly UiImageDrawer images;
    private readonly UiFrame frame = new();
    private readonly List<Graphic> graphics = new();
    /// <summary>
    /// Maps a label to the input field whose caret it shows. It is refilled on each canvas pass and
    /// holds at most one entry, since one object is selected at a time.
    /// </summary>
    private readonly Dictionary<Text, InputField> carets = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A copy of the queued commands, so that sorting leaves the GUI's own list in call order; kept
    /// as a field to reuse its storage.
    /// </summary>
    private readonly List<GuiCommand> overlay = new();
    private readonly TextureCache ownTextures = new();
    private readonly Dictionary<Text, (string Value, Vector2 Size, float Scale, int Min, int Max, int Fit)> bestFits = new(ReferenceEqualityComparer.Instance);
    private ScaledTextMeasurer? fitMeasurer;
    private long frameCount;

    public UiDrawer(World world, DrawStats stats)
    {
        this.world = world;
        this.stats = stats;
        fonts = new UiFonts(world.Log);
        outlined = new OutlinedFonts(fonts);
        text = new UiTextDrawer(fonts, outlined);
        // Passed as a method, so the renderer is looked up at each draw and may be registered
        // after this constructor has run.
        images = new UiImageDrawer(Gpu);
    }

    public void DrawCanvases(World world)
    {
        frameCount++;
        text.BeginFrame();
        if (world.GetSystem<EventSystem>() is { } events)
        {
            // Set on each pass, before the early return, so an event system added later also
            // measures text with the fonts that draw it.
            events.TextMeasurer = fonts;
        }

        frame.Build(world);
        if (frame.Nodes.Count == 0)
        {
            return;
        }

        CollectCarets();
        Begin();
        // Tracks the scissor now in force. DrawNodes changes it by reference, so the finally block
        // can tell whether an exception left one open.
        EngineRect clip = UiGeometry.Unbounded;
        try
        {
            DrawNodes(ref clip);
            if (clip != UiGeometry.Unbounded)
            {
                // The selection frame lies outside its widget's rectangle, so the last node's mask
                // is lifted first; otherwise it could cut the frame off.
                Raylib.EndScissorMode();
                clip = UiGeometry.Unbounded;
            }

            DrawSelection(world);
        }
        finally
        {
            if (clip != UiGeometry.Unbounded)
            {
                Raylib.EndScissorMode();
            }

            End();
        }
    }

    public void DrawOverlay(World world)
    {
        IReadOnlyList<GuiCommand> commands = world.Gui.Commands;
        if (commands.Count == 0)
        {
            return;
        }

        // Higher depths first (below); equal depths in call order.
        overlay.Clear();
        overlay.AddRange(commands);
        // Depth 5 is drawn before depth 0, which therefore ends up on top. List.Sort is not
        // stable, so call order among equal depths rests on comparing Order.
        overlay.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order));
        Begin();
        try
        {
            foreach (GuiCommand command in overlay)
            {
                DrawCommand(command);
            }
        }
        finally
        {
            End();
        }
    }

    public void Dispose()
    {
        fonts.Dispose();
        outlined.Dispose();
        // Holds just the textures uploaded here when there was no renderer; a renderer's textures
        // stay with the renderer.
        ownTextures.Dispose();
    }

    private void DrawNodes(ref EngineRect clip)
    {
        // By index: the nodes come as a read-only list, whose enumerator would be garbage every frame.
        IReadOnlyList<UiNode> nodes = frame.Nodes;
        for (int n = 0; n < nodes.Count; n++)
        {
            UiNode node = nodes[n];
            node.Object.GetComponents(graphics);
            // Tested before the clip, so an empty or fully faded node does not cause a scissor
            // change.
            if (graphics.Count == 0 || node.Alpha <= 0f)
            {
                continue;
            }

            // Changing the scissor flushes the batch, so neighbouring nodes under the same mask
            // share one setting.
            if (node.Clip != clip)
            {
                clip = node.Clip;
                SetClip(clip);
            }

            foreach (Graphic graphic in graphics)
            {
                if (UiObjects.IsLive(graphic))
                {
                    DrawGraphic(graphic, node);
                }
            }
        }
    }

    // Keyboard and pad users see which widget Enter would press.
    private void DrawSelection(World world)
    {
        if (world.GetSystem<EventSystem>() is not { ShowSelection: true, CurrentSelectedGameObject: { } selected }
            || !frame.TryGetNode(selected, out UiNode node))
        {
            return;
        }

        // One window pixel in local units. At scale 2 it is 0.5, so the frame is 1.5 units thick
        // with a gap of 1, and the outer rectangle is 5 units wider and taller than the widget.
        // The lower bound keeps a zero scale from dividing by zero.
        float px = 1f / Math.Max(1e-3f, node.Scale);
        float width = 3f * px;
        float gap = 2f * px;
        EngineRect r = node.Local;
        var outer = new EngineRect(r.X - gap - width, r.Y - gap - width, r.Width + (2 * (gap + width)), r.Height + (2 * (gap + width)));
        Color color = UiQuads.ToRaylib(UiTheme.Of(world).Focus);
        // The top and bottom bars span the full width and the side bars stop short of them, so no
        // corner is painted twice, which would show with a translucent colour.
        UiImageDrawer.DrawRect(new EngineRect(outer.X, outer.Y, outer.Width, width), node.ToScreen, color);
        UiImageDrawer.DrawRect(new EngineRect(outer.X, outer.YMax - width, outer.Width, width), node.ToScreen, color);
        UiImageDrawer.DrawRect(new EngineRect(outer.X, outer.Y + width, width, outer.Height - (2 * width)), node.ToScreen, color);
        UiImageDrawer.DrawRect(new EngineRect(outer.XMax - width, outer.Y + width, width, outer.Height - (2 * width)), node.ToScreen, color);
    }

    private static Color Tint(EngineColor color, float alpha) => UiQuads.ToRaylib(color with { A = color.A * alpha });

    private void DrawGraphic(Graphic graphic, in UiNode node)
    {
        Color color = Tint(graphic.DrawColor, node.Alpha);
        switch (graphic)
        {
            case Image image:
                // Where the backdrop has a hole, plain bands in window pixels replace the image,
                // so its sprite is not drawn. Otherwise a colour whose 8-bit alpha came out as 0
                // is skipped altogether.
                if (color.A > 0 && ModalBackdrop.TryHole(image, node, frame, out EngineRect hole))
                {
                    DrawAround(node.ScreenBounds, hole, color);
                }
                else if (color.A > 0)
                {
                    images.Draw(image, node.Local, node.ToScreen, color);
                }

                break;
            case RawImage raw:
                if (color.A > 0)
                {
                    images.Draw(raw, node.Local, node.ToScreen, color);
                }

                break;
            case Text label:
                // Gets the colour without the node's fade, because DrawText multiplies node.Alpha
                // in itself; passing the tinted colour would fade the label twice.
                DrawText(label, node, graphic.DrawColor);
                break;
            case UiParticleEffect effect:
                images.Draw(effect, node.ToScreen, node.Alpha);
                break;
        }
    }

    /// <summary>A plain rectangle in window pixels, less a hole inside it: the bands above, below and to either side.</summary>
    private static void DrawAround(EngineRect area, EngineRect hole, Color color)
    {
        // Clamping keeps a hole that sticks out from producing bands outside the area. For an area
        // of 100 by 100 and a hole from (20, 30) to (60, 50), the bands are 100×30 above, 100×50
        // below, 20×20 left and 40×20 right. They don't overlap, so a translucent colour stays
        // even.
        float x0 = Math.Clamp(hole.X, area.X, area.XMax), x1 = Math.Clamp(hole.XMax, area.X, area.XMax);
        float y0 = Math.Clamp(hole.Y, area.Y, area.YMax), y1 = Math.Clamp(hole.YMax, area.Y, area.YMax);
        ReadOnlySpan<EngineRect> bands =
        [
            new(area.X, area.Y, area.Width, y0 - area.Y),
            new(area.X, y1, area.Width, area.YMax - y1),
            new(area.X, y0, x0 - area.X, y1 - y0),
            new(x1, y0, area.XMax - x1, y1 - y0),
        ];
        foreach (EngineRect band in bands)
        {
            if (band.Width > 0f && band.Height > 0f)
            {
                UiImageDrawer.DrawRect(band, Matrix3x2.Identity, color);
            }
        }
    }

    private void DrawText(Text label, in UiNode node, EngineColor color)
    {
        // A caret of -1 means none; it stays so unless this label belongs to the focused field and
        // that field's caret is showing at the moment.
        int caret = -1;
        EngineColor caretColor = default;
        if (carets.TryGetValue(label, out InputField? field) && field.CaretVisible)
        {
            caret = field.CaretPosition;
            caretColor = field.CaretColor;
        }

        float scale = node.Scale;
        float size = label.ResizeTextForBestFit ? BestFit(label, node.Local.Size, scale) : label.FontSize;
        var block = new TextBlock(
            label.Value,
            size,
            label.FontStyle,
            label.Alignment,
            label.HorizontalOverflow == HorizontalWrapMode.Wrap,
            label.VerticalOverflow == VerticalWrapMode.Truncate,
            label.LineSpacing,
            color with { A = color.A * node.Alpha },
            caret,
            caretColor with { A = caretColor.A * node.Alpha });
        if (label.GetComponent<Shadow>() is { Enabled: true } shadow && shadow.EffectColor.A > 0f)
        {
            // Shadow, label and node opacities multiply, so a half-faded label has a half-faded
            // shadow. The caret is removed here, or it would cast copies of itself.
            TextBlock behind = block with { Color = shadow.EffectColor with { A = shadow.EffectColor.A * color.A * node.Alpha }, Caret = -1 };
            // Whole window pixels, at least one: a fraction of a pixel only smears the glyphs.
            Vector2 d = PixelSnapped(shadow.EffectDistance, node.Scale);

            // An outline is drawn once from glyphs with the four copies baked in; the copies are the fallback.
            // The baked ones carry the outline's own opacity, so they are drawn at the label's fade alone.
            // A black outline and its glyphs are baked together too: one pass over the glyphs draws the label.
            if (shadow is Outline)
            {
                (byte or, byte og, byte ob, byte oa) = shadow.EffectColor.ToBytes();
                // Back from local units to whole pixels, which are also atlas texels because the
                // font is loaded at its drawn size.
                var baked = new TextOutline((int)MathF.Round(d.X * node.Scale), (int)MathF.Round(d.Y * node.Scale), oa);
                // First of three ways to draw an outline: combined in one pass, then outline
                // followed by body, then plain offset copies. The next is tried when the one
                // before does not apply or its Draw returns false, so a successful draw must
                // return here or the label would be painted again.
                if (baked.Alpha > 0 && (or | og | ob) == 0 && text.Draw(block, node.Local, node.ToScreen, baked, OutlinePart.Combined))
                {
                    return;
                }

                TextBlock once = behind with { Color = shadow.EffectColor with { A = color.A * node.Alpha } };
                if (baked.Alpha > 0 && text.Draw(once, node.Local, node.ToScreen, baked))
                {
                    text.Draw(block, node.Local, node.ToScreen, baked, OutlinePart.Body);
                    return;
                }
            }

            ReadOnlySpan<Vector2> offsets = shadow is Outline ? [d, new(-d.X, d.Y), new(d.X, -d.Y), -d] : [d];
            foreach (Vector2 offset in offsets)
            {
                // The offset is in local units; toScreen scales it back up to the whole pixels
                // chosen by PixelSnapped.
                text.Draw(behind, node.Local with { X = node.Local.X + offset.X, Y = node.Local.Y + offset.Y }, node.ToScreen);
            }
        }

        // Drawn last so the glyphs cover their shadow. Labels without an effect come straight
        // here.
        text.Draw(block, node.Local, node.ToScreen);
    }

    private static Vector2 PixelSnapped(Vector2 distance, float scale)
    {
        float k = Math.Max(1e-3f, scale);
        // At scale 1.5 a distance of 1 is 1.5 pixels, rounds to 2 and returns as 1.333 units. A
        // distance of 0.2 is 0.3 pixels, rounds to 0 and is raised to one pixel, 0.667 units. Zero
        // stays zero, so an axis without an offset gains none, and the sign is kept.
        static float Snap(float units, float k) => units == 0f ? 0f : MathF.CopySign(MathF.Max(1f, MathF.Round(MathF.Abs(units) * k)), units) / k;
        return new Vector2(Snap(distance.X, k), Snap(distance.Y, k));
    }

    private void DrawCommand(GuiCommand command)
    {
        GuiStyle style = command.Style;
        // The pattern covers both kinds before the && applies, so boxes and buttons alike need a
        // visible background. It is drawn first, to lie under the text.
        if (command.Kind is GuiCommandKind.Box or GuiCommandKind.Button && command.Background.A > 0f)
        {
            UiImageDrawer.DrawRect(command.Rect, command.Matrix, UiQuads.ToRaylib(command.Background));
        }

        if (command.Kind == GuiCommandKind.Texture && command.Texture is { IsDestroyed: false } texture)
        {
            if (!command.AlphaBlend)
            {
                // Blending applies when the batch is drawn, not when a quad is queued. Earlier
                // quads are flushed while blending is still on, and the flush after the texture
                // draws it before blending returns.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
            }

            images.DrawOverlayTexture(texture, command.Source, command.ScaleMode, command.Rect, command.Matrix, UiQuads.ToRaylib(command.Tint));
            if (!command.AlphaBlend)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        else if (!string.IsNullOrEmpty(command.Text))
        {
            // Also reached by a texture command whose texture is gone but which carries text.
            // Padding comes off all four sides: 300×70 with a padding of 6 leaves 288×58, and a
            // rectangle smaller than its padding gives zero, not a negative size.
            EngineRect r = command.Rect;
            float pad = style.Padding;
            var inner = new EngineRect(r.X + pad, r.Y + pad, Math.Max(0f, r.Width - (2 * pad)), Math.Max(0f, r.Height - (2 * pad)));
            var block = new TextBlock(command.Text, style.FontSize, FontStyle.Normal, style.Alignment, style.WordWrap, false, 1f, style.TextColor * command.Tint);
            text.Draw(block, inner, command.Matrix);
        }
    }

    // Best fit searches font sizes; a label keeps its answer until its text, size or scale changes.
    private int BestFit(Text label, Vector2 size, float scale)
    {
        // Comparing the text by reference costs the same for any length; an equal string in a new
        // object merely causes another search.
        if (bestFits.TryGetValue(label, out var known) && ReferenceEquals(known.Value, label.Value) && known.Size == size
            && known.Scale == scale && known.Min == label.ResizeTextMinSize && known.Max == label.ResizeTextMaxSize)
        {
            return known.Fit;
        }

        if (bestFits.Count > 512)
        {
            bestFits.Clear(); // labels come and go with scenes; start over rather than hold them
        }

        // One measurer per scale, kept: a label whose text changes every frame would make one each frame.
        if (fitMeasurer is null || fitMeasurer.Scale != scale)
        {
            fitMeasurer = new ScaledTextMeasurer(fonts, scale);
        }

        int fit = TextLayout.BestFitSize(label.Value, size, label, fitMeasurer);
        bestFits[label] = (label.Value, size, scale, label.ResizeTextMinSize, label.ResizeTextMaxSize, fit);
        return fit;
    }

    // Focused input fields draw a caret after their text.
    private void CollectCarets()
    {
        carets.Clear();
        // With no event system, no selection, no input field, no focus or no text component the
        // match fails, and carets stays empty.
        if (world.GetSystem<EventSystem>()?.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true, TextComponent: { } label } field)
        {
            carets[label] = field;
        }
    }

    private RlTexture2D Gpu(Texture texture)
    {
        // Sharing the renderer's copy avoids uploading a texture twice. Without a renderer, 2D
        // textures use the cache owned here and other kinds appear as its white texture.
        if (world.GetSystem<RaylibRenderer>() is { } renderer)
        {
            return renderer.GpuTexture(texture);
        }

        return texture is Engine.Rendering.Texture2D t2 ? ownTextures.Get(t2, frameCount) : ownTextures.White;
    }

    private static void SetClip(EngineRect clip)
    {
        // Ends the old scissor first, which flushes the quads queued under it. An unbounded clip
        // then leaves scissoring off.
        Raylib.EndScissorMode();
        if (clip != UiGeometry.Unbounded)
        {
            float k = PointsPerPixel();
            // Framebuffer pixels become window points: at k = 0.5, x = 101 gives 50.5 and floors
            // to 50, while a width of 31 gives 15.5 and is raised to 16.
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X * k), (int)MathF.Floor(clip.Y * k), (int)MathF.Ceiling(clip.Width * k), (int)MathF.Ceiling(clip.Height * k));
        }
    }

    // The UI lays out in framebuffer pixels; raylib's 2D calls take window points (they differ on HiDPI screens).
    private static float PointsPerPixel() => (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetRenderWidth());

    private static void Begin()
    {
        // The counts are static in UiQuads, so they are cleared here for End to report this pass
        // alone.
        UiQuads.ResetCounts();
        // Draws whatever was queued earlier while its own culling and depth settings still hold.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        float k = PointsPerPixel();
        Rlgl.PushMatrix();
        if (MathF.Abs(k - 1f) > 1e-3f)
        {
            // With 1000 window points over 2000 framebuffer pixels k is 0.5, so a vertex at pixel
            // 2000 lands at point 1000. The scale is left out when the two sizes match.
            Rlgl.Scalef(k, k, 1f);
        }
    }

    private void End()
    {
        // Each batch is a draw call; the triangles go with the first.
        for (int i = 0; i < UiQuads.Batches; i++)
        {
            // Three batches holding 40 triangles are reported as 40, 0 and 0: three draw calls,
            // with the triangles counted once.
            stats.Draw(i == 0 ? UiQuads.Triangles : 0);
        }

        // Flushed before culling returns, or queued quads wound the other way would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
    }
}
