using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The on-screen stick: press or drag inside its ring and the knob follows; the deflection (-1..1 each way,
/// up positive) is written to "Mouse X" and "Mouse Y" until it is let go, when it springs back to the middle.
/// </summary>
public sealed class TouchStick : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public string HorizontalAxis = ControlNames.MouseX;
    public string VerticalAxis = ControlNames.MouseY;

    /// <summary>The knob image that follows the pointer.</summary>
    public RectTransform? Knob;

    /// <summary>Full deflection at this many canvas units from the centre.</summary>
    public float Radius = 80f;

    private Vector2 value;
    private bool held;

    public Vector2 Value => value;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        Move(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) => Move(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Move(eventData.Position);

    public void OnEndDrag(PointerEventData eventData) => Release();

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    /// <summary>Deflection for a window point: its offset from the centre over the radius, cut to length 1, y up.</summary>
    public static Vector2 Deflection(Vector2 windowPoint, Vector2 centre, float radiusPixels)
    {
        Vector2 d = (windowPoint - centre) / MathF.Max(1f, radiusPixels);
        d.Y = -d.Y;
        return d.Length() > 1f ? Vector2.Normalize(d) : d;
    }

    private void Move(Vector2 windowPoint)
    {
        if (!held)
        {
            return;
        }

        RectTransform rect = UiObjects.RectOf(GameObject);
        Vector2 centre = rect.ScreenRect.Center;
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        value = Deflection(windowPoint, centre, Radius * scale);
        Write();
        if (Knob is not null)
        {
            Knob.AnchoredPosition = new Vector2(value.X, -value.Y) * Radius;
        }
    }

    private void Release()
    {
        if (!held && value == Vector2.Zero)
        {
            return;
        }

        held = false;
        value = Vector2.Zero;
        Write();
        if (Knob is not null && EngineObject.IsAlive(Knob))
        {
            Knob.AnchoredPosition = Vector2.Zero;
        }
    }

    private void Write()
    {
        Input.Controls.SetAxis(HorizontalAxis, value.X);
        Input.Controls.SetAxis(VerticalAxis, value.Y);
    }
}
