namespace StrikeWing.Engine.UI;

/// <summary>Bottom first: camera canvases under overlays, then by sorting order, then by creation.</summary>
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

    // Overlays always cover camera canvases.
    private static int Layer(Canvas canvas) => canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
}
