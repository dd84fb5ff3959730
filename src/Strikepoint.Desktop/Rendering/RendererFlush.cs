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
    private static readonly delegate* unmanaged<void> Flush = Find();

    /// <summary>True when the driver's flush was found.</summary>
    public static bool Available => Flush != null;

    /// <summary>Sends Raylib's pending batch and asks the driver to start on everything issued.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush != null)
        {
            Flush();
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
