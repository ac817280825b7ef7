using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace Dunkvale.Game.Records;

/// <summary>
/// What a kept recording says of itself, on a comment line right after its header (a replay reads past it):
/// <c># kept score=S from=F build=B</c>, and <c>day=YYYY-MM-DD</c> for a daily run. <c>from</c> is the frame the
/// shown part starts at (a second before the run's first tap); <c>build</c> the build that recorded it, whose
/// recordings it repeats exactly.
/// </summary>
public sealed record RunNote(int Score, long From, string Build, string? Day)
{
    public const string Prefix = "# kept ";

    /// <summary>This build, as <c>--version</c> prints it (the version and the commit).</summary>
    public static string ThisBuild { get; } =
        typeof(RunNote).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public string Line() => string.Create(CultureInfo.InvariantCulture, $"{Prefix}score={Score} from={From} build={Build}") + (Day is null ? string.Empty : " day=" + Day);

    public static bool TryParse(string line, [NotNullWhen(true)] out RunNote? note)
    {
        note = null;
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        int? score = null;
        long? from = null;
        string? build = null;
        string? day = null;
        foreach (var field in line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = field.IndexOf('=');
            var (name, value) = equals > 0 ? (field[..equals], field[(equals + 1)..]) : (field, string.Empty);
            switch (name)
            {
                case "score" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    score = s;
                    break;
                case "from" when long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var f):
                    from = f;
                    break;
                case "build" when value.Length > 0:
                    build = value;
                    break;
                case "day" when DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _):
                    day = value;
                    break;
                default:
                    return false;
            }
        }

        if (score is null || from is null || build is null)
        {
            return false;
        }

        note = new RunNote(score.Value, from.Value, build, day);
        return true;
    }
}
