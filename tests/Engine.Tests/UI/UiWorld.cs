using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Engine.Tests.UI;

/// <summary>A world with a window of a given size and a pointer the test moves and presses frame by frame.</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 1280, int height = 720)
    {
        World = new World(new WorldOptions { LogToConsole = false });
        World.Screen.SetSize(width, height);
    }

    public World World { get; }

    /// <summary>A canvas without a scaler, so widget units are window pixels.</summary>
    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        GameObject obj = World.CreateObject(name);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderMode = mode;
        return canvas;
    }

    /// <summary>A raycast-target image at a window rectangle given by its top-left corner and size.</summary>
    public Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        Image image = UiFactory.CreateImage(parent, name, StrikeWing.Engine.Mathematics.Color.White, new Vector2(w, h));
        image.RectTransform.AnchorAt(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return image;
    }

    /// <summary>One frame with the pointer at <paramref name="position"/>, the left button held or not.</summary>
    public void Frame(Vector2 position, bool held)
    {
        World.Input.Next.MousePosition = position;
        World.Input.Next.MouseButtons[0] = held;
        World.Step(1f / 60f);
    }

    /// <summary>Moves there, presses, releases: three frames.</summary>
    public void ClickAt(Vector2 position)
    {
        Frame(position, false);
        Frame(position, true);
        Frame(position, false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void DragPointer(Vector2 from, Vector2 to, int steps = 4)
    {
        Frame(from, false);
        Frame(from, true);
        for (int i = 1; i <= steps; i++)
        {
            Frame(Vector2.Lerp(from, to, i / (float)steps), true);
        }

        Frame(to, false);
    }

    public void Dispose() => World.Dispose();
}
