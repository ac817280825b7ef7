/*
 * Tells Park and Resume which clock, if any, ends a wait.
 */
namespace Dunkvale.Engine.Routines;

public enum WaitKind
{
    Frame,
    RealSeconds,
    GameSeconds,
}
