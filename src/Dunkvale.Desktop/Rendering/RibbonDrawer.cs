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
        var eye = RenderView.ToRaylib(view.Eye);
        var white = textures.White;
        var color = view.LightGround ? InkStringColor : StringColor;
        color.A = (byte)(color.A * Math.Clamp(cloth.Opacity, 0f, 1f));
        QuadBatch.BeginRun(white);
        for (var i = 0; i < links.Length; i++)
        {
            if (i < cloth.StructuralLinkCount && !IsRingLink(links[i], cloth.Columns))
            {
                continue;
            }

            var (a, b) = links[i];
            var from = RenderView.ToRaylib(vertices[a]);
            var to = RenderView.ToRaylib(vertices[b]);
            var side = Side(to - from, eye - from, StringWidth * 0.5f);
            QuadBatch.RunRibbon(from, side, color, to, side, color);
        }

        QuadBatch.EndRun();
    }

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
