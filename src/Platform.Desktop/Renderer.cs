using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Device;
using Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Draws a <see cref="DrawList"/> into the letterboxed viewport with raylib. Everything blends premultiplied
/// (pictures from Skia already are), which keeps edges clean under mipmapping and rotation.
/// </summary>
public sealed unsafe class Renderer : IDisposable, IItemBounds
{
    /// <summary>Distance between the baselines of wrapped lines, in line heights.</summary>
    public const float LineSpacing = 1.12f;
    private const int MaxCachedLayouts = 4096;
    /// <summary>An item this transparent or more is not drawn at all.</summary>
    internal const float InvisibleAlpha = 0.002f;

    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly Dictionary<(string Text, FontAtlas Atlas, int Wrap), TextLayout> _layouts = new();

    /// <param name="log">Where failures are told.</param>
    /// <param name="store">Painted pictures kept between runs; null paints every picture at each start.</param>
    /// <param name="ahead">Workers already preparing pictures for this store (made before the window opened).</param>
    public Renderer(ILog log, PictureStore? store = null, PictureAhead? ahead = null)
    {
        _textures = new TextureCache(log, store, ahead?.Preloader);
        _fonts = new FontSet(log);
    }

    /// <summary>
    /// Whether drawing left something for a later frame (a sharper paint), which should then be drawn even if
    /// nothing moved; asking clears it.
    /// </summary>
    public bool TakeFrameRequest()
    {
        var wanted = _textures.UpgradesPending;
        _textures.UpgradesPending = false;
        return wanted;
    }

    /// <summary>
    /// Follows the scene shown and the last one asked for, so each scene's pictures are listed apart and made ready
    /// when it is started; call once a frame before drawing.
    /// </summary>
    public void FollowScenes(Platform.SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        _textures.ShowScene(scenes.Active.Name);
        if (scenes.LoadRequests is { Count: > 0 } asked) _textures.AskScene(asked[^1].SceneName);
    }

    /// <summary>The player pressed or scrolled: what the scene shows from now on is theirs, not its start's.</summary>
    public void PlayerActed() => _textures.PlayerActed();

    /// <summary>Pictures uploaded so far.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Pictures (re)painted or uploaded so far: a change can alter items that did not change themselves.</summary>
    public int TextureUploads => _textures.Uploads;

    /// <summary>
    /// Window pixels the drawing is kept inside (everything else keeps what it shows); null draws wherever the
    /// list reaches.
    /// </summary>
    public PixelRect? Limit { get; set; }

    /// <summary>
    /// The target is drawn top row first (the offscreen picture), so scissor boxes are given as they are; else
    /// raylib turns them for the window's bottom-up rows.
    /// </summary>
    public bool TopRowFirst { get; set; }

    /// <summary>Lets drawing through only inside this window rectangle (y down), until EndScissorMode.</summary>
    internal void Scissor(int x, int y, int width, int height)
    {
        if (!TopRowFirst)
        {
            Raylib.BeginScissorMode(x, y, width, height);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // Render pixels differ from window pixels on high-density screens.
        var k = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        Rlgl.Scissor((int)(x * k), (int)(y * k), (int)(width * k), (int)(height * k));
    }

    /// <summary>Draws one frame's list; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, in Letterbox box) => Draw(list, box, 0, list.Items.Count);

    /// <summary>
    /// Draws the list's items from <paramref name="from"/> up to <paramref name="until"/>. From a later item the
    /// background is left out too: what lies under that item is on the target already (a backdrop copied in).
    /// </summary>
    public void Draw(DrawList list, in Letterbox box, int from, int until)
    {
        ArgumentNullException.ThrowIfNull(list);
        from = Math.Clamp(from, 0, list.Items.Count);
        until = Math.Clamp(until, from, list.Items.Count);
        var map = new ViewMapping(list.ViewCenter, list.ViewSize, box);
        _textures.BeginFrame(map.K);
        var vx = (int)box.X;
        var vy = (int)box.Y;
        var vw = (int)MathF.Round(box.Width);
        var vh = (int)MathF.Round(box.Height);
        // The items under the first one drawn are asked of the texture cache now and then, as drawn ones are.
        if (from > 0 && TouchBelow) Touch(list, map, vx, vy, vw, vh, from);
        PaintAhead(list, map, vx, vy, vw, vh, from, until);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var whole = new PixelRect(vx, vy, vx + vw, vy + vh);
        var outer = Limit;
        var area = outer is { } l ? l.Intersect(whole) : whole;
        var hidden = Occlusion ? Hidden(list, map, from, until, area, vx, vy, vw, vh) : null;
        if (hidden is { } h)
        {
            // Under the opaque picture only what lies around its middle is drawn; every picture is still asked of the
            // cache once, as a whole frame asks it.
            Span<PixelRect> strips = stackalloc PixelRect[4];
            var n = Occluder.Around(area, h.Interior, strips);
            if (n == 0) ForEachSpriteDrawn(list, map, vx, vy, vw, vh, _touch ??= (path, w, ht) => _textures.Get(path, w, ht), from, h.Index);
            for (var k = 0; k < n; k++)
            {
                Limit = strips[k];
                DrawRange(list, map, vx, vy, vw, vh, from, h.Index, askCulled: k == 0);
            }
            Limit = outer;
            DrawRange(list, map, vx, vy, vw, vh, h.Index, until, askCulled: true);
        }
        else
        {
            DrawRange(list, map, vx, vy, vw, vh, from, until, askCulled: true);
        }
        if (++_framesDrawn == 2) WarmShaders(vx, vy);
        _textures.EndFrame();
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>The items from <paramref name="from"/> up to <paramref name="until"/>, inside <see cref="Limit"/> when set.</summary>
    private void DrawRange(DrawList list, in ViewMapping map, int vx, int vy, int vw, int vh, int from, int until, bool askCulled)
    {
        LimitedScissor(vx, vy, vx + vw, vy + vh);
        // A clear background (the overlays') adds nothing under premultiplied blending: no pixels to shade.
        if (from == 0 && list.Background.A > InvisibleAlpha) Raylib.DrawRectangle(vx, vy, vw, vh, ToRaylib(list.Background));
        (_clipX0, _clipY0, _clipX1, _clipY1) = (vx, vy, vx + vw, vy + vh);
        var clip = -1;
        var clipEmpty = false;
        // Drawn in part: an item with no pixel inside the limit is not sent to the GL at all (the scissor would only
        // drop its pixels after the driver had set up every one of its triangles).
        var limited = Limit != null;
        var limit = Limit ?? PixelRect.Empty;
        var items = CollectionsMarshal.AsSpan(list.Items);
        for (var i = from; i < until; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Clip != clip)
            {
                clip = item.Clip;
                clipEmpty = !SetClip(list, clip, map, vx, vy, vw, vh);
            }
            if (clipEmpty || item.Tint.A <= InvisibleAlpha) continue;
            switch (item.Kind)
            {
                case DrawKind.Sprite:
                    var culled = limited && !Touches(QuadBounds.Quad(item, map), limit);
                    if (!culled || askCulled) DrawSprite(item, map, culled);
                    break;
                case DrawKind.Rect:
                    if (!limited || Touches(QuadBounds.Quad(item, map), limit)) DrawRect(item, map);
                    break;
                case DrawKind.Text:
                    if (!limited || Touches(Text(item, map, measure: true), limit)) _ = Text(item, map, measure: false);
                    break;
            }
        }
    }

    /// <summary>Whether drawing leaves out what an opaque picture hides (off only to compare pictures).</summary>
    internal static bool Occlusion { get; set; } = Environment.GetEnvironmentVariable("SUITE_NO_OCCLUSION") != "1";

    /// <summary>Below this many hidden pixels the strips' extra draw calls would cost more than they save.</summary>
    private const long HiddenWorthDrawing = 12_000;

    private PixelRect[] _bounds = [];

    /// <summary>
    /// The opaque picture among the items to draw that hides the most pixels of the items before it, and the window
    /// pixels its opaque middle covers inside <paramref name="area"/>; null when none hides enough to be worth it.
    /// </summary>
    private (int Index, PixelRect Interior)? Hidden(DrawList list, in ViewMapping map, int from, int until, in PixelRect area, int vx, int vy, int vw, int vh)
    {
        if (until - from < 2) return null;
        if (_bounds.Length < list.Items.Count) _bounds = new PixelRect[Math.Max(list.Items.Count, 2 * _bounds.Length)];
        var items = CollectionsMarshal.AsSpan(list.Items);
        for (var i = from; i < until; i++)
            _bounds[i] = items[i].Kind == DrawKind.Sprite && items[i].Tint.A > InvisibleAlpha ? QuadBounds.Quad(items[i], map).Intersect(area) : PixelRect.Empty;
        (int Index, PixelRect Interior)? best = null;
        var bestHidden = HiddenWorthDrawing - 1;
        var clip = -1;
        var clipRect = (X0: vx, Y0: vy, X1: vx + vw, Y1: vy + vh);
        for (var i = until - 1; i > from; i--)
        {
            ref readonly var item = ref items[i];
            if (item.Kind != DrawKind.Sprite || item.Tint.A < 1f || item.FlipX || item.FlipY || _bounds[i].Area < HiddenWorthDrawing / 8) continue;
            if (_textures.Peek(item.Path) is not { Opaque.IsEmpty: false } region) continue;
            var topLeft = TopLeft(item);
            var q = map.Quad(item.World, topLeft, item.Size);
            if (q.Rotation != 0 || q.Mirrored || q.Width < 1 || q.Height < 1) continue;
            if (item.Clip != clip)
            {
                clip = item.Clip;
                if (!ClipRect(list, clip, map, vx, vy, vw, vh, out clipRect)) clipRect = (0, 0, 0, 0);
            }
            if (OutsideClip(item, map, topLeft, clipRect)) continue;
            var dst = new Rectangle(q.Corner.X, q.Corner.Y, q.Width, q.Height);
            if (region.Margin > 0) dst = WithMargin(dst, 0, region.Margin, region.Source.Width, region.Source.Height);
            var interior = Occluder.Interior(region.Source, region.Opaque, dst)
                .Intersect(new PixelRect(clipRect.X0, clipRect.Y0, clipRect.X1, clipRect.Y1)).Intersect(area);
            if (interior.Area < HiddenWorthDrawing / 8) continue;
            long hidden = 0;
            for (var j = from; j < i; j++) hidden += _bounds[j].Intersect(interior).Area;
            if (hidden > bestHidden) (best, bestHidden) = ((i, interior), hidden);
        }
        return best;
    }

    private int _framesDrawn;

    /// <summary>
    /// A software GL compiles a shader on the first draw from each kind of texture. On the still frame after the
    /// first, an atlas page and a font atlas are drawn once, fully transparent (nothing changes on screen), so the
    /// splash's first visible frame does not stop to compile them.
    /// </summary>
    private void WarmShaders(int x, int y)
    {
        var none = new RColor(0, 0, 0, 0);
        var at = new Rectangle(x, y, 1, 1);
        if (_textures.FirstPage is { } page)
            Raylib.DrawTexturePro(page, new Rectangle(0, 0, 1, 1), at, Vector2.Zero, 0, none);
        var font = _fonts.Pick(0, bold: false).Font.Texture;
        Raylib.DrawTexturePro(font, new Rectangle(0, 0, 1, 1), at, Vector2.Zero, 0, none);
    }

    /// <summary>Whether a draw from a later item asks the cache for the pictures of the items under it too.</summary>
    public bool TouchBelow { get; set; }

    /// <summary>The sprites the loop below will draw are handed to the painters first.</summary>
    private void PaintAhead(DrawList list, in ViewMapping map, int vx, int vy, int vw, int vh, int from, int until) =>
        ForEachSpriteDrawn(list, map, vx, vy, vw, vh, _paintAhead ??= _textures.PaintAhead, from, until);

    private void Touch(DrawList list, in ViewMapping map, int vx, int vy, int vw, int vh, int until) =>
        ForEachSpriteDrawn(list, map, vx, vy, vw, vh, _touch ??= (path, w, h) => _textures.Get(path, w, h), 0, until);

    private Action<string?, float, float>? _paintAhead;
    private Action<string?, float, float>? _touch;

    /// <summary>Each sprite the draw loop would draw, culled the same way, with its size in window pixels.</summary>
    internal static void ForEachSpriteDrawn(DrawList list, in ViewMapping map, int vx, int vy, int vw, int vh, Action<string?, float, float> visit) =>
        ForEachSpriteDrawn(list, map, vx, vy, vw, vh, visit, 0, list.Items.Count);

    private static void ForEachSpriteDrawn(DrawList list, in ViewMapping map, int vx, int vy, int vw, int vh, Action<string?, float, float> visit, int from, int until)
    {
        var rect = (vx, vy, vx + vw, vy + vh);
        var clip = -1;
        var clipEmpty = false;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(list.Items)[from..until])
        {
            if (item.Kind != DrawKind.Sprite) continue;
            if (item.Clip != clip)
            {
                clip = item.Clip;
                clipEmpty = !ClipRect(list, clip, map, vx, vy, vw, vh, out rect);
            }
            if (clipEmpty || item.Tint.A <= InvisibleAlpha) continue;
            var topLeft = TopLeft(item);
            var q = map.Quad(item.World, topLeft, item.Size);
            if (q.Width < 0.05f || q.Height < 0.05f || OutsideClip(item, map, topLeft, rect)) continue;
            visit(item.Path, q.Width, q.Height);
        }
    }

    /// <summary>The window rectangle the current clip lets through.</summary>
    private int _clipX0, _clipY0, _clipX1, _clipY1;

    private bool SetClip(DrawList list, int clip, in ViewMapping map, int vx, int vy, int vw, int vh)
    {
        if (!ClipRect(list, clip, map, vx, vy, vw, vh, out var r)) return false;
        (_clipX0, _clipY0, _clipX1, _clipY1) = r;
        LimitedScissor(_clipX0, _clipY0, _clipX1, _clipY1);
        return true;
    }

    /// <summary>
    /// The scissor for a clip, kept inside <see cref="Limit"/>. Items are culled by the clip alone, so a frame drawn in
    /// part asks the texture cache for the same pictures as a whole one (what is on screen stays "seen").
    /// </summary>
    private void LimitedScissor(int x0, int y0, int x1, int y1)
    {
        var r = new PixelRect(x0, y0, x1, y1);
        if (Limit is { } limit) r = r.Intersect(limit);
        Scissor(r.X0, r.Y0, r.Width, r.Height);
    }

    private static bool ClipRect(DrawList list, int clip, in ViewMapping map, int vx, int vy, int vw, int vh, out (int X0, int Y0, int X1, int Y1) rect)
    {
        int x0 = vx, y0 = vy, x1 = vx + vw, y1 = vy + vh;
        if (clip >= 0 && clip < list.Clips.Count)
        {
            var r = map.ToWindowRect(list.Clips[clip]);
            x0 = Math.Max(x0, r.X);
            y0 = Math.Max(y0, r.Y);
            x1 = Math.Min(x1, r.X + r.W);
            y1 = Math.Min(y1, r.Y + r.H);
        }
        rect = (x0, y0, x1, y1);
        return x1 > x0 && y1 > y0;
    }

    internal static Vector2 TopLeft(in DrawItem item) =>
        new(-item.Pivot.X * item.Size.X, (1 - item.Pivot.Y) * item.Size.Y);

    private static bool Touches(in PixelRect bounds, in PixelRect limit) => !bounds.Intersect(limit).IsEmpty;

    /// <summary>
    /// A sprite <paramref name="culled"/> outside the limit is still asked of the texture cache as a drawn one is, so a
    /// frame drawn in part keeps the same pictures up, seen and sharpened as a whole one.
    /// </summary>
    private void DrawSprite(in DrawItem item, in ViewMapping map, bool culled)
    {
        var topLeft = TopLeft(item);
        var q = map.Quad(item.World, topLeft, item.Size);
        if (q.Width < 0.05f || q.Height < 0.05f || OutsideClip(item, map, topLeft)) return;
        var region = _textures.Get(item.Path, q.Width, q.Height, Shown(item, q));
        if (culled) return;
        var src = region.Source;
        var dst = new Rectangle(q.Corner.X, q.Corner.Y, q.Width, q.Height);
        // A texture holding only the part on screen is drawn over that part of the quad.
        if (region.Part.Width > 0)
            dst = new Rectangle(dst.X + region.Part.X * dst.Width, dst.Y + region.Part.Y * dst.Height, region.Part.Width * dst.Width, region.Part.Height * dst.Height);
        if (region.Margin > 0) dst = WithMargin(dst, q.Rotation, region.Margin, src.Width, src.Height);
        if (item.FlipX) src.Width = -src.Width;
        if (item.FlipY ^ q.Mirrored) src.Height = -src.Height;
        Raylib.DrawTexturePro(region.Texture, src, dst, Vector2.Zero, q.Rotation, ToRaylib(item.Tint));
    }

    /// <summary>The part of an upright sprite's picture inside the current clip; the whole of one turned, mirrored or flipped.</summary>
    private PicturePart Shown(in DrawItem item, in ScreenQuad q)
    {
        if (q.Rotation != 0 || q.Mirrored || item.FlipX || item.FlipY) return PicturePart.Whole;
        return new PicturePart(
            Math.Clamp((_clipX0 - q.Corner.X) / q.Width, 0, 1), Math.Clamp((_clipY0 - q.Corner.Y) / q.Height, 0, 1),
            Math.Clamp((_clipX1 - q.Corner.X) / q.Width, 0, 1), Math.Clamp((_clipY1 - q.Corner.Y) / q.Height, 0, 1));
    }

    /// <summary>
    /// The quad grown by the texture's transparent border of <paramref name="margin"/> texels on every side, along its
    /// own turned axes, so the picture itself still covers the rectangle it was given.
    /// </summary>
    internal static Rectangle WithMargin(Rectangle dst, float rotation, int margin, float sourceWidth, float sourceHeight)
    {
        var mx = margin * dst.Width / Math.Max(1f, sourceWidth - 2 * margin);
        var my = margin * dst.Height / Math.Max(1f, sourceHeight - 2 * margin);
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        return new Rectangle(dst.X - cos * mx + sin * my, dst.Y - sin * mx - cos * my, dst.Width + 2 * mx, dst.Height + 2 * my);
    }

    /// <summary>A picture with no pixel inside the clip (a panel parked off screen) is neither drawn nor painted.</summary>
    private bool OutsideClip(in DrawItem item, in ViewMapping map, Vector2 topLeft) =>
        OutsideClip(item, map, topLeft, (_clipX0, _clipY0, _clipX1, _clipY1));

    private static bool OutsideClip(in DrawItem item, in ViewMapping map, Vector2 topLeft, (int X0, int Y0, int X1, int Y1) clip)
    {
        var (x0, y0, x1, y1) = map.Extent(item.World, topLeft, item.Size);
        return x1 <= clip.X0 || y1 <= clip.Y0 || x0 >= clip.X1 || y0 >= clip.Y1;
    }

    private static void DrawRect(in DrawItem item, in ViewMapping map)
    {
        var q = map.Quad(item.World, TopLeft(item), item.Size);
        if (q.Width < 0.05f || q.Height < 0.05f) return;
        Raylib.DrawRectanglePro(new Rectangle(q.Corner.X, q.Corner.Y, q.Width, q.Height), Vector2.Zero, q.Rotation, ToRaylib(item.Tint));
    }

    /// <summary>
    /// The window pixels an item can touch: a picture's or rectangle's quad, a text's glyphs (which may overhang
    /// its box), measured as they are drawn.
    /// </summary>
    public PixelRect Bounds(in DrawItem item, in ViewMapping map) =>
        item.Kind == DrawKind.Text ? Text(item, map, measure: true) : QuadBounds.Quad(item, map);

    /// <summary>Draws the text, or with <paramref name="measure"/> only answers the pixels its glyphs cover.</summary>
    private PixelRect Text(in DrawItem item, in ViewMapping map, bool measure)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.FontSize <= 0) return PixelRect.Empty;
        var topLeft = TopLeft(item);
        // One local unit along x and along y-down, in window pixels.
        var u = new Vector2(item.World.M11 * map.K, -item.World.M12 * map.K);
        var v = new Vector2(-item.World.M21 * map.K, item.World.M22 * map.K);
        var q = map.Quad(item.World, topLeft, item.Size);
        var pixelSize = item.FontSize * q.ScaleY;
        if (pixelSize < 2f || q.ScaleX < 1e-4f) return PixelRect.Empty;
        var origin = map.ToWindow(Vector2.Transform(topLeft, item.World));
        var upright = MathF.Abs(q.Rotation) < 0.01f && !q.Mirrored;

        var atlas = _fonts.Pick(pixelSize, item.Bold);
        var s = item.FontSize / atlas.BaseSize;
        var wrap = item.Wrap && item.Size.X > 0 ? (int)(item.Size.X / s) : 0;
        var layout = Layout(text, atlas, wrap);

        var lines = layout.LineCount;
        var pitch = item.FontSize * LineSpacing;
        var total = item.FontSize + (lines - 1) * pitch;
        var y = item.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => item.Size.Y - total,
            _ => (item.Size.Y - total) / 2f,
        };
        var tint = ToRaylib(item.Tint);
        var font = atlas.Font;
        var pad = font.GlyphPadding;
        var sv = q.Mirrored ? -1f : 1f;
        var (sin, cos) = MathF.SinCos(q.Rotation * (MathF.PI / 180f));
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var l = 0; l < lines; l++, y += pitch)
        {
            var (start, length, width) = layout.Line(l);
            var x = item.Align switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => item.Size.X - width * s,
                _ => (item.Size.X - width * s) / 2f,
            };
            var lineOrigin = origin + u * x + v * y;
            // Whole-pixel line starts keep upright text sharp.
            if (upright) lineOrigin = new Vector2(MathF.Round(lineOrigin.X), MathF.Round(lineOrigin.Y));
            var pen = 0f;
            for (var c = start; c < start + length; c++)
            {
                var ch = text[c];
                if (FontAtlas.IsInvisible(ch)) continue;
                var g = atlas.GlyphIndex(ch);
                if (ch != ' ')
                {
                    var rec = font.Recs[g];
                    var info = font.Glyphs[g];
                    var gx = pen + info.OffsetX - pad;
                    var gy = info.OffsetY - pad;
                    var gw = rec.Width + 2 * pad;
                    var gh = rec.Height + 2 * pad;
                    var pos = lineOrigin + (u * gx + v * gy) * s;
                    if (q.Mirrored) pos += v * gh * s;
                    var src = new Rectangle(rec.X - pad, rec.Y - pad, gw, sv * gh);
                    var dst = new Rectangle(pos.X, pos.Y, gw * s * q.ScaleX, gh * s * q.ScaleY);
                    if (!measure)
                    {
                        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, q.Rotation, tint);
                    }
                    else
                    {
                        // The glyph quad turns about its first corner, as the drawing call turns it.
                        for (var k = 0; k < 4; k++)
                        {
                            var a = (k & 1) * dst.Width;
                            var b = (k >> 1) * dst.Height;
                            var px = dst.X + a * cos - b * sin;
                            var py = dst.Y + a * sin + b * cos;
                            x0 = MathF.Min(x0, px);
                            y0 = MathF.Min(y0, py);
                            x1 = MathF.Max(x1, px);
                            y1 = MathF.Max(y1, py);
                        }
                    }
                }
                pen += atlas.AdvanceOf(g);
            }
        }
        return measure ? PixelRect.Around(x0, y0, x1, y1, QuadBounds.Margin) : PixelRect.Empty;
    }

    private TextLayout Layout(string text, FontAtlas atlas, int wrap)
    {
        var key = (text, atlas, wrap);
        if (_layouts.TryGetValue(key, out var layout)) return layout;
        if (_layouts.Count >= MaxCachedLayouts) _layouts.Clear();
        layout = TextLayout.Build(text, atlas.Advance, wrap);
        _layouts.Add(key, layout);
        return layout;
    }

    /// <summary>Premultiplied 8-bit colour.</summary>
    internal static RColor ToRaylib(Platform.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(
            (byte)(Math.Clamp(c.R, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.G, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * a * 255f + 0.5f),
            (byte)(a * 255f + 0.5f));
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
        _layouts.Clear();
    }
}
