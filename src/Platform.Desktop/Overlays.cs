/*
 * Turns the state of the simulated SDKs into click areas and a draw list laid over the game. In a
 * frame, HandleInput takes the mouse and says whether the game must go without it, Build fills the
 * list, and Draw hands that list to the renderer. HandleInput and Build both run Layout, which
 * rebuilds the click areas from what the SDKs show at that moment; hit testing and much of the
 * drawing read those same areas. The press target and mouse position kept by HandleInput decide
 * which buttons Build draws as pressed. Coordinates are viewport pixels from the top left, y down,
 * until At converts them for the renderer.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Sdk;

namespace Platform.Desktop;

/// <summary>
/// What the simulated SDKs put over the game: the full-screen advert card, the banner strip and the notification
/// permission dialog. While one of them is up (or a press began on the banner) it owns the mouse; a button acts
/// when pressed and released on it, as phone buttons do.
/// </summary>
internal sealed class Overlays
{
    /// <summary>
    /// Backdrop stands for a press beside the buttons while something modal is up. Layout never
    /// adds it as an area, so a release cannot match it and nothing happens.
    /// </summary>
    private enum Target { None, Backdrop, Close, Cta, Continue, Banner, Allow, Deny }

    private readonly record struct Hit(Target Target, float X, float Y, float W, float H)
    {
        /// <summary>
        /// Right and bottom edges are excluded, so two areas that touch never both claim a point.
        /// </summary>
        public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + W && p.Y < Y + H;
    }

    private static readonly Color Dim = new(0, 0, 0, 0.55f);
    private static readonly Color Ink = Color.FromHex("#2A2F3C");
    private static readonly Color Muted = Color.FromHex("#5E6474");
    /// <summary>
    /// Countdown texts made once and indexed by whole seconds; DrawAd clamps its index to 0..99 to
    /// stay inside.
    /// </summary>
    private static readonly string[] Seconds = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private readonly Runtime _runtime;
    private readonly Renderer _renderer;
    /// <summary>
    /// Zero means the banner has no strip of its own and lies over the game.
    /// </summary>
    private readonly int _strip;
    private readonly DrawList _list = new() { Background = Color.Clear };
    /// <summary>
    /// Valid only for the last Layout call; earlier entries win where areas overlap.
    /// </summary>
    private readonly List<Hit> _hits = new();
    /// <summary>
    /// Where the current press began, kept until release even if the pointer moves away. None also
    /// covers a press that began on the game.
    /// </summary>
    private Target _pressed;
    private int _toastsSeen;
    private string? _toast;
    private double _toastUntil;
    private bool _wasDown;
    private Vector2 _mouse;

    /// <param name="strip">Viewport pixels of the banner's own strip below the game, included in the boxes given.</param>
    public Overlays(Runtime runtime, Renderer renderer, int strip = 0)
    {
        _runtime = runtime;
        _renderer = renderer;
        _strip = strip;
        OverlayArt.EnsureDeclared();
    }

    /// <summary>
    /// Read from the runtime at each use, so a change made by Act shows in the next Layout or
    /// Build.
    /// </summary>
    private Ads Ads => _runtime.Sdks.Ads;
    private PermissionPrompt? Prompt => _runtime.Sdks.Notifications.Prompt;

    /// <summary>Feeds this frame's mouse; true when the overlays own it (the game must see no touch).</summary>
    public bool HandleInput(in Letterbox box, Vector2 mouse, bool down)
    {
        // The box's size in viewport pixels, with the banner strip counted in the height.
        var vw = box.Width / box.Scale;
        var vh = box.Height / box.Scale;
        _mouse = box.ToViewport(mouse);
        // Must come before HitAt: a button that has gone since the press then has no area, and its
        // release does nothing.
        Layout(vw, vh);
        var modal = Prompt != null || Ads.Overlay != null;
        var pressedNow = down && !_wasDown;
        var released = !down && _wasDown;
        _wasDown = down;
        var under = HitAt(_mouse);
        // Set only on the frame the button goes down. A press that starts on the game stays None,
        // so dragging it onto the banner and letting go does not click.
        if (pressedNow) _pressed = under != Target.None ? under : (modal ? Target.Backdrop : Target.None);
        // Settled before the release clears the press and before Act may close the overlay, so the
        // game does not see the mouse on the release frame either.
        var owned = modal || _pressed != Target.None;
        if (released)
        {
            // Sliding off a button before letting go abandons the click; sliding back on first
            // still counts.
            if (_pressed != Target.None && _pressed == under) Act(_pressed);
            _pressed = Target.None;
        }
        return owned;
    }

    /// <summary>This frame's overlay drawing; empty when nothing is up.</summary>
    public DrawList Build(in Letterbox box)
    {
        _list.Clear();
        var ad = Ads.Overlay;
        var banner = Ads.BannerVisible;
        var prompt = Prompt;
        // Asked on each call, even under an advert that hides the toast, so its time runs on there
        // and it may expire unseen.
        var toast = CurrentToast();
        if (ad == null && !banner && prompt == null && toast == null) return _list;
        var vw = box.Width / box.Scale;
        var vh = box.Height / box.Scale;
        // The draw methods look up areas with Find, and HandleInput may just have closed or opened
        // something, so the areas are rebuilt here.
        Layout(vw, vh);
        _list.ViewSize = new Vector2(vw, vh);
        // The renderer's y axis points up, so the viewport lies below zero: at 1080 x 1920 its
        // centre is (540, -960).
        _list.ViewCenter = new Vector2(vw / 2, -vh / 2);
        var u = Unit(vw, vh);
        if (banner && (ad == null || _strip > 0)) DrawBanner(vw, vh);
        if (ad != null) DrawAd(ad, vw, vh, u);
        if (prompt != null) DrawPrompt(prompt, vw, vh, u);
        // Leaving out the strip measures the toast from the bottom of the game rather than from
        // the bottom of the banner.
        if (toast != null && ad == null) DrawToast(toast, vw, vh - _strip, u);
        return _list;
    }

    /// <summary>Draws what <see cref="Build"/> made this frame.</summary>
    public void Draw(in Letterbox box)
    {
        if (_list.Items.Count > 0) _renderer.Draw(_list, box);
    }

    public const double ToastSeconds = 2.5;

    /// <summary>The latest toast while it is fresh; a newer one replaces it at once.</summary>
    private string? CurrentToast()
    {
        var toasts = _runtime.Device.Toasts;
        var now = _runtime.Time.RealTime;
        // Only growth of the list counts as news. If several toasts arrived since the last call,
        // just the last is shown, for the full ToastSeconds.
        if (toasts.Count > _toastsSeen)
        {
            _toastsSeen = toasts.Count;
            _toast = toasts[^1];
            _toastUntil = now + ToastSeconds;
        }
        return now < _toastUntil ? _toast : null;
    }

    private void DrawToast(string text, float vw, float vh, float u)
    {
        var w = 860 * u;
        var h = 130 * u;
        var x = (vw - w) / 2;
        // The toast's top edge: at 1080 x 1920 with no strip it is 1500, and the toast ends at
        // 1630.
        var y = vh - 420 * u;
        Picture("Kit/Panel/toast", x, y, w, h);
        Text(text, x + 30 * u, y, w - 60 * u, h, 42 * u, Color.White, TextAlign.Center, bold: true);
    }

    /// <summary>Viewport pixels per reference pixel of the 1080 x 1920 layout.</summary>
    private static float Unit(float vw, float vh) => Math.Min(vw / ReferenceLayout.Width, vh / ReferenceLayout.Height);

    private void Layout(float vw, float vh)
    {
        _hits.Clear();
        var u = Unit(vw, vh);
        // Prompt, advert, banner, in that order; each early return leaves whatever lies beneath
        // without areas, so clicks cannot reach it.
        if (Prompt != null)
        {
            var (px, py, pw, ph) = PromptPanel(vw, vh, u);
            var bw = 380 * u;
            var bh = 136 * u;
            var by = py + ph - 60 * u - bh;
            // The two buttons stand 40 reference pixels apart about the panel's middle. At 1080 x
            // 1920 the panel starts at (80, 640), which puts Deny at x = 140, Allow at x = 560 and
            // both at y = 1084.
            _hits.Add(new Hit(Target.Deny, px + pw / 2 - 20 * u - bw, by, bw, bh));
            _hits.Add(new Hit(Target.Allow, px + pw / 2 + 20 * u, by, bw, bh));
            return;
        }
        if (Ads.Overlay is { } ad)
        {
            var (cx, cy, cs) = CardPlacement(vw, vh);
            var close = 96 * u;
            var pad = 24 * u;
            // The area is 24 reference pixels larger on each side than the 96 pixel picture, 144
            // in all, so it is easier to hit. It is absent until the advert may be closed.
            if (ad.CanClose) _hits.Add(new Hit(Target.Close, vw - 40 * u - close - pad, 40 * u - pad, close + 2 * pad, close + 2 * pad));
            // The painted button of OverlayArt.PaintCard in card pixels, moved and scaled with the
            // card so that it still fits when the card is cropped.
            _hits.Add(new Hit(Target.Cta, cx + 270 * cs, cy + 1470 * cs, 540 * cs, 180 * cs));
            if (ad.Kind == AdKind.AppOpen) _hits.Add(new Hit(Target.Continue, vw / 2 - 300 * u, vh - 170 * u, 600 * u, 110 * u));
            return;
        }
        if (Ads.BannerVisible)
        {
            var (bx, by, bw, bh) = BannerRect(vw, vh);
            _hits.Add(new Hit(Target.Banner, bx, by, bw, bh));
        }
    }

    private Target HitAt(Vector2 p)
    {
        foreach (var h in _hits)
            if (h.Contains(p)) return h.Target;
        return Target.None;
    }

    private Hit? Find(Target t)
    {
        foreach (var h in _hits)
            if (h.Target == t) return h;
        return null;
    }

    /// <summary>
    /// Only passes the choice on to the SDKs. Backdrop and None have no case and do nothing.
    /// </summary>
    private void Act(Target t)
    {
        switch (t)
        {
            case Target.Close:
            case Target.Continue:
                Ads.CloseAd();
                break;
            case Target.Cta:
                Ads.ClickOverlay();
                break;
            case Target.Banner:
                Ads.ClickBanner();
                break;
            case Target.Allow:
                _runtime.Sdks.Notifications.AnswerPrompt(true);
                break;
            case Target.Deny:
                _runtime.Sdks.Notifications.AnswerPrompt(false);
                break;
        }
    }

    /// <summary>The advert card covers the viewport (cropped, never stretched): its left, top and scale.</summary>
    private static (float X, float Y, float S) CardPlacement(float vw, float vh)
    {
        // The larger ratio makes the card cover both directions. At 1080 x 2400 the scale is
        // max(1, 1.25) = 1.25, so the card is 1350 wide and starts at x = -135, losing 135 pixels
        // on each side.
        var s = Math.Max(vw / ReferenceLayout.Width, vh / ReferenceLayout.Height);
        return ((vw - ReferenceLayout.Width * s) / 2, (vh - ReferenceLayout.Height * s) / 2, s);
    }

    /// <summary>The banner fills its strip below the game; without a strip it lies over the game's edge.</summary>
    private (float X, float Y, float W, float H) BannerRect(float vw, float vh)
    {
        // The height here includes the strip, so it is taken off to give BannerArea the height of
        // the game alone.
        if (_strip > 0) return DesktopHost.BannerArea((int)MathF.Round(vw), (int)MathF.Round(vh) - _strip, _strip);
        // Full width with the height in proportion: a 320 x 50 banner on a 1080 wide viewport is
        // 168.75 high. The limits avoid division by zero and an empty banner.
        var h = Math.Max(1, Ads.Banner.Size.Height * vw / Math.Max(1, Ads.Banner.Size.Width));
        return (0, Ads.Banner.Position == BannerPosition.Top ? 0 : vh - h, vw, h);
    }

    private static (float X, float Y, float W, float H) PromptPanel(float vw, float vh, float u)
    {
        // The same 920 x 640 as the declared dialog picture, so it is scaled evenly.
        var w = 920 * u;
        var h = 640 * u;
        return ((vw - w) / 2, (vh - h) / 2, w, h);
    }

    // Drawn under a modal dialog too, since the strip is its own; it takes clicks only when nothing modal is up.
    private void DrawBanner(float vw, float vh)
    {
        var (x, y, w, h) = BannerRect(vw, vh);
        Picture(OverlayArt.Banner, x, y, w, h);
    }

    private void DrawAd(AdOverlay ad, float vw, float vh, float u)
    {
        Fill(0, 0, vw, vh, Color.Black);
        var (cx, cy, cs) = CardPlacement(vw, vh);
        Picture(OverlayArt.Card, cx, cy, ReferenceLayout.Width * cs, ReferenceLayout.Height * cs);
        // Shaded only while the pointer is still on the button, that is, while a release would
        // count.
        if (_pressed == Target.Cta && Find(Target.Cta) is { } cta && cta.Contains(_mouse))
            Fill(cta.X + 10 * cs, cta.Y + 10 * cs, cta.W - 20 * cs, cta.H - 30 * cs, new Color(0, 0, 0, 0.15f));
        Text("Advertisement", 40 * u, 52 * u, 600 * u, 60 * u, 40 * u, new Color(1, 1, 1, 0.85f), TextAlign.Left, bold: false);
        var size = 96 * u;
        var x = vw - 40 * u - size;
        var y = 40 * u;
        if (ad.CanClose)
        {
            Picture(OverlayArt.Close, x, y, size, size, _pressed == Target.Close ? 0.7f : 1f);
        }
        else
        {
            Picture(OverlayArt.Badge, x, y, size, size);
            // Rounded up, so 4.2 seconds left shows 5, and 0 appears only when no time remains.
            var left = (int)Math.Clamp(Math.Ceiling(ad.CountdownRemaining), 0, 99);
            Text(Seconds[left], x, y, size, size, 44 * u, Color.White, TextAlign.Center, bold: true);
        }
        if (ad.Kind == AdKind.Rewarded)
        {
            var message = ad.RewardEarned ? "Reward earned \u2713" : "Watch to earn your reward";
            Fill(vw / 2 - 330 * u, 180 * u, 660 * u, 84 * u, new Color(0, 0, 0, 0.35f));
            Text(message, vw / 2 - 330 * u, 180 * u, 660 * u, 84 * u, 42 * u, Color.White, TextAlign.Center, bold: true);
        }
        // Layout adds this area for app-open adverts alone, and not while the prompt is up, so the
        // text appears exactly when it can be clicked.
        if (Find(Target.Continue) is { } c)
            Text("Continue to app \u203A", c.X, c.Y, c.W, c.H, 46 * u, Color.White, TextAlign.Center, bold: true);
    }

    private void DrawPrompt(PermissionPrompt prompt, float vw, float vh, float u)
    {
        Fill(0, 0, vw, vh, Dim);
        var (px, py, pw, ph) = PromptPanel(vw, vh, u);
        Picture(OverlayArt.Dialog, px, py, pw, ph);
        Picture(OverlayArt.Bell, px + pw / 2 - 64 * u, py + 50 * u, 128 * u, 128 * u);
        Text("Allow notifications?", px + 40 * u, py + 200 * u, pw - 80 * u, 80 * u, 58 * u, Ink, TextAlign.Center, bold: true);
        Text(prompt.Message, px + 70 * u, py + 290 * u, pw - 140 * u, 110 * u, 38 * u, Muted, TextAlign.Top, bold: false, wrap: true);
        Button(Target.Deny, "grey", "Don't allow", u);
        Button(Target.Allow, "green", "Allow", u);
    }

    private void Button(Target t, string colour, string label, float u)
    {
        // The picture is drawn on the click area itself, so Layout must have run; without an area
        // there is no button.
        if (Find(t) is not { } b) return;
        var down = _pressed == t && b.Contains(_mouse);
        Picture(down ? $"Kit/Button/{colour}_pressed" : $"Kit/Button/{colour}", b.X, b.Y, b.W, b.H);
        // The kit button's face sits above its lip: centre the label on the face.
        var dy = down ? 4 * u : -4 * u;
        // The box is 90% of the button's height, which centres the text above the middle, over the
        // face.
        Text(label, b.X, b.Y + dy, b.W, b.H * 0.9f, 46 * u, Color.White, TextAlign.Center, bold: true);
    }

    /// <summary>
    /// Changes from y down to the renderer's y up: the item's position is negated in y and its
    /// pivot is the top left corner, so callers can think in left, top, width and height.
    /// </summary>
    private static DrawItem At(float x, float y, float w, float h) => new()
    {
        World = Matrix3x2.CreateTranslation(x, -y),
        Size = new Vector2(w, h),
        Pivot = new Vector2(0, 1),
        Tint = Color.White,
        Clip = -1,
    };

    private void Picture(string path, float x, float y, float w, float h, float alpha = 1)
    {
        var item = At(x, y, w, h);
        item.Kind = DrawKind.Sprite;
        item.Path = path;
        item.Tint = Color.White.WithAlpha(alpha);
        _list.Items.Add(item);
    }

    private void Fill(float x, float y, float w, float h, Color color)
    {
        var item = At(x, y, w, h);
        item.Kind = DrawKind.Rect;
        item.Tint = color;
        _list.Items.Add(item);
    }

    private void Text(string text, float x, float y, float w, float h, float size, Color color, TextAlign align, bool bold, bool wrap = false)
    {
        var item = At(x, y, w, h);
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.FontSize = size;
        item.Tint = color;
        item.Align = align;
        item.Bold = bold;
        item.Wrap = wrap;
        _list.Items.Add(item);
    }
}
