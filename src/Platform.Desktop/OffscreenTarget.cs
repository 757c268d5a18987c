using Platform.Device;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// A picture of the window's render size that keeps its pixels between frames, unlike a swap chain's back buffer:
/// a frame in which little changed redraws only that part, then the whole picture is copied into the window and
/// shown. It is not multisampled: pictures shown turned or scaled carry a transparent border that the texture
/// filter smooths their edges into, and a software rasteriser then draws only the pixels a scissor lets through.
/// </summary>
/// <remarks>The picture is drawn top row first, as the GL driver draws into a window; the copy turns it over.</remarks>
internal sealed unsafe class OffscreenTarget : IDisposable
{
    private const string Source = "Desktop";

    private readonly GlFramebuffers _gl;
    private readonly ILog _log;
    // The picture is a texture, so the copy into the window can sample it; the backdrop needs only a renderbuffer.
    private uint _fbo, _texture;
    private bool _blitWarm;
    private int _width;
    private int _height;
    private bool _broken;
    private uint _backFbo, _backColor;
    private int _backWidth, _backHeight;
    private bool _noBackdrop;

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
    /// cannot, and the caller draws every frame whole into the window.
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
    /// Copies the picture into the window's back buffer (whose pixels are not kept from the last swap) and leaves
    /// the window bound, for the swap or a screenshot.
    /// </summary>
    public void End()
    {
        ToWindow(0, 0, _width, _height);
        Fresh = false;
    }

    /// <summary>
    /// Copies only <paramref name="part"/> (window pixels, y down) into the window's back buffer, which must hold the
    /// rest already (nothing was swapped since the last whole copy); answers the rectangle in GL's window rows to show.
    /// </summary>
    public (int X, int Y, int Width, int Height) EndPart(PixelRect part)
    {
        // Render pixels differ from window pixels on high-density screens; a pixel more on each side for rounding.
        var k = _height / (float)Math.Max(1, Raylib.GetScreenHeight());
        var x0 = Math.Clamp((int)MathF.Floor(part.X0 * k) - 1, 0, _width);
        var x1 = Math.Clamp((int)MathF.Ceiling(part.X1 * k) + 1, 0, _width);
        var y0 = Math.Clamp((int)MathF.Floor(part.Y0 * k) - 1, 0, _height);
        var y1 = Math.Clamp((int)MathF.Ceiling(part.Y1 * k) + 1, 0, _height);
        ToWindow(x0, y0, x1, y1);
        return (x0, _height - y1, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Copies render pixels [x0, x1) x [y0, y1) (y down) into the window. Until <see cref="WarmBlit"/> has run, this is a
    /// quad over the picture's texture, unblended and sampled texel for texel; from then on a framebuffer blit, which
    /// turns the rows over and costs less a pixel. The software GL compiles the blit's shaders afresh in every run
    /// (~60 ms), where the quad's come from its disk cache: the first frame must not wait for them.
    /// </summary>
    private void ToWindow(int x0, int y0, int x1, int y1)
    {
        Rlgl.DrawRenderBatchActive();
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        Project(topRowFirst: false);
        // The copy honours the scissor: the whole rectangle goes.
        Rlgl.DisableScissorTest();
        if (x1 <= x0 || y1 <= y0) return;
        if (_blitWarm)
        {
            _gl.BindFramebuffer(GlFramebuffers.ReadFramebuffer, _fbo);
            _gl.BindFramebuffer(GlFramebuffers.DrawFramebuffer, 0);
            // Row r of the picture is the window's row r from the top.
            _gl.BlitFramebuffer(x0, y0, x1, y1, x0, _height - y0, x1, _height - y1, GlFramebuffers.ColorBufferBit, GlFramebuffers.Nearest);
            _gl.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
            return;
        }
        // Row r of the picture is the window's row r from the top, and the projection is y down: no turn needed here.
        float u0 = x0 / (float)_width, u1 = x1 / (float)_width, v0 = y0 / (float)_height, v1 = y1 / (float)_height;
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Has the software GL make the blit's shaders, on a frame with nothing to draw after the first one is shown: one
    /// pixel of the picture goes to where the window already shows it, and later copies are blits.
    /// </summary>
    public void WarmBlit()
    {
        if (_blitWarm || _broken || _fbo == 0 || Fresh) return;
        _blitWarm = true;
        ToWindow(0, 0, 1, 1);
    }

    /// <summary>
    /// Routes drawing into the backdrop, a second picture of the target's size (made on first use), top row first as
    /// the target. False where the driver cannot make it: then frames are drawn without one.
    /// </summary>
    public bool BeginBackdrop()
    {
        if (_broken || _noBackdrop || _fbo == 0) return false;
        Rlgl.DrawRenderBatchActive();
        if (_backFbo == 0 || _backWidth != _width || _backHeight != _height)
        {
            while (_gl.GetError() != 0)
            {
            }
            if (_backFbo == 0)
            {
                uint f, c;
                _gl.GenFramebuffers(1, &f);
                _gl.GenRenderbuffers(1, &c);
                (_backFbo, _backColor) = (f, c);
            }
            var status = Attach(_backFbo, _backColor, _width, _height);
            var error = _gl.GetError();
            if (status != GlFramebuffers.FramebufferComplete || error != 0)
            {
                _log.Warn(Source, $"no backdrop picture (framebuffer status 0x{status:X}, error 0x{error:X}); frames are drawn without one");
                ReleaseBackdrop();
                _noBackdrop = true;
                _gl.BindFramebuffer(GlFramebuffers.Framebuffer, _fbo);
                return false;
            }
            (_backWidth, _backHeight) = (_width, _height);
        }
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, _backFbo);
        Project(topRowFirst: true);
        return true;
    }

    /// <summary>Back to drawing into the target after the backdrop was drawn.</summary>
    public void EndBackdrop()
    {
        Rlgl.DrawRenderBatchActive();
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, _fbo);
        Project(topRowFirst: true);
    }

    /// <summary>
    /// Copies <paramref name="part"/> (window pixels, y down) of the backdrop into the target as it is: exactly the
    /// pixels a scissor for that rectangle lets through, since the rest of the target keeps what is drawn over it.
    /// </summary>
    public void FromBackdrop(PixelRect part)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        var k = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var x0 = Math.Clamp((int)(part.X0 * k), 0, _width);
        var y0 = Math.Clamp((int)(part.Y0 * k), 0, _height);
        var x1 = Math.Clamp(x0 + (int)(part.Width * k), 0, _width);
        var y1 = Math.Clamp(y0 + (int)(part.Height * k), 0, _height);
        _gl.BindFramebuffer(GlFramebuffers.ReadFramebuffer, _backFbo);
        _gl.BindFramebuffer(GlFramebuffers.DrawFramebuffer, _fbo);
        if (x1 > x0 && y1 > y0)
            _gl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, GlFramebuffers.ColorBufferBit, GlFramebuffers.Nearest);
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, _fbo);
    }

    private void ReleaseBackdrop()
    {
        DeleteBuffers(_backFbo, _backColor);
        (_backFbo, _backColor, _backWidth, _backHeight) = (0, 0, 0, 0);
    }

    /// <summary>Frees a framebuffer and its colour buffer; 0 stands for one never made.</summary>
    private void DeleteBuffers(uint fbo, uint color)
    {
        if (fbo != 0) _gl.DeleteFramebuffers(1, &fbo);
        if (color != 0) _gl.DeleteRenderbuffers(1, &color);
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
        while (_gl.GetError() != 0)
        {
        }
        Rlgl.DrawRenderBatchActive();
        if (_fbo == 0)
        {
            uint f;
            _gl.GenFramebuffers(1, &f);
            _fbo = f;
        }
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        // raylib's default sampling is nearest, texel for texel.
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var status = AttachTexture(_fbo, _texture);
        var error = _gl.GetError();
        if (status != GlFramebuffers.FramebufferComplete || error != 0)
        {
            problem = $"framebuffer status 0x{status:X}, error 0x{error:X}";
            return false;
        }
        (_width, _height) = (width, height);
        Fresh = true;
        return true;
    }

    private uint Attach(uint fbo, uint renderbuffer, int width, int height)
    {
        _gl.BindRenderbuffer(GlFramebuffers.Renderbuffer, renderbuffer);
        _gl.RenderbufferStorageMultisample(GlFramebuffers.Renderbuffer, 0, GlFramebuffers.Rgba8, width, height);
        _gl.BindRenderbuffer(GlFramebuffers.Renderbuffer, 0);
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, fbo);
        _gl.FramebufferRenderbuffer(GlFramebuffers.Framebuffer, GlFramebuffers.ColorAttachment0, GlFramebuffers.Renderbuffer, renderbuffer);
        var status = _gl.CheckFramebufferStatus(GlFramebuffers.Framebuffer);
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        return status;
    }

    private uint AttachTexture(uint fbo, uint texture)
    {
        if (texture == 0) return 0;
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, fbo);
        _gl.FramebufferTexture2D(GlFramebuffers.Framebuffer, GlFramebuffers.ColorAttachment0, GlFramebuffers.Texture2D, texture, 0);
        var status = _gl.CheckFramebufferStatus(GlFramebuffers.Framebuffer);
        _gl.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        return status;
    }

    private void Release()
    {
        ReleaseBackdrop();
        DeleteBuffers(_fbo, 0);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        (_fbo, _texture, _width, _height) = (0, 0, 0, 0);
    }

    public void Dispose() => Release();
}
