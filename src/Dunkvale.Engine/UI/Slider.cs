using Dunkvale.Engine.Core;

namespace Dunkvale.Engine.UI;

/// <summary>A bar whose value stays within its range, 0 to 1 unless authored otherwise.</summary>
public sealed class Slider : Component
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, MinValue, MaxValue);
    }

    /// <summary>How full the bar is, from 0 to 1.</summary>
    public float Fill => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Canvas rectangle of the bar: left, top, width, height in canvas pixels.</summary>
    public float Width { get; set; } = 378f;

    public float Height { get; set; } = 22f;
}
