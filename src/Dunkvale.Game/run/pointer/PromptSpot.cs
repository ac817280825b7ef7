using System.Numerics;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Flow;

namespace Dunkvale.Game.Run.Pointer;

/// <summary>Where on the view a prompt takes taps now: the continue prompt, else the start prompt before its tap.</summary>
public static class PromptSpot
{
    /// <summary>The centre of the prompt's tap area in view pixels; false when no prompt takes taps.</summary>
    public static bool TryFind(GameWorld world, out Vector2 screen)
    {
        screen = default;
        if (world.MainCamera is not { } camera || Find(world) is not { } area)
        {
            return false;
        }

        var at = area.Transform.Position;
        var centre = new Vector2(at.X, at.Y) + (area.Offset * area.Transform.LossyScale.X);
        var point = camera.WorldToScreenPoint(new Vector3(centre, at.Z));
        screen = new Vector2(point.X, point.Y);
        return true;
    }

    private static BoxCollider2D? Find(GameWorld world)
    {
        BoxCollider2D? start = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<BoxCollider2D>() is not { Enabled: true } area)
            {
                continue;
            }

            if (obj.GetComponent<TapToGoToTheNextLevl>() is not null)
            {
                return area;
            }

            if (start is null && obj.GetComponent<StartButton>() is not null)
            {
                start = area;
            }
        }

        return start;
    }
}
