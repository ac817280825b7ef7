using Dunkvale.Engine.Core;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Effects;

/// <summary>Sizes a perfect-shot effect to the front hoop it celebrates.</summary>
internal static class HoopSize
{
    /// <summary>Sets the scale to 0.7 × each front hoop's local scale in turn, so the last hoop found wins; no hoop keeps the authored scale.</summary>
    public static void Match(Transform effect)
    {
        var hoops = effect.GameObject.World.FindGameObjectsWithTag(Tags.FrontHoop);
        for (var i = 0; i < hoops.Length; i++)
        {
            effect.LocalScale = 0.7f * hoops[i].Transform.LocalScale;
        }
    }
}
