/*
 * Opens and closes the rating prompt, the AskNotifi prompt and the no-advert toast, and hands the
 * contact link to the device. A show method kills tweens targeted at its panel, resets alpha and
 * boards and fades a board in; the matching hide method fades the panel out and then switches it
 * off. Both prompts hold DragTarget.blockdrag true from show to hide, so an opened prompt needs
 * its hide call before the flag drops again.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Zorvane;

public sealed partial class UIManager
{
    public void show_ask_rate()
    {
        if (Root("AskRate") is not { } ask) return;
        DragTarget.blockdrag = true;
        // A fade-out still running would end by switching the panel off, so it is killed before
        // the panel is shown again.
        Runtime.Tweens.KillTarget(ask);
        ask.Find("board0")?.SetActive(true);
        ask.Find("boardrate")?.SetActive(false);
        ask.Find("boardcontact")?.SetActive(false);
        foreach (var board in new[] { "boardrate", "boardcontact", "board0" }) SetAlpha(ask.Find(board), 0f);
        SetAlpha(ask, 1f);
        ask.SetActive(true);
        Fade(ask.Find("board0"), 1f, 0.3f);
    }

    public void show_rateboard() => Swap("boardrate");

    public void show_contactboard() => Swap("boardcontact");

    /// <summary>
    /// Replaces board0 with the named board. show_ask_rate left that board at alpha 0, so the fade
    /// here starts from invisible.
    /// </summary>
    private void Swap(string board)
    {
        Root("AskRate/board0")?.SetActive(false);
        var shown = Root("AskRate/" + board);
        shown?.SetActive(true);
        Fade(shown, 1f, 0.3f);
    }

    public void hide_ask_rate()
    {
        DragTarget.blockdrag = false;
        Root("AskRate/board0")?.SetActive(false);
        FadeOut(Root("AskRate"));
    }

    public void show_ask_notifi()
    {
        if (Root("AskNotifi") is not { } ask) return;
        DragTarget.blockdrag = true;
        Runtime.Tweens.KillTarget(ask);
        var board = ask.Find("board");
        SetAlpha(board, 0f);
        board?.SetActive(true);
        SetAlpha(ask, 1f);
        ask.SetActive(true);
        Fade(board, 1f, 0.3f);
    }

    public void hide_ask_notifi()
    {
        DragTarget.blockdrag = false;
        Root("AskNotifi/board")?.SetActive(false);
        FadeOut(Root("AskNotifi"));
    }

    public void show_no_ad_available()
    {
        if (Root("no_ad_avai") is not { } toast) return;
        // The panel is a canvas laid over the camera each frame: its board is what grows.
        var board = toast.Find("toast") ?? toast;
        board.Transform.LocalScale = new Vector3(0, 0, 1);
        SetAlpha(toast, 1f);
        toast.SetActive(true);
        Runtime.Tweens.KillTarget(toast);
        var group = toast.GetComponent<CanvasGroup>();
        // The board grows for 0.5 s, the panel starts fading at 1.3 s and is switched off at 1.8
        // s, just as the 0.5 s fade ends. Without a CanvasGroup it simply disappears at 1.8 s.
        var seq = Runtime.Tweens.Sequence().SetTarget(toast).SetLink(toast)
            .Append(board.Transform.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack));
        if (group != null) seq.Insert(1.3f, group.FadeTo(0f, 0.5f));
        seq.InsertCallback(1.8f, () => toast.SetActive(false));
    }

    /// <summary>Opens a checked web address; tests replace it (the device's opener starts a browser).</summary>
    public static Func<Runtime, string, bool> Opener { get; set; } = DeviceOpener;

    private static bool DeviceOpener(Runtime runtime, string url) => runtime.Device.OpenUrl(url);

    /// <summary>The contact page: an absolute http/https address only, handed over without a shell.</summary>
    public bool open_contact()
    {
        if (!Platform.Device.Device.TryParseWebUrl(contact_link, out _))
        {
            Runtime.Log.Warn("Zorvane", $"contact link \"{contact_link}\" is not an http/https address; not opened");
            return false;
        }
        return Opener(Runtime, contact_link);
    }

    private static void SetAlpha(GameObject? go, float alpha)
    {
        if (go?.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
    }

    private void Fade(GameObject? go, float alpha, float seconds)
    {
        // The tween is targeted at the parent, which for a board is its panel, so KillTarget on
        // the panel stops board fades too. The link stays on the object itself.
        if (go?.GetComponent<CanvasGroup>() is { } group) group.FadeTo(alpha, seconds).SetTarget(go.Transform.Parent?.GameObject ?? go).SetLink(go);
    }

    private void FadeOut(GameObject? panel)
    {
        if (panel == null) return;
        Runtime.Tweens.KillTarget(panel);
        var seq = Runtime.Tweens.Sequence().SetTarget(panel).SetLink(panel);
        // Without a CanvasGroup an equal 0.3 s wait replaces the fade, so the panel is switched
        // off at the same moment either way.
        if (panel.GetComponent<CanvasGroup>() is { } group) seq.Append(group.FadeTo(0f, 0.3f));
        else seq.AppendInterval(0.3f);
        seq.AppendCallback(() => panel.SetActive(false));
    }
}
