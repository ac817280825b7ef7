/*
 * Selects which property a Tween reads and writes on its target.
 */
namespace Dunkvale.Engine.Tweens;

internal enum TweenKind
{
    Scale,
    WorldX,
    LocalY,
    Alpha,
    Tint,
}
