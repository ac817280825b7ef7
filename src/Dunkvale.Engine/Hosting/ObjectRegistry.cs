/*
 * Keeps the two lists that the world's lookups scan from the front, so the earliest match wins and
 * a miss costs a full pass. Objects join in Create as they are made, while cameras join through
 * AddCamera when ComponentWaker wakes them, which for a build is after it ends. RemovalQueue flags
 * objects as removed and then calls Compact, which drops them from both lists.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Engine.Hosting;

/// <summary>
/// The world's objects and cameras in creation order, and the lookups over them. Removed objects stay listed
/// until the next compaction; lookups skip every object marked for removal.
/// </summary>
internal sealed class ObjectRegistry(GameWorld world)
{
    private readonly List<GameObject> objects = [];
    private readonly List<Camera> cameras = [];
    /// <summary>
    /// Not reset by a scene load, so serials keep rising for the life of the world.
    /// </summary>
    private long nextSerial;

    /// <summary>
    /// A live view, not a copy: RemovalQueue.RemoveEverything loops until its Count falls to zero
    /// through Compact.
    /// </summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public int LiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < objects.Count; i++)
            {
                // Marked objects still count until their removal runs: with 5 objects and 2 marked
                // during Update, this gives 5 until the frame's end, then 3.
                count += objects[i].IsRemoved ? 0 : 1;
            }

            return count;
        }
    }

    /// <summary>The first active camera, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (IsFindable(cameras[i].GameObject))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    public GameObject Create(string name, string tag, Transform? parent)
    {
        var obj = new GameObject(world, name, tag, nextSerial++);
        objects.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }

        return obj;
    }

    public void AddCamera(Camera camera) => cameras.Add(camera);

    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].CompareTag(tag) && IsFindable(objects[i]))
            {
                return objects[i];
            }
        }

        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        // Whatever the caller's list held is lost, even when nothing matches.
        results.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].CompareTag(tag) && IsFindable(objects[i]))
            {
                results.Add(objects[i]);
            }
        }
    }

    public GameObject? FindByName(string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Name == name && IsFindable(objects[i]))
            {
                return objects[i];
            }
        }

        return null;
    }

    /// <summary>Drops the objects and cameras that have left the world.</summary>
    public void Compact()
    {
        // RemoveAll keeps the survivors' order, which the first-match lookups depend on.
        objects.RemoveAll(static o => o.IsRemoved);
        cameras.RemoveAll(static c => c.GameObject.IsRemoved);
    }

    /// <summary>
    /// Tests IsDestroyed, set on marking, rather than IsRemoved, so an object stops being found
    /// within the frame that destroys it.
    /// </summary>
    private static bool IsFindable(GameObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;
}
