namespace StrikeWing.Engine.UI;

/// <summary>Bottom first: world canvases, then camera canvases, then overlays; each by sorting order, then by creation.</summary>
internal sealed class CanvasDrawOrder : IComparer<(Canvas Canvas, int Index)>
{
    public static readonly CanvasDrawOrder Instance = new();

    public int Compare((Canvas Canvas, int Index) a, (Canvas Canvas, int Index) b)
    {
        int byMode = Layer(a.Canvas).CompareTo(Layer(b.Canvas));
        if (byMode != 0)
        {
            return byMode;
        }

        int bySort = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        return bySort != 0 ? bySort : a.Index.CompareTo(b.Index);
    }

    // Overlays always cover camera canvases, which cover canvases standing in the world.
    private static int Layer(Canvas canvas) => canvas.RenderMode switch
    {
        CanvasRenderMode.ScreenSpaceOverlay => 2,
        CanvasRenderMode.ScreenSpaceCamera => 1,
        _ => 0,
    };
}
