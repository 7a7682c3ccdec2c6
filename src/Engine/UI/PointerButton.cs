/*
 * Tells pointer handlers which button acted; InputField ignores clicks other than Left.
 */
namespace StrikeWing.Engine.UI;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
