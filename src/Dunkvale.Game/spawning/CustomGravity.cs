using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Game.Spawning;

/// <summary>Replaces a 3D body's built-in gravity by the shared gravity times this object's own scale.</summary>
public sealed class CustomGravity : Behaviour
{
    private const float RemovalHeight = -15f;

    public float gravityScale = 1f;
    public static float globalGravity = -9.81f;
    private Rigidbody3D m_rb = null!;

    protected override void OnEnable()
    {
        m_rb = GameObject.GetComponent<Rigidbody3D>()!;
        m_rb.UseGravity = false;
    }

    protected override void FixedUpdate()
    {
        if (Transform.Position.Y < RemovalHeight)
        {
            World.Destroy(GameObject);
        }

        m_rb.AddAcceleration(new Vector3(0f, globalGravity * gravityScale, 0f));
    }

    /// <summary>Puts the shared gravity back to its process-start value (through the session's <c>GameStatics</c>).</summary>
    internal static void ResetToProcessStart() => globalGravity = -9.81f;
}
