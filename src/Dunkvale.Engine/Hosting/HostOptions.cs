using System.Numerics;

namespace Dunkvale.Engine.Hosting;

/// <summary>
/// The facts a game gives its host before the first frame: the canvas its view and UI texts are laid out on, in
/// pixels (the view's size too, unless the host says otherwise), and its name, which its folders take.
/// </summary>
public sealed record HostOptions(Vector2 Canvas, string AppName);
