using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.Tests.Aircraft;

/// <summary>A HUD canvas with a 160×160 map centred at (640, 200) and a full-screen marker layer over it.</summary>
internal static class MarkerHud
{
    public static Canvas Create(World world)
    {
        Canvas hud = UiFactory.CreateCanvas(world, "hud");
        UiFactory.CreateImage(hud.Transform, "MiniMap", new Color(0.1f, 0.1f, 0.2f, 0.8f), new Vector2(160f, 160f)).RectTransform.Position = new Vector2(640f, 200f);
        RectTransform layer = UiFactory.CreateRect(hud.Transform, "markers");
        layer.Stretch();
        layer.GameObject.AddComponent<OffScreenIndicators>();
        return hud;
    }
}
