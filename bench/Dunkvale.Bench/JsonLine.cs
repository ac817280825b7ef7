using System.Text.Json.Nodes;

namespace Dunkvale.Bench;

/// <summary>One benchmark result as a one-line JSON object: the case name, then its figures in the order added.</summary>
internal sealed class JsonLine
{
    private readonly JsonObject json;

    public JsonLine(string benchCase) => json = new JsonObject { ["case"] = benchCase };

    public JsonLine Add(string name, double value, int digits = 4)
    {
        json[name] = Math.Round(value, digits);
        return this;
    }

    /// <summary>A figure that may be missing, written as null.</summary>
    public JsonLine Add(string name, double? value, int digits = 4)
    {
        if (value is { } present)
        {
            return Add(name, present, digits);
        }

        json[name] = null;
        return this;
    }

    /// <summary>A word or sentence that says what the figures are.</summary>
    public JsonLine Add(string name, string value)
    {
        json[name] = value;
        return this;
    }

    public override string ToString() => json.ToJsonString();
}
