using Platform.Device;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// A 4x multisampled picture of the window's render size that keeps its pixels between frames, unlike a swap
/// chain's back buffer: a frame in which little changed redraws only that part, then the whole picture is resolved
/// into the (single-sampled) window and shown.
/// </summary>
/// <remarks>
/// The picture is drawn top row first, as the GL driver draws into a window, so the samples fall on the edges of
/// rotated and sub-pixel cards exactly as they did when the window itself was multisampled. A multisampled
/// picture cannot be flipped while it is resolved, hence a single-sampled copy between it and the window.
/// </remarks>
internal sealed unsafe class OffscreenTarget : IDisposable
{
    public const int Samples = 4;
    private const string Source = "Desktop";

    private readonly GlFramebuffers _gl;
    private readonly ILog _log;
    private uint _fbo, _color;
    private uint _resolvedFbo, _resolved;
    private int _width;
    private int _height;
    private bool _broken;

    private OffscreenTarget(GlFramebuffers gl, ILog log)
    {
        _gl = gl;
        _log = log;
    }

    /// <summary>False once the target could not follow a resize: the frames then go to the window directly.</summary>
    public bool Working => !_broken;

    /// <summary>The pixels are not a drawn frame (new, resized): the next frame must be drawn whole.</summary>
    public bool Fresh { get; private set; } = true;

    /// <summary>
    /// Makes the target for the open window (its GL context current); null, with one log line, when the driver
    /// cannot, and the caller keeps the window's own anti-aliasing.
    /// </summary>
    public static OffscreenTarget? TryOpen(ILog log)
    {
        var gl = GlFramebuffers.Load(out var missing);
        if (gl == null)
        {
            log.Warn(Source, $"no offscreen drawing ({missing}); the window draws every frame whole");
            return null;
        }
        var target = new OffscreenTarget(gl, log);
        if (!target.Allocate(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), out var problem))
        {
            target.Dispose();
            log.Warn(Source, $"no offscreen drawing ({problem}); the window draws every frame whole");
            return null;
        }
        return target;
    }

    /// <summary>
    /// Routes this frame's drawing into the target, first following the window's render size. Scissor boxes are
    /// then given top row first (<see cref="Renderer.TopRowFirst"/>).
    /// </summary>
    /// <returns>False when the target is gone and the frame must be drawn into the window.</returns>
    public bool Begin()
    {
        if (_broken) return false;
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        if ((w != _width || h != _height) && w > 0 && h > 0 && !Allocate(w, h, out var problem))
        {
            _log.Warn(Source, $"the offscreen picture could not follow the window ({problem}); drawing into the window");
            Release();
            _broken = true;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, _fbo);
        Project(topRowFirst: true);
        return true;
    }

    /// <summary>
    /// Resolves the picture into the window's back buffer and leaves the window bound (for the swap, a screenshot).
    /// Only the rows of <paramref name="drawn"/> are resolved again when given (empty: none); the resolved copy keeps
    /// the rest.
    /// </summary>
    public void End(PixelRect? drawn = null)
    {
        Rlgl.DrawRenderBatchActive();
        Project(topRowFirst: false);
        // A blit honours the scissor: the whole picture goes.
        Rlgl.DisableScissorTest();
        var (y0, y1) = (0, _height);
        if (drawn is { IsEmpty: true } && !Fresh)
        {
            (y0, y1) = (0, 0);
        }
        else if (drawn is { } d && !Fresh)
        {
            // Window rows are render rows on a normal screen; the rows are widened for a high-density one.
            var k = _height / (float)Math.Max(1, Raylib.GetScreenHeight());
            (y0, y1) = (Math.Clamp((int)MathF.Floor(d.Y0 * k) - 1, 0, _height), Math.Clamp((int)MathF.Ceiling(d.Y1 * k) + 1, 0, _height));
        }
        _gl.BindFramebuffer(GlFramebuffers.ReadFramebuffer, _fbo);
        _gl.BindFramebuffer(GlFramebuffers.DrawFramebuffer, _resolvedFbo);
        if (y1 > y0) _gl.BlitFramebuffer(0, y0, _width, y1, 0, y0, _width, y1, GlFramebuffers.ColorBufferBit, GlFramebuffers.Nearest);
        _gl.BindFramebuffer(GlFramebuffers.ReadFramebuffer, _resolvedFbo);
        _gl.BindFramebuffer(GlFramebuffers.DrawFramebuffer, 0);
        _gl.BlitFramebuffer(0, 0, _width, _height, 0, _height, _width, 0, GlFramebuffers.ColorBufferBit, GlFramebuffers.Nearest);
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        Fresh = false;
    }

    /// <summary>raylib's screen projection (y down from the top), optionally flipped so row 0 of the picture is the top.</summary>
    private void Project(bool topRowFirst)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _width, topRowFirst ? 0 : _height, topRowFirst ? _height : 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // The flip turns every quad's winding: keep them front faces, so back-face culling drops what it dropped.
        _gl.FrontFace(topRowFirst ? GlFramebuffers.Clockwise : GlFramebuffers.CounterClockwise);
    }

    private bool Allocate(int width, int height, out string? problem)
    {
        problem = null;
        if (width <= 0 || height <= 0)
        {
            problem = $"render size {width}x{height}";
            return false;
        }
        int max;
        _gl.GetIntegerv(GlFramebuffers.MaxSamples, &max);
        if (max < Samples)
        {
            problem = $"the driver allows {max} samples";
            return false;
        }
        while (_gl.GetError() != 0)
        {
        }
        Rlgl.DrawRenderBatchActive();
        if (_fbo == 0)
        {
            uint f, c, rf, rc;
            _gl.GenFramebuffers(1, &f);
            _gl.GenRenderbuffers(1, &c);
            _gl.GenFramebuffers(1, &rf);
            _gl.GenRenderbuffers(1, &rc);
            (_fbo, _color, _resolvedFbo, _resolved) = (f, c, rf, rc);
        }
        var status = Attach(_fbo, _color, Samples, width, height);
        var resolvedStatus = Attach(_resolvedFbo, _resolved, 0, width, height);
        var error = _gl.GetError();
        if (status != GlFramebuffers.FramebufferComplete || resolvedStatus != GlFramebuffers.FramebufferComplete || error != 0)
        {
            problem = $"framebuffer status 0x{status:X}/0x{resolvedStatus:X}, error 0x{error:X}";
            return false;
        }
        (_width, _height) = (width, height);
        Fresh = true;
        return true;
    }

    private uint Attach(uint fbo, uint renderbuffer, int samples, int width, int height)
    {
        _gl.BindRenderbuffer(GlFramebuffers.Renderbuffer, renderbuffer);
        _gl.RenderbufferStorageMultisample(GlFramebuffers.Renderbuffer, samples, GlFramebuffers.Rgba8, width, height);
        _gl.BindRenderbuffer(GlFramebuffers.Renderbuffer, 0);
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, fbo);
        _gl.FramebufferRenderbuffer(GlFramebuffers.Framebuffer, GlFramebuffers.ColorAttachment0, GlFramebuffers.Renderbuffer, renderbuffer);
        var status = _gl.CheckFramebufferStatus(GlFramebuffers.Framebuffer);
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        return status;
    }

    private void Release()
    {
        foreach (var f in new[] { _fbo, _resolvedFbo })
        {
            if (f == 0) continue;
            var id = f;
            _gl.DeleteFramebuffers(1, &id);
        }
        foreach (var r in new[] { _color, _resolved })
        {
            if (r == 0) continue;
            var id = r;
            _gl.DeleteRenderbuffers(1, &id);
        }
        (_fbo, _color, _resolvedFbo, _resolved, _width, _height) = (0, 0, 0, 0, 0, 0);
    }

    public void Dispose() => Release();
}
