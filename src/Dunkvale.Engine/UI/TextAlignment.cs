namespace Dunkvale.Engine.UI;

/// <summary>Which point of a line of text its position names: the centre, the left end or the right end.</summary>
public enum TextAlignment
{
    Center,
    Left,
    Right,
}
