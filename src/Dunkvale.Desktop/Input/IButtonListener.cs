namespace Dunkvale.Desktop.Input;

/// <summary>The platform's own stream of left-button presses and releases, which misses none however quick.</summary>
internal interface IButtonListener : IDisposable
{
    /// <summary>The next press or release, in order, with the pointer in desktop pixels; false once none is waiting.</summary>
    bool TryRead(out ButtonEdge edge);
}
