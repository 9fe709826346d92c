/*
 * Horizontal alignment for Text, which starts at Center although the enum's zero value is Left.
 */
namespace Busline.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
