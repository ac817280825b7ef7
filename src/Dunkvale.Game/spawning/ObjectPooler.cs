using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Spawning;

/// <summary>Keeps inactive copies of one template and hands out a free one, growing by one when all are in use.</summary>
public sealed class ObjectPooler : Behaviour
{
    public Template pooledObject = null!;
    public int pooledAmount;
    private readonly List<GameObject> pooledObjects = [];

    protected override void Start()
    {
        for (var i = 0; i < pooledAmount; i++)
        {
            MakeCopy();
        }
    }

    /// <summary>An inactive copy, ready for the caller to place and activate.</summary>
    public GameObject GetPooledObject()
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            if (!pooledObjects[i].ActiveInHierarchy)
            {
                return pooledObjects[i];
            }
        }

        return MakeCopy();
    }

    // Templates are authored at the origin, unrotated, so that is where copies wait.
    private GameObject MakeCopy()
    {
        var copy = World.Instantiate(pooledObject, Vector3.Zero, Vector3.Zero);
        copy.SetActive(false);
        pooledObjects.Add(copy);
        return copy;
    }
}
