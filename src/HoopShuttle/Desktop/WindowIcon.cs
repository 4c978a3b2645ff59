using System.Runtime.InteropServices;
using HoopShuttle.Engine.Diagnostics;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Gives the open window the game's icon, drawn at the sizes a desktop picks from for the title bar, the
/// task switcher and the dock. Where the window layer keeps no window icons (macOS shows the bundle's), the
/// call changes nothing. A failure is logged; the game goes on with the desktop's default icon.
/// </summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static unsafe void Apply(Log log)
    {
        var pixels = Array.ConvertAll(Sizes, GameIcon.Rgba);
        var pins = Array.ConvertAll(pixels, p => GCHandle.Alloc(p, GCHandleType.Pinned));
        try
        {
            var images = stackalloc Image[Sizes.Length];
            for (var i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The window layer copies the pixels before it returns.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or ExternalException)
        {
            log.Warning($"The window icon could not be set ({exception.Message}); the desktop shows its own.");
        }
        finally
        {
            foreach (var pin in pins)
            {
                pin.Free();
            }
        }
    }
}
