using System.Runtime.InteropServices;
using Raylib_cs;

namespace Strikepoint.Desktop.Hosting;

/// <summary>
/// Anti-aliasing drawn into an off-screen multisampled framebuffer and resolved into the window at the
/// end of the frame. A window's own multisampling must be asked for before the window exists, when the
/// renderer (and so the right default) is still unknown, and Raylib can only ask for 4 samples; this
/// framebuffer can be made, resized or dropped at any time and with any sample count the driver offers.
/// The OpenGL calls Raylib itself does not wrap are reached through the function pointers its GL loader
/// (glad) filled in when the window opened.
/// </summary>
public sealed unsafe class MultisampleFramebuffer : IDisposable
{
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlRenderbuffer = 0x8D41;
    private const uint GlColorAttachment0 = 0x8CE0;
    private const uint GlDepthStencilAttachment = 0x821A;
    private const uint GlRgba8 = 0x8058;
    private const uint GlDepth24Stencil8 = 0x88F0;
    private const uint GlFramebufferComplete = 0x8CD5;
    private const uint GlMaxSamples = 0x8D57;
    private const uint GlColorBufferBit = 0x4000;
    private const uint GlNearest = 0x2600;

    private readonly Gl gl;
    private uint framebuffer;
    private uint colorBuffer;
    private uint depthBuffer;
    private bool checkedFirstResolve;

    private MultisampleFramebuffer(Gl gl, int samples)
    {
        this.gl = gl;
        Samples = samples;
    }

    /// <summary>Samples per pixel.</summary>
    public int Samples { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>
    /// A framebuffer of <paramref name="samples"/> samples at the window's size, or null (with the reason
    /// in <paramref name="problem"/>) when this OpenGL cannot give one. Call after the window opened.
    /// </summary>
    public static MultisampleFramebuffer? TryCreate(int samples, int width, int height, out string? problem)
    {
        var gl = Gl.Load(out problem);
        if (gl is null)
        {
            return null;
        }

        var maximum = 0;
        gl.GetIntegerv(GlMaxSamples, &maximum);
        if (maximum < samples)
        {
            problem = $"this OpenGL offers at most {maximum} samples";
            return null;
        }

        var target = new MultisampleFramebuffer(gl, samples);
        if (!target.Build(width, height, out problem))
        {
            target.Dispose();
            return null;
        }

        return target;
    }

    /// <summary>Draws from here on go into this framebuffer; it follows the window's size first.</summary>
    public void Bind(int width, int height)
    {
        if ((width != Width || height != Height) && width > 0 && height > 0)
        {
            Release();
            if (!Build(width, height, out _))
            {
                Release();
            }
        }

        gl.BindFramebuffer(GlFramebuffer, framebuffer);
    }

    /// <summary>
    /// Flushes what is batched, averages the samples into the window's own framebuffer and binds that again,
    /// so a screenshot reads the finished picture. False (once) when the driver refused the copy.
    /// </summary>
    public bool Resolve(out string? problem)
    {
        problem = null;
        Rlgl.DrawRenderBatchActive();
        if (framebuffer == 0)
        {
            gl.BindFramebuffer(GlFramebuffer, 0);
            problem = "the framebuffer could not follow the window's size";
            return false;
        }

        if (!checkedFirstResolve)
        {
            // Clear old errors so the check below sees only the copy's.
            while (gl.GetError() != 0)
            {
            }
        }

        gl.BindFramebuffer(GlReadFramebuffer, framebuffer);
        gl.BindFramebuffer(GlDrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit, GlNearest);
        gl.BindFramebuffer(GlFramebuffer, 0);
        if (!checkedFirstResolve)
        {
            checkedFirstResolve = true;
            var error = gl.GetError();
            if (error != 0)
            {
                problem = $"copying the samples into the window failed (OpenGL error 0x{error:X4})";
                return false;
            }
        }

        return true;
    }

    public void Dispose() => Release();

    private bool Build(int width, int height, out string? problem)
    {
        Width = width;
        Height = height;
        uint id;
        gl.GenFramebuffers(1, &id);
        framebuffer = id;
        gl.BindFramebuffer(GlFramebuffer, framebuffer);

        gl.GenRenderbuffers(1, &id);
        colorBuffer = id;
        gl.BindRenderbuffer(GlRenderbuffer, colorBuffer);
        gl.RenderbufferStorageMultisample(GlRenderbuffer, Samples, GlRgba8, width, height);
        gl.FramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, colorBuffer);

        gl.GenRenderbuffers(1, &id);
        depthBuffer = id;
        gl.BindRenderbuffer(GlRenderbuffer, depthBuffer);
        gl.RenderbufferStorageMultisample(GlRenderbuffer, Samples, GlDepth24Stencil8, width, height);
        gl.FramebufferRenderbuffer(GlFramebuffer, GlDepthStencilAttachment, GlRenderbuffer, depthBuffer);

        var status = gl.CheckFramebufferStatus(GlFramebuffer);
        gl.BindRenderbuffer(GlRenderbuffer, 0);
        gl.BindFramebuffer(GlFramebuffer, 0);
        problem = status == GlFramebufferComplete ? null : $"the multisampled framebuffer is incomplete (status 0x{status:X4})";
        return problem is null;
    }

    private void Release()
    {
        if (framebuffer == 0 && colorBuffer == 0 && depthBuffer == 0)
        {
            return;
        }

        uint id = framebuffer;
        gl.DeleteFramebuffers(1, &id);
        id = colorBuffer;
        gl.DeleteRenderbuffers(1, &id);
        id = depthBuffer;
        gl.DeleteRenderbuffers(1, &id);
        framebuffer = colorBuffer = depthBuffer = 0;
        Width = Height = 0;
    }

    /// <summary>The OpenGL entry points used here, read from the pointers Raylib's loader exported.</summary>
    private sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged<uint, uint, void> BindFramebuffer;
        public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
        public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
        public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
        public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
        public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
        public delegate* unmanaged<uint, int*, void> GetIntegerv;
        public delegate* unmanaged<uint> GetError;

        public static Gl? Load(out string? problem)
        {
            problem = null;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
            {
                problem = "the raylib library could not be found to reach OpenGL";
                return null;
            }

            var missing = new List<string>();
            nint Entry(string name)
            {
                // glad keeps each entry point in an exported pointer variable named glad_<function>.
                if (NativeLibrary.TryGetExport(library, $"glad_{name}", out var variable) && *(nint*)variable is var function && function != 0)
                {
                    return function;
                }

                missing.Add(name);
                return 0;
            }

            var gl = new Gl
            {
                GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenFramebuffers"),
                DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteFramebuffers"),
                BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Entry("glBindFramebuffer"),
                CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Entry("glCheckFramebufferStatus"),
                GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenRenderbuffers"),
                DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteRenderbuffers"),
                BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Entry("glBindRenderbuffer"),
                RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Entry("glRenderbufferStorageMultisample"),
                FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Entry("glFramebufferRenderbuffer"),
                BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Entry("glBlitFramebuffer"),
                GetIntegerv = (delegate* unmanaged<uint, int*, void>)Entry("glGetIntegerv"),
                GetError = (delegate* unmanaged<uint>)Entry("glGetError"),
            };
            if (missing.Count > 0)
            {
                problem = $"OpenGL lacks {string.Join(", ", missing)}";
                return null;
            }

            return gl;
        }
    }
}
