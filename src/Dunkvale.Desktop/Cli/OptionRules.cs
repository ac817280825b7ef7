using System.CommandLine;
using System.Globalization;

namespace Dunkvale.Desktop.Cli;

/// <summary>Checks shared by the play and sim commands, each failing with one line that names the option.</summary>
internal static class OptionRules
{
    public static void RequireText(Option<string?> option) =>
        option.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
            {
                result.AddError($"{option.Name} needs a non-empty value.");
            }
        });

    /// <summary>Parses the value as a number in the invariant culture; anything else is reported as <paramref name="what"/>.</summary>
    public static void Number<T>(Option<T?> option, string what)
        where T : struct, IParsable<T> =>
        option.CustomParser = result =>
        {
            var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
            if (T.TryParse(token, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }

            result.AddError($"{option.Name} needs {what}, not \"{token}\".");
            return null;
        };
}
