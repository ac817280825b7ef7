using System.Text;
using System.Text.Json;

namespace Dunkvale.Bench;

/// <summary>One benchmark result as a one-line JSON object: the case name, then its figures in the order added.</summary>
internal sealed class JsonLine
{
    private readonly MemoryStream buffer = new();
    private readonly Utf8JsonWriter json;

    public JsonLine(string benchCase)
    {
        json = new Utf8JsonWriter(buffer);
        json.WriteStartObject();
        json.WriteString("case", benchCase);
    }

    public JsonLine Add(string name, double value, int digits = 4)
    {
        json.WriteNumber(name, Math.Round(value, digits));
        return this;
    }

    /// <summary>A figure that may be missing, written as null.</summary>
    public JsonLine Add(string name, double? value, int digits = 4)
    {
        if (value is { } present)
        {
            return Add(name, present, digits);
        }

        json.WriteNull(name);
        return this;
    }

    public override string ToString()
    {
        json.WriteEndObject();
        json.Flush();
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
