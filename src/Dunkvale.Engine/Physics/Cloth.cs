using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Physics;

/// <summary>
/// A Verlet cloth: a grid of particles in the object's space, some pinned to the object, held by distance
/// constraints, pulled by gravity and pushed out of its sphere colliders. Disabled cloth holds still.
/// </summary>
public sealed class Cloth : Component, IFrameSimulated
{
    public bool Enabled { get; set; } = true;

    /// <summary>The spheres the cloth is pushed out of, handed over as a whole array (empty slots are skipped).</summary>
    public ClothSpherePair[] SphereColliders { get; set; } = [];

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public float Damping { get; set; } = 0.02f;

    public int Iterations { get; set; } = 6;

    /// <summary>Vertex count across and down the cloth grid.</summary>
    public int Columns { get; private set; }

    public int Rows { get; private set; }

    /// <summary>World positions of the cloth's vertices, row by row.</summary>
    public ReadOnlySpan<Vector3> Vertices => throw new NotImplementedException();

    /// <summary>Index pairs of the constraints, for drawing the cloth as strings.</summary>
    public ReadOnlySpan<(int A, int B)> Links => throw new NotImplementedException();

    /// <summary>
    /// Builds a cone net hanging from a ring: <paramref name="columns"/> vertices around, <paramref name="rows"/> down;
    /// the top row is pinned to the ring of <paramref name="topRadius"/>, the bottom narrows to <paramref name="bottomRadius"/>.
    /// Local units, z = 0 plane is the ring's front.
    /// </summary>
    public void BuildNet(int columns, int rows, float topRadius, float bottomRadius, float depth) => throw new NotImplementedException();

    public bool IsPinned(int vertex) => throw new NotImplementedException();

    void IFrameSimulated.Simulate(GameTime time) => throw new NotImplementedException();
}
