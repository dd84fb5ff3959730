using System.Runtime.InteropServices;
using Raylib_cs;

namespace Strikepoint.Desktop.Rendering;

/// <summary>
/// Hands the drawing issued so far to the OpenGL driver to start on now. On a software renderer
/// (llvmpipe) the rasteriser threads then shade the first part of the frame while the game's thread
/// is still preparing the rest, instead of all of it waiting for the swap. Uses the glFlush entry
/// Raylib loaded; where that cannot be found, flushing is skipped (drawing is the same, only later).
/// </summary>
public static unsafe class RendererFlush
{
    // Looked up at the first flush, when the window is open and Raylib has loaded OpenGL.
    private static delegate* unmanaged<void> flush;
    private static bool looked;

    /// <summary>Sends Raylib's pending batch and asks the driver to start on everything issued.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (!looked)
        {
            looked = true;
            flush = Find();
        }

        if (flush != null)
        {
            flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        // Raylib keeps the OpenGL entry points it loaded in exported pointers named glad_gl*.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot))
        {
            return null;
        }

        return (delegate* unmanaged<void>)*(IntPtr*)slot;
    }
}
