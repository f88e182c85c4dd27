using Raylib_cs;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// A multisampled picture the size of the window that a frame is drawn into and then resolved onto the window,
/// so smoothing can be switched on and off while the game runs. Remade when the window changes size.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private readonly GlFunctions gl;
    private uint framebuffer, color, depth;
    private int width, height;
    private bool failed;

    public MultisampleTarget(GlFunctions gl) => this.gl = gl;

    /// <summary>Directs the frame's drawing into the target; false (drawing goes to the window) if it cannot be made.</summary>
    public bool Begin(int renderWidth, int renderHeight)
    {
        if (failed || renderWidth <= 0 || renderHeight <= 0) return false;
        if (framebuffer == 0 || renderWidth != width || renderHeight != height) Make(renderWidth, renderHeight);
        if (failed) return false;
        gl.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        return true;
    }

    /// <summary>Resolves the frame onto the window and directs drawing there again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        gl.Blit(width, height);
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    public void Dispose() => Release();

    private void Make(int renderWidth, int renderHeight)
    {
        Release();
        (width, height) = (renderWidth, renderHeight);
        color = gl.GenRenderbuffer();
        gl.StoreMultisampled(color, Samples, GlFunctions.Rgba8, width, height);
        depth = gl.GenRenderbuffer();
        gl.StoreMultisampled(depth, Samples, GlFunctions.DepthComponent24, width, height);
        framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        gl.AttachRenderbuffer(GlFunctions.ColorAttachment0, color);
        gl.AttachRenderbuffer(GlFunctions.DepthAttachment, depth);
        bool complete = gl.IsComplete();
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (complete) return;
        Release();
        failed = true;
        Log.EngineError($"The graphics card could not make a {Samples}x multisampled picture of {renderWidth}x{renderHeight}; edges are drawn without smoothing.");
    }

    private void Release()
    {
        if (framebuffer != 0) gl.DeleteFramebuffer(framebuffer);
        if (color != 0) gl.DeleteRenderbuffer(color);
        if (depth != 0) gl.DeleteRenderbuffer(depth);
        framebuffer = color = depth = 0;
    }
}
