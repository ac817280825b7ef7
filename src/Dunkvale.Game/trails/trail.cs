using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Trails;

/// <summary>Puts its object's trail on the "ball" sorting layer, so it draws with the balls.</summary>
public sealed class trail : Behaviour
{
    public TrailRenderer traila = null!;

    protected override void Start()
    {
        traila = GameObject.GetComponent<TrailRenderer>()!;
        traila.SortingLayer = "ball";
    }
}
