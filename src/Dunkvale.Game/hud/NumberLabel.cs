namespace Dunkvale.Game.Hud;

/// <summary>
/// A number between a fixed prefix and suffix. The string is built again only when the number changes,
/// so texts rewritten every frame do not allocate.
/// </summary>
public sealed class NumberLabel(string prefix, string suffix = "")
{
    private string? text;
    private int shown;

    public string Of(int value)
    {
        if (text is null || value != shown)
        {
            shown = value;
            text = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
        }

        return text;
    }
}
