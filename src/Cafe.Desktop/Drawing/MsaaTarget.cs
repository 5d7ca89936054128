/*
 * Sends a frame's drawing through a multisampled framebuffer and copies the result into the
 * window. The constructor looks up ten OpenGL functions once, and every later call relies on the
 * same GL context being current. Each frame calls Begin, draws, then calls End; the flag Begin
 * leaves behind tells End whether there is anything to resolve. Create makes the GL objects on the
 * first smooth frame and again whenever the render size changes, and Release deletes them.
 */
using Cafe.Engine.Platform;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Smooth edges that can be switched on and off while the game runs: when on, a frame is drawn
/// into a multisampled framebuffer of the window's size and resolved into the window at its end;
/// when off, it is drawn straight into the window and costs nothing. Needs OpenGL 3 framebuffer
/// functions; without them the frame is drawn straight (and that is said once in the log).
/// </summary>
internal sealed unsafe class MsaaTarget : IDisposable
{
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    private const uint Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0;
    private const uint FramebufferComplete = 0x8CD5, ColorBufferBit = 0x4000, Nearest = 0x2600;

    private readonly int _samples;
    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    /// <summary>
    /// True only when all ten lookups succeeded. Calling through a null function pointer would
    /// crash the process, so Begin and Dispose test this first.
    /// </summary>
    private readonly bool _available;
    /// <summary>
    /// Set when Create fails and not cleared again, so later frames draw straight without retrying
    /// or repeating the warning.
    /// </summary>
    private bool _failed;
    /// <summary>
    /// GL object names, where 0 means none; Release relies on that to do nothing when there is
    /// nothing to delete.
    /// </summary>
    private uint _framebuffer, _color, _depth;
    /// <summary>
    /// Size of the existing framebuffer, or 0 × 0 without one. Begin asks for at least 1 × 1, so 0
    /// × 0 can't match and leads to Create.
    /// </summary>
    private int _width, _height;
    private bool _drawing;

    public MsaaTarget(int samples)
    {
        _samples = samples;
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)OpenGl.Function("glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)OpenGl.Function("glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)OpenGl.Function("glBindFramebuffer");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)OpenGl.Function("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)OpenGl.Function("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)OpenGl.Function("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)OpenGl.Function("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)OpenGl.Function("glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)OpenGl.Function("glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)OpenGl.Function("glBlitFramebuffer");
        _available = _genFramebuffers != null && _deleteFramebuffers != null && _bindFramebuffer != null && _genRenderbuffers != null
                     && _deleteRenderbuffers != null && _bindRenderbuffer != null && _renderbufferStorageMultisample != null
                     && _framebufferRenderbuffer != null && _checkFramebufferStatus != null && _blitFramebuffer != null;
        if (!_available) Log.Warn("Smooth edges unavailable: the OpenGL driver lacks multisampled framebuffers");
    }

    /// <summary>Whether the frame being drawn goes through the multisampled framebuffer.</summary>
    public bool Active => _drawing;

    /// <summary>Starts the frame's drawing: into the multisampled framebuffer when <paramref name="smooth"/> and possible.</summary>
    public void Begin(bool smooth)
    {
        // Cleared first, so that each early return below leaves End with nothing to do.
        _drawing = false;
        if (!smooth || !_available || _failed) return;
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        // Storage is made anew only on a size change: going from 1280 × 720 to 1920 × 1080 runs
        // Create once, and the following frames reuse it.
        if ((width, height) != (_width, _height) && !Create(width, height)) return;
        // Raylib queues its shapes; flushing here sends those queued earlier to the framebuffer
        // they were meant for.
        Rlgl.DrawRenderBatchActive();
        // Raylib's EndTextureMode binds framebuffer 0, so offscreen rendering between Begin and
        // End would divert the rest of the frame to the window.
        _bindFramebuffer(Framebuffer, _framebuffer);
        _drawing = true;
    }

    /// <summary>Resolves the frame into the window; everything drawn after this goes straight to it.</summary>
    public void End()
    {
        if (!_drawing) return;
        // Shapes still queued must reach the multisampled framebuffer before it is copied, or they
        // would miss the resolve.
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(ReadFramebuffer, _framebuffer);
        _bindFramebuffer(DrawFramebuffer, 0);
        // Blitting from a multisampled to a single-sampled framebuffer averages the samples.
        // OpenGL wants equal source and destination sizes for this, hence the same rectangle
        // twice. Only colour is copied.
        _blitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        _bindFramebuffer(Framebuffer, 0);
        _drawing = false;
    }

    private bool Create(int width, int height)
    {
        // Deletes the old objects before their names are overwritten below, which would otherwise
        // leak them on each resize.
        Release();
        uint id;
        _genFramebuffers(1, &id);
        _framebuffer = id;
        _genRenderbuffers(1, &id);
        _color = id;
        _genRenderbuffers(1, &id);
        _depth = id;
        _bindRenderbuffer(Renderbuffer, _color);
        // Colour and depth storage must have the same size and sample count, or the framebuffer is
        // incomplete.
        _renderbufferStorageMultisample(Renderbuffer, _samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, _depth);
        _renderbufferStorageMultisample(Renderbuffer, _samples, Depth24Stencil8, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _bindFramebuffer(Framebuffer, _framebuffer);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, _color);
        _framebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, _depth);
        // The check concerns the bound framebuffer, so it runs before unbinding; the window is
        // bound again whether or not it passed.
        var complete = _checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        _bindFramebuffer(Framebuffer, 0);
        if (!complete)
        {
            Release();
            _failed = true;
            Log.Warn($"Smooth edges unavailable: a {_samples}× multisampled framebuffer of {width} × {height} could not be made");
            return false;
        }
        (_width, _height) = (width, height);
        return true;
    }

    private void Release()
    {
        if (_framebuffer == 0) return;
        // Copied to a local because taking the address of a field in a heap object would need
        // pinning.
        var framebuffer = _framebuffer;
        _deleteFramebuffers(1, &framebuffer);
        var buffers = stackalloc uint[] { _color, _depth };
        _deleteRenderbuffers(2, buffers);
        _framebuffer = _color = _depth = 0;
        _width = _height = 0;
    }

    public void Dispose()
    {
        if (_available) Release();
    }
}
