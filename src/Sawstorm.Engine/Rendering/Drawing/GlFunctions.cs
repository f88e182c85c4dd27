/*
 * Fetches OpenGL entry points by name at run time and wraps them as typed calls. Load picks a
 * lookup for the running platform, and the constructor runs each name through it once, keeping the
 * addresses as raw function pointers. The pointers are called without a check except in
 * RendererString, so HasMultisampling has to be true before the buffer methods are used. The
 * methods keep no state of their own: they act on the context current at the call and on what is
 * bound there, so binding comes before attaching, checking and blitting.
 */
using System.Runtime.InteropServices;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// The few OpenGL calls that Raylib does not wrap: the renderer's name and multisampled render buffers. They are
/// looked up in the system's OpenGL library for the window's current context; any that is missing leaves
/// <see cref="HasMultisampling"/> false.
/// </summary>
internal sealed unsafe class GlFunctions
{
    /// <summary>
    /// Binding to Framebuffer sets both the read and the draw target; ReadFramebuffer and
    /// DrawFramebuffer set one each, which lets Blit copy between two different framebuffers.
    /// </summary>
    public const int Renderbuffer = 0x8D41, Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const int Rgba8 = 0x8058, DepthComponent24 = 0x81A6, ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    public const int ColorBufferBit = 0x4000, Nearest = 0x2600, FramebufferComplete = 0x8CD5;
    private const int RendererName = 0x1F01;

    private readonly delegate* unmanaged<int, byte*> getString;
    private readonly delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private readonly delegate* unmanaged<int, uint, void> bindRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, uint*, void> genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private readonly delegate* unmanaged<int, uint, void> bindFramebuffer;
    private readonly delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int> checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;

    /// <summary>
    /// A name that find cannot resolve comes back as zero and is stored as a null pointer. Nothing
    /// verifies the casts, so each signature must match the OpenGL function's parameters exactly.
    /// </summary>
    private GlFunctions(Func<string, IntPtr> find)
    {
        getString = (delegate* unmanaged<int, byte*>)find("glGetString");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)find("glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)find("glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)find("glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)find("glRenderbufferStorageMultisample");
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)find("glGenFramebuffers");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)find("glDeleteFramebuffers");
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)find("glBindFramebuffer");
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)find("glFramebufferRenderbuffer");
        checkFramebufferStatus = (delegate* unmanaged<int, int>)find("glCheckFramebufferStatus");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)find("glBlitFramebuffer");
        // getString is left out of this test because RendererString checks it by itself, so the
        // renderer's name can be read even where multisampling is missing.
        HasMultisampling = genRenderbuffers != null && deleteRenderbuffers != null && bindRenderbuffer != null
            && renderbufferStorageMultisample != null && genFramebuffers != null && deleteFramebuffers != null
            && bindFramebuffer != null && framebufferRenderbuffer != null && checkFramebufferStatus != null && blitFramebuffer != null;
    }

    public bool HasMultisampling { get; }

    /// <summary>The calls of the current context, or null where the system's OpenGL library cannot be found.</summary>
    public static GlFunctions? Load()
    {
        // The library loads and GetExport throw when the library or its lookup function is absent
        // or built for another architecture; callers see null instead.
        try
        {
            return Loader() is { } find ? new GlFunctions(find) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    public string? RendererString()
    {
        if (getString == null) return null;
        // The text belongs to OpenGL, so it is copied into a managed string and the pointer is not
        // freed.
        var text = getString(RendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    public uint GenRenderbuffer()
    {
        uint id;
        genRenderbuffers(1, &id);
        return id;
    }

    public void DeleteRenderbuffer(uint id) => deleteRenderbuffers(1, &id);

    /// <summary>
    /// Storage goes to whichever renderbuffer is bound, hence the bind first. Afterwards the
    /// binding is 0, not what it was before the call.
    /// </summary>
    public void StoreMultisampled(uint renderbuffer, int samples, int format, int width, int height)
    {
        bindRenderbuffer(Renderbuffer, renderbuffer);
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        bindRenderbuffer(Renderbuffer, 0);
    }

    public uint GenFramebuffer()
    {
        uint id;
        genFramebuffers(1, &id);
        return id;
    }

    public void DeleteFramebuffer(uint id) => deleteFramebuffers(1, &id);

    public void BindFramebuffer(int target, uint id) => bindFramebuffer(target, id);

    /// <summary>
    /// Attaches to the framebuffer bound at the Framebuffer target, so BindFramebuffer must come
    /// first.
    /// </summary>
    public void AttachRenderbuffer(int attachment, uint renderbuffer) => framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    public bool IsComplete() => checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    /// <summary>
    /// Copies colour alone, from the read framebuffer to the draw framebuffer. Both rectangles are
    /// the same size, as OpenGL requires when a multisampled source is resolved.
    /// </summary>
    public void Blit(int width, int height) => blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);

    private static Func<string, IntPtr>? Loader()
    {
        if (OperatingSystem.IsWindows())
        {
            var library = NativeLibrary.Load("opengl32.dll");
            var wgl = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(library, "wglGetProcAddress");
            return name =>
            {
                // wglGetProcAddress knows only what came after OpenGL 1.1, and may answer 1, 2, 3 or -1 for "no".
                var address = WithName(name, wgl);
                // An answer of 2, say, falls in this range and is replaced by the library's own
                // export, or by zero if there is none, so the constructor's null tests hold.
                if ((long)address is >= -1 and <= 3) NativeLibrary.TryGetExport(library, name, out address);
                return address;
            };
        }
        if (OperatingSystem.IsMacOS())
        {
            var framework = NativeLibrary.Load("/System/Library/Frameworks/OpenGL.framework/OpenGL");
            return name => NativeLibrary.TryGetExport(framework, name, out var address) ? address : IntPtr.Zero;
        }
        var gl = NativeLibrary.Load("libGL.so.1");
        var glx = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        // Here the library's own exports are asked first, and glXGetProcAddressARB only for names
        // not found among them.
        return name => NativeLibrary.TryGetExport(gl, name, out var direct) ? direct : WithName(name, glx);
    }

    private static IntPtr WithName(string name, delegate* unmanaged<byte*, IntPtr> lookup)
    {
        // The lookup reads a C string, so the terminating zero is added by hand; the array is
        // pinned just for the call.
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes) return lookup(text);
    }
}
