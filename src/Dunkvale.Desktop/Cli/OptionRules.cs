using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Dunkvale.Desktop.Cli;

/// <summary>Checks shared by the play and sim commands, each failing with one line that names the option.</summary>
internal static class OptionRules
{
    /// <summary>Digits with an optional sign: no group separators, no spaces.</summary>
    public const NumberStyles Whole = NumberStyles.AllowLeadingSign;

    /// <summary>A decimal point and an exponent as well; "1,5" is still no number, in any language.</summary>
    public const NumberStyles Real = Whole | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>The value must hold something, and not be one of our own options, which was surely meant as one.</summary>
    public static void RequireText(Option<string?> option) =>
        option.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(value))
            {
                result.AddError($"{option.Name} needs a non-empty value.");
            }
            else if (IsOption(result, value))
            {
                result.AddError($"{option.Name} needs a {option.HelpName}, not the option {value} (write ./{value} for a file of that name).");
            }
        });

    private static bool IsOption(SymbolResult result, string value)
    {
        for (var at = result.Parent; at is not null; at = at.Parent)
        {
            if (at is not CommandResult command)
            {
                continue;
            }

            foreach (var option in command.Command.Options)
            {
                if (option.Name == value || option.Aliases.Contains(value))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Parses the value in the invariant culture with <paramref name="styles"/>; anything else is reported as <paramref name="what"/>.</summary>
    public static void Number<T>(Option<T?> option, NumberStyles styles, string what)
        where T : struct, INumberBase<T> =>
        option.CustomParser = result =>
        {
            var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
            if (T.TryParse(token, styles, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }

            result.AddError($"{option.Name} needs {what}, not \"{token}\".");
            return null;
        };
}
