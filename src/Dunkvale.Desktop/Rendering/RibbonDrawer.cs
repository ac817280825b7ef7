using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using RayColor = Raylib_cs.Color;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Trails, lines and cloth strings as flat ribbons turned toward the eye. A polyline's points are gathered into
/// reused buffers first, so each joint can take the direction of both its neighbours and the ribbon has no gaps.
/// </summary>
internal sealed class RibbonDrawer(TextureLibrary textures)
{
    /// <summary>Width of a net's strings in world units.</summary>
    public const float StringWidth = 0.055f;

    // At most this many strings for each of the mesh's, however big the net grows.
    private const int MaxStringsBetween = 4;

    // White strings, or ink ones where the background is pale (the light design draws everything dark).
    private static readonly RayColor StringColor = new(245, 245, 250, 255);
    private static readonly RayColor InkStringColor = new(24, 24, 30, 255);

    private Vector3[] points = new Vector3[64];
    private float[] halfWidths = new float[64];
    private RayColor[] colors = new RayColor[64];

    public void Draw(TrailRenderer trail, RenderView view)
    {
        var count = trail.PointCount;
        Reserve(count);
        var life = MathF.Max(trail.Time, 1e-4f);
        for (var i = 0; i < count; i++)
        {
            // The newest point takes the start width and colour, the oldest fade toward the end ones.
            var t = Math.Clamp(trail.GetAge(i) / life, 0f, 1f);
            points[i] = RenderView.ToRaylib(trail.GetPoint(i));
            halfWidths[i] = 0.5f * (trail.StartWidth + ((trail.EndWidth - trail.StartWidth) * t));
            colors[i] = view.Ink(Color.Lerp(trail.StartColor, trail.EndColor, t), trail.Additive);
        }

        // The beam picture is soft across its width, so the ribbon glows from its middle out.
        Strip(textures.Get("beam"), count, view);
    }

    public void Draw(LineRenderer line, RenderView view)
    {
        var positions = line.Positions;
        Reserve(positions.Length);
        var toWorld = line.Transform.LocalToWorld;
        var color = view.Ink(line.Color, line.Additive);
        for (var i = 0; i < positions.Length; i++)
        {
            var world = line.UseWorldSpace ? positions[i] : Vector3.Transform(positions[i], toWorld);
            points[i] = RenderView.ToRaylib(world);
            halfWidths[i] = line.Width * 0.5f;
            colors[i] = color;
        }

        Strip(line.Sprite is null ? textures.White : textures.Get(line.Sprite), positions.Length, view);
    }

    /// <summary>
    /// The cloth as thin strings, white on a dark background: its crossing diagonals, which read as a net's diamonds, and its rings.
    /// The straight strings down are left out; with them the mesh reads as a web.
    /// </summary>
    public void Draw(Cloth cloth, RenderView view)
    {
        var vertices = cloth.Vertices;
        var links = cloth.Links;
        var columns = cloth.Columns;
        var eye = RenderView.ToRaylib(view.Eye);
        var white = textures.White;
        var color = view.LightGround ? InkStringColor : StringColor;
        color.A = (byte)(color.A * Math.Clamp(cloth.Opacity, 0f, 1f));

        // Grown, the net keeps its mesh but not its look: strings laid between the mesh's own keep their spacing on the
        // view, and they thicken a little, so a big net still reads as a net and not a coarse wireframe.
        var growth = MathF.Max(1f, cloth.Transform.LossyScale.X / cloth.RestScale);
        var between = Math.Clamp((int)MathF.Round(growth), 1, MaxStringsBetween);
        var halfWidth = StringWidth * 0.5f * MathF.Sqrt(growth);
        QuadBatch.BeginRun(white);
        for (var i = 0; i < links.Length; i++)
        {
            var ring = IsRingLink(links[i], columns);
            if (i < cloth.StructuralLinkCount && !ring)
            {
                continue;
            }

            var (a, b) = links[i];
            for (var k = 0; k < between; k++)
            {
                var t = k / (float)between;
                Vector3 from, to;
                if (ring)
                {
                    // Ring strings are laid between this row and the next.
                    var below = a + columns < vertices.Length ? columns : 0;
                    if (below == 0 && k > 0)
                    {
                        break;
                    }

                    from = Vector3.Lerp(vertices[a], vertices[a + below], t);
                    to = Vector3.Lerp(vertices[b], vertices[b + below], t);
                }
                else
                {
                    // A diagonal's are laid beside it, towards the next column on both its rows.
                    from = Vector3.Lerp(vertices[a], vertices[Next(a, columns)], t);
                    to = Vector3.Lerp(vertices[b], vertices[Next(b, columns)], t);
                }

                var start = RenderView.ToRaylib(from);
                var end = RenderView.ToRaylib(to);
                var side = Side(end - start, eye - start, halfWidth);
                QuadBatch.RunRibbon(start, side, color, end, side, color);
            }
        }

        QuadBatch.EndRun();
    }

    /// <summary>The vertex after <paramref name="vertex"/> round its row.</summary>
    private static int Next(int vertex, int columns) => vertex - (vertex % columns) + ((vertex + 1) % columns);

    private static bool IsRingLink((int A, int B) link, int columns) => link.A / columns == link.B / columns;

    private void Strip(Raylib_cs.Texture2D texture, int count, RenderView view)
    {
        var eye = RenderView.ToRaylib(view.Eye);
        var previousSide = Vector3.Zero;
        QuadBatch.BeginRun(texture);
        for (var i = 0; i < count; i++)
        {
            var along = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
            var side = Side(along, eye - points[i], halfWidths[i]);
            if (i > 0)
            {
                QuadBatch.RunRibbon(points[i - 1], previousSide, colors[i - 1], points[i], side, colors[i]);
            }

            previousSide = side;
        }

        QuadBatch.EndRun();
    }

    /// <summary>The sideways half-width vector of a ribbon running along <paramref name="along"/> as seen along <paramref name="toEye"/>.</summary>
    private static Vector3 Side(Vector3 along, Vector3 toEye, float halfWidth)
    {
        var side = Vector3.Cross(along, toEye);
        var length = side.Length();
        return length > 1e-6f ? side * (halfWidth / length) : new Vector3(halfWidth, 0f, 0f);
    }

    private void Reserve(int count)
    {
        if (points.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, points.Length * 2);
        points = new Vector3[size];
        halfWidths = new float[size];
        colors = new RayColor[size];
    }
}
