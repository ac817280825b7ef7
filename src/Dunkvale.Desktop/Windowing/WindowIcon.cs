using System.Runtime.InteropServices;
using Dunkvale.Desktop.Assets;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Gives the window the program's own icon, painted from the title as the packages' icons are, so a taskbar or a
/// window switcher shows the game's ball rather than a generic picture (on X it becomes _NET_WM_ICON).
/// </summary>
internal static class WindowIcon
{
    // The sizes window managers ask for; the small ones show the ball alone, as the packaged icons do.
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    // The title is painted for the screen, many times wider than the biggest icon shows it: a smaller level of its
    // chain keeps the painting to a few milliseconds of the frame it happens in.
    private const int TitleWidest = 256;

    public static unsafe void Show(MippedPicture logo)
    {
        var title = logo.FittedTo(TitleWidest).TopLevel();
        var pictures = new PixelImage[Sizes.Length];
        var images = stackalloc Image[Sizes.Length];
        var pins = new GCHandle[Sizes.Length];
        try
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                pictures[i] = IconPainter.Paint(Sizes[i], title);
                pins[i] = GCHandle.Alloc(pictures[i].Rgba, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The pixels are copied before the call returns.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }
}
