/*
 * Drives the settings switches, the change of theme and the tutorial pages. A switch flips its
 * flag, slides its knob through tween_spot and, for sound and vibration, saves the flag.
 * ApplyTheme swaps pictures over the whole tree under Root, recolours the texts of three screens
 * and then stores the theme. Pictures set later go through CalvoraTheme.Picture, which reads that
 * stored theme. The tutorial steps through its pages by current_tut, which returns to 1 when the
 * last page is closed.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Rendering;
using Platform.Tweening;

namespace Calvora;

/// <summary>The settings panel and its switches, the light and dark themes, and the three-page tutorial.</summary>
public sealed partial class Calvora_UIManager
{
    public const float KnobTime = 0.1f;
    public const float ThemeBoardTime = 0.3f;
    /// <summary>
    /// Knob positions are offsets from the anchor, 38 to the right for on and 38 to the left for
    /// off.
    /// </summary>
    public static readonly Vector2 KnobOn = new(38, 0);
    public static readonly Vector2 KnobOff = new(-38, 0);
    private const string SwitchPath = "setting/list/Viewport/Content/";

    private GameObject? Switch(string name) => Screen(SwitchPath + name);

    /// <summary>
    /// Reads sound_st and vibrate_st, so both flags must hold their values before this runs.
    /// </summary>
    partial void SetUpSwitches()
    {
        if (Switch("bt_sound")?.Child("spot") is { } sound) tween_spot(sound, sound_st);
        if (Switch("bt_vibrate")?.Child("spot") is { } vibrate) tween_spot(vibrate, vibrate_st);
    }

    /// <summary>
    /// Puts the scene in the dark theme, by way of the dark button so that the choice mark moves as
    /// well. Without that button the theme is applied directly; both ways store dark as the theme.
    /// </summary>
    partial void ApplyStoredTheme()
    {
        if (Screen(CalvoraNames.ChooseTheme + "/board/bt_dark") is { } dark) onclick_choose_theme(dark);
        else ApplyTheme(dark: true);
    }

    // ---- settings ----

    public void onclick_open_setting()
    {
        if (Screen(CalvoraNames.Setting) is not { } panel) return;
        panel.SetActive(true);
        Slide(panel, Vector2.Zero);
    }

    public void onclick_close_setting()
    {
        if (Screen(CalvoraNames.Setting) is not { } panel) return;
        Slide(panel, Offstage);
        // The panel stays active for the length of the slide, or it would vanish before moving.
        DelayedCall.Run(this, SlideTime, () => panel.SetActive(false));
    }

    /// <summary>
    /// The knob's parent is the switch frame, whose picture changes at once while the knob takes
    /// 0.1 s to arrive.
    /// </summary>
    public void tween_spot(GameObject spot, bool status)
    {
        if (spot.RectTransform is { } rect) rect.AnchorPosTo(status ? KnobOn : KnobOff, KnobTime).SetLink(spot);
        if (spot.Transform.Parent?.GameObject.GetComponent<Image>() is { } frame)
            frame.Sprite = CalvoraTheme.Picture(Runtime, CalvoraNames.Folder + (status ? "on_fr" : "off_fr"));
    }

    public void onclick_bt_music()
    {
        music_st = !music_st;
        if (Switch("bt_music")?.Child("spot") is { } spot) tween_spot(spot, music_st);
    }

    public void onclick_bt_vibrate()
    {
        // Flipped first, so the knob and the saved value (1 for on, 0 for off) both follow the new
        // state. The value is saved even if the knob is not found.
        vibrate_st = !vibrate_st;
        if (Switch("bt_vibrate")?.Child("spot") is { } spot) tween_spot(spot, vibrate_st);
        Runtime.Prefs.SetInt(CalvoraNames.VibrateKey, vibrate_st ? 1 : 0);
        Runtime.Prefs.Save();
    }

    public void onclick_bt_sound()
    {
        // Same order as the vibration switch: flip, move the knob, save.
        sound_st = !sound_st;
        if (Switch("bt_sound")?.Child("spot") is { } spot) tween_spot(spot, sound_st);
        Runtime.Prefs.SetInt(CalvoraNames.SoundKey, sound_st ? 1 : 0);
        Runtime.Prefs.Save();
    }

    // ---- themes ----

    public void onclick_open_choose_theme()
    {
        if (Screen(CalvoraNames.ChooseTheme) is not { } panel) return;
        panel.SetActive(true);
        if (panel.Child("board") is not { } board) return;
        // A closing shrink may still be running on the board; it is stopped so that two tweens do
        // not pull at the same scale.
        Runtime.Tweens.KillTarget(board.Transform);
        board.Transform.LocalScale = Vector3.Zero;
        // The board's full size is scale 2, not 1, and OutBack carries it slightly past that
        // before it settles.
        board.Transform.ScaleTo(new Vector3(2, 2, 1), ThemeBoardTime).SetEase(Ease.OutBack).SetLink(board);
    }

    public void onclick_close_choose_theme()
    {
        if (Screen(CalvoraNames.ChooseTheme) is not { } panel) return;
        if (panel.Child("board") is not { } board)
        {
            // With no board there is no tween to wait for, so the panel closes immediately;
            // otherwise it closes when the shrink completes.
            panel.SetActive(false);
            return;
        }
        board.Transform.ScaleTo(new Vector3(0, 0, 1), ThemeBoardTime).SetEase(Ease.InBack).SetLink(board)
            .OnComplete(() => panel.SetActive(false));
    }

    public void onclick_choose_theme(GameObject theme)
    {
        if (Screen(CalvoraNames.ChooseTheme + "/board/ic_choose") is { } mark)
        {
            var at = theme.Transform.Position;
            // Only X and Y are taken from the button; the mark keeps its own depth.
            mark.Transform.Position = new Vector3(at.X, at.Y, mark.Transform.Position.Z);
        }
        // The button's name decides: "bt_dark" contains "dark" and "bt_light" does not. Renaming
        // the buttons would change the theme they apply.
        ApplyTheme(theme.Name.Contains(CalvoraTheme.Dark, StringComparison.Ordinal));
    }

    /// <summary>
    /// The walk goes by the parameter, not by the stored key. Storing it matters for pictures
    /// chosen afterwards, such as tabs, switch frames and tutorial dots.
    /// </summary>
    private void ApplyTheme(bool dark)
    {
        if (Root is { } root) change_theme_of_allchild_obj(root.GameObject, dark);
        foreach (var path in new[] { CalvoraNames.Daily, CalvoraNames.Tutorial, CalvoraNames.MainGame + "/UI" })
        {
            if (Screen(path) is { } tree) change_theme_txt(tree, dark);
        }
        Runtime.Prefs.SetString(CalvoraNames.ThemeKey, dark ? CalvoraTheme.Dark : CalvoraTheme.Light);
        Runtime.Prefs.Save();
    }

    public void change_theme_of_allchild_obj(GameObject obj, bool dark_theme)
    {
        change_theme_obj(obj, dark_theme);
        foreach (var child in obj.Transform.Children)
        {
            change_theme_obj(child.GameObject, dark_theme);
            // A child with children is visited twice, here and as the root of its own call; the
            // second visit finds the same picture, so nothing changes.
            if (child.ChildCount > 0) change_theme_of_allchild_obj(child.GameObject, dark_theme);
        }
    }

    /// <summary>A picture becomes its dark twin, or its light self, where that picture exists; others stay.</summary>
    public void change_theme_obj(GameObject obj, bool dark_theme)
    {
        if (obj.GetComponent<Image>() is { Sprite: { Length: > 0 } name } image) image.Sprite = Twin(name, dark_theme);
        // The game's background lies in the world, not on a canvas; it follows the theme all the same.
        if (obj.GetComponent<SpriteRenderer>() is { Sprite: { Length: > 0 } world } sprite) sprite.Sprite = Twin(world, dark_theme);
    }

    private string Twin(string name, bool dark)
    {
        // Pictures from outside the game's folder are never swapped.
        if (!name.StartsWith(CalvoraNames.Folder, StringComparison.Ordinal)) return name;
        // The suffix is removed before it is added, so applying a theme twice is harmless: for
        // dark, "sq dark" becomes "sq" and then "sq dark" again, not "sq dark dark". If the wanted
        // picture is unknown, the present one stays.
        var light = name.Replace(CalvoraTheme.DarkSuffix, "", StringComparison.Ordinal);
        var wanted = dark ? light + CalvoraTheme.DarkSuffix : light;
        return Runtime.Sprites.IsKnown(wanted) ? wanted : name;
    }

    /// <summary>Texts white on the dark theme and black on the light one, opacity kept; the month carousel keeps its own.</summary>
    public void change_theme_txt(GameObject obj, bool dark_theme)
    {
        // Returning here skips the carousel's whole subtree, not just the object itself.
        if (obj.Name == CalvoraNames.MonthCarousel) return;
        if (obj.GetComponent<Text>() is { } text)
        {
            var c = dark_theme ? Color.White : Color.Black;
            // Keeping the opacity preserves the dimming that set_days gives to future days.
            text.Color = c with { A = text.Color.A };
        }
        foreach (var child in obj.Transform.Children) change_theme_txt(child.GameObject, dark_theme);
    }

    // ---- tutorial ----

    private GameObject? Tut(string path) => Screen(CalvoraNames.Tutorial + "/board/" + path);

    /// <summary>
    /// The first argument names the object, while the picture depends only on the state: "dot1" for
    /// the current page and "dot2" for the others, whichever dot it is.
    /// </summary>
    private void Dot(string dot, bool current)
    {
        if (Tut(dot)?.GetComponent<Image>() is { } image) image.Sprite = CalvoraTheme.Picture(Runtime, CalvoraNames.Folder + (current ? "dot1" : "dot2"));
    }

    private void CloseButton(string picture)
    {
        if (Tut("close_tut") is not { } close || close.GetComponent<Image>() is not { } image) return;
        image.Sprite = CalvoraTheme.Picture(Runtime, CalvoraNames.Folder + picture);
        image.SetNativeSize();
        // Done last, because the touch area copies the size SetNativeSize has just set; otherwise
        // it would still fit the previous picture.
        if (close.GetComponent<BoxCollider2D>() is { } shape && close.RectTransform is { } rect) shape.Size = rect.SizeDelta;
    }

    /// <summary>
    /// Shows the first page but leaves current_tut alone, relying on next_tut having put it back to
    /// 1. The third dot and page need no reset, as next_tut clears them before closing.
    /// </summary>
    public void show_tutorial()
    {
        Dot("dot1", current: true);
        Dot("dot2", current: false);
        CloseButton("close 1");
        Tut("tut1")?.SetActive(true);
        Tut("tut2")?.SetActive(false);
        Screen(CalvoraNames.Tutorial)?.SetActive(true);
    }

    public void next_tut()
    {
        // Everything is cleared first, so each case below only has to switch on its own dot and
        // page.
        foreach (var dot in new[] { "dot1", "dot2", "dot3" }) Dot(dot, current: false);
        foreach (var page in new[] { "tut1", "tut2", "tut3" }) Tut(page)?.SetActive(false);
        switch (current_tut)
        {
            case 1:
                current_tut = 2;
                Dot("dot2", current: true);
                Tut("tut2")?.SetActive(true);
                break;
            case 2:
                current_tut = 3;
                Dot("dot3", current: true);
                Tut("tut3")?.SetActive(true);
                // The last page gets a different button picture; show_tutorial puts "close 1"
                // back.
                CloseButton("close");
                break;
            // Reached from page 3: the counter returns to 1 so the next showing starts in step
            // with its first page.
            default:
                current_tut = 1;
                close_tutorial();
                break;
        }
    }

    public void close_tutorial() => Screen(CalvoraNames.Tutorial)?.SetActive(false);

    public void back_tut()
    {
        Tut("next_tut")?.SetActive(true);
        Tut("back_tut")?.SetActive(false);
        Dot("dot1", current: true);
        Dot("dot2", current: false);
        Tut("tut1")?.SetActive(true);
        Tut("tut2")?.SetActive(false);
    }
}
