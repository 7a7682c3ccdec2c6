/*
 * Names the window's shape; ScreenInfo reports a square window as Landscape.
 */
namespace StrikeWing.Engine.Device;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
