using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hoop;

/// <summary>
/// The sphere under a ball that pushes the net aside: on start it takes the next slot of the shared ring of
/// 11 spheres and hands the whole ring to the net's cloth, so the net feels the 11 newest balls.
/// </summary>
public sealed class interactWithcloth : Behaviour
{
    private const int LastSlot = 10;

    private Cloth? b;

    protected override void Start()
    {
        var nets = World.FindGameObjectsWithTag(Tags.Nets);
        for (var i = 0; i < nets.Length; i++)
        {
            b = nets[i].GetComponent<Cloth>();
        }

        Global.colliderss[Global.arrayofspherevalue] = new ClothSpherePair(GameObject.GetComponent<SphereCollider>(), null);
        Global.arrayofspherevalue++;
        if (Global.arrayofspherevalue > LastSlot)
        {
            Global.arrayofspherevalue = 0;
        }

        b?.SphereColliders = Global.colliderss;
    }
}
