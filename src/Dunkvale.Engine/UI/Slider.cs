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

    /// <summary>Width of the bar in canvas pixels, scaled by its object; its transform's x and y are the bar's centre.</summary>
    public float Width { get; set; } = 378f;

    public float Height { get; set; } = 22f;
}
