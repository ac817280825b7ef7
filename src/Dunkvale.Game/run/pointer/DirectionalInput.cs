using System.Numerics;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>
/// What keys or a gamepad ask of the hoop for one frame: a direction on the view (x right, y down, each from −1 to 1;
/// a stick's tilt gives less than 1) and whether the tap button went down.
/// </summary>
public readonly record struct DirectionalInput(Vector2 Move, bool Tap);
