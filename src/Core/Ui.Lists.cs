using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Core;

/// <summary>
/// How one game's rank list looks: the window, the rows from the top one's y down by the pitch, the place badge
/// (a medal for the first three) with its number, and the score.
/// </summary>
public sealed record RankListLook(
    Vector2 Size, float Y, int Rows, float TopY, float Pitch, Vector2 RowSize, string RowPicture,
    string BadgeName, Vector2 BadgeAt, float BadgeSide, Func<int, string> BadgePicture,
    string PlaceName, Func<int, float> PlaceY, Func<int, int> PlaceFont,
    Vector2 ScoreAt, Vector2 ScoreSize, int ScoreFont, TextAlign ScoreAlign, string EmptyScore);

public static partial class Ui
{
    /// <summary>The lock marks of a skin won at a level: the veil, the padlock and the caption.</summary>
    public static readonly string[] FaceLockMarks = ["lock", "lock (1)", "lock (2)"];

    /// <summary>Locks a chooser item until a level is won: a veil that takes the touch, a padlock and "Win / Level n".</summary>
    public static void FaceLock(GameObject item, int level, string veilPicture, string padlockPicture)
    {
        ArgumentNullException.ThrowIfNull(item);
        var size = item.RectTransform!.SizeDelta;
        var veil = Stretch(item.Transform, FaceLockMarks[0]);
        Image(veil, veilPicture);
        veil.AddComponent<BoxCollider2D>().Size = size;
        Picture(item.Transform, FaceLockMarks[1], new Vector2(0, 40), new Vector2(140, 140), padlockPicture);
        Label(item.Transform, FaceLockMarks[2], new Vector2(0, -90), new Vector2(size.X - 20, 100), "Win\nLevel " + level, 38, Palette.White);
    }

    /// <summary>
    /// Covers a chooser item that adverts unlock: an overlay "ad_unlock" that takes the touch, with its badge, the
    /// count "num" of adverts to watch and a caption under it.
    /// </summary>
    public static void AdLock(GameObject item, string overlayPicture, string badgePicture, int ads, string caption,
        float captionY, float captionHeight, Color captionColor)
    {
        ArgumentNullException.ThrowIfNull(item);
        var size = item.RectTransform!.SizeDelta;
        var overlay = Stretch(item.Transform, "ad_unlock");
        Image(overlay, overlayPicture);
        overlay.AddComponent<BoxCollider2D>().Size = size;
        Picture(overlay.Transform, "badge", new Vector2(0, 70), new Vector2(150, 150), badgePicture);
        Label(overlay.Transform, "num", new Vector2(0, -50), new Vector2(200, 90),
            ads.ToString(System.Globalization.CultureInfo.InvariantCulture), 76, Palette.Gold);
        Label(overlay.Transform, "caption", new Vector2(0, captionY), new Vector2(size.X - 16, captionHeight), caption, 32, captionColor);
    }

    /// <summary>A rank list "name" at x: "view/content" holds rows "top1".. with their badge, place number and "score".</summary>
    public static GameObject RankList(Transform parent, string name, float x, RankListLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var list = Rect(parent, name, new Vector2(x, look.Y), look.Size);
        var view = Stretch(list.Transform, "view");
        var content = Stretch(view.Transform, "content");
        for (var place = 1; place <= look.Rows; place++)
        {
            var row = Picture(content.Transform, "top" + place, new Vector2(0, look.TopY - look.Pitch * (place - 1)), look.RowSize, look.RowPicture);
            var badge = Picture(row.Transform, look.BadgeName, look.BadgeAt, new Vector2(look.BadgeSide), look.BadgePicture(place));
            Label(badge.Transform, look.PlaceName, new Vector2(0, look.PlaceY(place)), new Vector2(80, 60),
                place.ToString(System.Globalization.CultureInfo.InvariantCulture), look.PlaceFont(place),
                place <= 3 ? Palette.Umber : Palette.White);
            Label(row.Transform, "score", look.ScoreAt, look.ScoreSize, look.EmptyScore, look.ScoreFont, Palette.Ink, align: look.ScoreAlign);
        }
        return list;
    }

    /// <summary>
    /// A chooser list: a vertical scroll view whose "Viewport/Content" holds the grid "items" (one touch-area picture
    /// per name, tagged <paramref name="tag"/>) and the selection mark "sellected". The content hangs
    /// <paramref name="contentTopGap"/> above the window's top edge, so (0, -gap) is scrolled to the top.
    /// </summary>
    public static GameObject ChooserList(Transform parent, string name, Vector2 at, Vector2 size, IReadOnlyList<string> names,
        string tag, Vector2 cell, Vector2 spacing, Func<string, string> picture, string markPicture, float contentTopGap,
        int columns = 3)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(picture);
        var list = Rect(parent, name, at, size);
        list.AddComponent<ScrollView>().Horizontal = false;
        var viewport = Stretch(list.Transform, "Viewport");

        var rows = (names.Count + columns - 1) / columns;
        var padding = new Padding(0, 0, 40, 80);
        var height = rows * cell.Y + (rows - 1) * spacing.Y + padding.Vertical;
        var content = new GameObject(parent.GameObject.Runtime, "Content", viewport.Transform, rect: true);
        var rt = content.RectTransform!;
        rt.Anchor = new Vector2(0.5f, 1f + contentTopGap / size.Y);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(size.X, height);
        rt.AnchoredPosition = new Vector2(0, -contentTopGap);

        // Same rectangle and pivot as the content, so an item's anchored position is also the mark's.
        var items = Stretch(content.Transform, "items");
        items.RectTransform!.Pivot = rt.Pivot;
        foreach (var n in names) Button(items.Transform, n, Vector2.Zero, cell, picture(n), tag: tag);
        var grid = items.AddComponent<GridLayout>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Padding = padding;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.Alignment = GridAlignment.UpperCenter;
        grid.Rebuild();

        Picture(content.Transform, "sellected", Vector2.Zero, cell + new Vector2(36, 36), markPicture);
        return list;
    }
}
