using System.Diagnostics.CodeAnalysis;

namespace Dunkvale.Engine.Services;

/// <summary>The one check every address opener makes before handing an address to the platform.</summary>
public static class WebAddress
{
    /// <summary>True only for an absolute http or https address with a host and no whitespace or control characters.</summary>
    public static bool TryParse(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }

        // Uri would quietly trim or escape these; an address that needs that is not one we authored.
        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || parsed.Host.Length == 0)
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
