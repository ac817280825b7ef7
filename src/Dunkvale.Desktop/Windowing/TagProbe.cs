using System.Globalization;
using System.Numerics;
using Dunkvale.Engine.Hosting;

namespace Dunkvale.Desktop.Windowing;

/// <summary>Prints where the objects with a tag are, in the world and on the view (a hook for the window tests).</summary>
internal static class TagProbe
{
    public static void Print(GameWorld world, string tag, long frame, TextWriter output)
    {
        var camera = world.MainCamera;
        foreach (var obj in world.FindGameObjectsWithTag(tag))
        {
            var p = obj.Transform.Position;
            var screen = camera?.WorldToScreenPoint(p) ?? new Vector3(float.NaN);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"probe {tag} {frame} {p.X:F4} {p.Y:F4} {p.Z:F4} {screen.X:F2} {screen.Y:F2}"));
        }
    }
}
