/*
 * Tells recorded overlay commands apart; ImmediateGui gives Texture ones null text, the others a
 * null texture.
 */
namespace StrikeWing.Engine.UI;

public enum GuiCommandKind
{
    Label,
    Box,
    Texture,
    Button,
}
