using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Tweens;

namespace Dunkvale.Engine.Tests.Core;

/// <summary>A colour target that writes "tween@frame" into a journal each time a tween sets its colour.</summary>
internal sealed class JournalTint : Component, IColorTarget
{
    private Color color = Color.White;

    public List<string> Journal { get; init; } = [];

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Journal.Add($"tween@{World.Time.FrameCount}");
        }
    }
}
