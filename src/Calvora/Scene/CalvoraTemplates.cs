using System.Numerics;
using Core;
using Platform;
using Platform.UI;

namespace Calvora.Scene;

/// <summary>Where the board and the tray stand in a scene, in reference pixels from the screen's centre.</summary>
/// <param name="Cell11">A cell of the large grid; a small-grid cell is as much larger as a tile on it.</param>
public sealed record CalvoraLayout(bool Tablet, float Cell11, float BoardY, float TrayY, Vector2 TraySize)
{
    /// <summary>Bottom 170 pixels stay free for the banner; the board fills the width above the tray.</summary>
    public static readonly CalvoraLayout PhoneShape = new(false, 86f, 307f, -351f, new Vector2(1040, 350));

    /// <summary>
    /// The tablet's banner strip is taller, its screen wider: a larger board, the buttons beside the tray. The
    /// buttons keep the phone's margin from the screen's edges, so the tray is narrower; its larger tiles then
    /// need a taller tray, which grows downwards, away from the board.
    /// </summary>
    public static readonly CalvoraLayout TabletShape = new(true, 96f, 252f, -524f, new Vector2(970, 475));

    public float Cell8 => Cell11 * 1.55f / 1.15f;

    /// <summary>A tile at scale 1: on a large-grid cell (scale 1.15) it covers the cell exactly.</summary>
    public float TileSize => Cell11 / 1.15f;
}

/// <summary>
/// The number-crossword templates of one layout: the board set with both grids, the tile, the cell text and the
/// passing effects. Everything under "main_game" is laid out in reference pixels.
/// </summary>
public sealed class CalvoraTemplates
{
    /// <summary>Cell text shows at this share of its font size, so three digits fit a large-grid cell.</summary>
    public const float CellTextScale = 0.72f;
    public const int FlashOrder = 150;

    private readonly CalvoraLayout _layout;

    public CalvoraTemplates(CalvoraLayout layout)
    {
        _layout = layout;
        BoardSet = new Prefab("Calvora/Prefab/math_quest", BuildBoardSet);
        Tile = new Prefab("Calvora/Prefab/number", BuildTile);
        CellText = new Prefab("Calvora/Prefab/txt", BuildCellText);
        Correct = new Prefab("Calvora/Prefab/correct", (r, p) => BuildFlash(r, p, "correct", CalvoraArt.Correct, withSound: false));
        WinFlash = new Prefab("Calvora/Prefab/win", (r, p) => BuildFlash(r, p, "win", CalvoraArt.WinFlash, withSound: true));
        Hint = new Prefab("Calvora/Prefab/hint", BuildHint);
    }

    public CalvoraLayout Layout => _layout;
    public Prefab BoardSet { get; }
    public Prefab Tile { get; }
    public Prefab CellText { get; }
    public Prefab Correct { get; }
    public Prefab WinFlash { get; }
    public Prefab Hint { get; }

    /// <summary>Both grids, every cell at its sibling position k = row × N + column, centred on the board.</summary>
    private GameObject BuildBoardSet(Runtime runtime, Transform? parent)
    {
        var set = new GameObject(runtime, CalvoraNames.MathQuest, parent);
        set.Transform.LocalPosition = new Vector3(0, _layout.BoardY, 0);
        Grid(set.Transform, CalvoraRules.Grid11, 11, _layout.Cell11);
        Grid(set.Transform, CalvoraRules.Grid8, 8, _layout.Cell8);
        return set;
    }

    private void Grid(Transform set, string name, int n, float side)
    {
        var grid = new GameObject(name, set);
        for (var k = 0; k < n * n; k++)
        {
            int row = k / n, col = k % n;
            var cell = new GameObject(CalvoraNames.Cell(k), grid.Transform, rect: true) { Tag = CalvoraNames.TagSquare };
            cell.RectTransform!.SizeDelta = new Vector2(side, side);
            cell.Transform.LocalPosition = new Vector3((col - (n - 1) / 2f) * side, ((n - 1) / 2f - row) * side, 0);
            Ui.Image(cell, CalvoraArt.Square);
            cell.AddComponent<square>();
        }
        grid.SetActive(false);
    }

    /// <summary>A tile: picture, touch and trigger shape, its own sound, the red mark and the number.</summary>
    private GameObject BuildTile(Runtime runtime, Transform? parent)
    {
        var size = new Vector2(_layout.TileSize, _layout.TileSize);
        var tile = new GameObject(runtime, "number", parent, rect: true) { Tag = CalvoraNames.TagNumber };
        tile.RectTransform!.SizeDelta = size;
        tile.AddComponent<SortingGroup>().SortingOrder = number.RestingOrder;
        Ui.Image(tile, CalvoraArt.Tile);
        var shape = tile.AddComponent<BoxCollider2D>();
        shape.Size = size;
        shape.IsTrigger = true;
        tile.AddComponent<AudioSource>();
        tile.AddComponent<number>();

        var mark = new GameObject(CalvoraNames.TileMark, tile.Transform, rect: true);
        mark.RectTransform!.SizeDelta = size;
        mark.AddComponent<SortingGroup>().SortingOrder = number.RestingOrder + 1;
        Ui.Image(mark, CalvoraArt.TileMark);
        mark.SetActive(false);

        var txt = new GameObject(CalvoraNames.CellText, tile.Transform, rect: true);
        txt.RectTransform!.SizeDelta = size;
        txt.Transform.LocalPosition = new Vector3(0, 3, 0);
        txt.AddComponent<SortingGroup>().SortingOrder = number.RestingOrder + 2;
        var label = Ui.Text(txt, "", 46, Palette.White, bold: true);
        label.Wrap = false;
        return tile;
    }

    private GameObject BuildCellText(Runtime runtime, Transform? parent)
    {
        var txt = new GameObject(runtime, CalvoraNames.CellText, parent, rect: true);
        txt.RectTransform!.SizeDelta = new Vector2(_layout.Cell8 / CellTextScale, _layout.Cell8 / CellTextScale);
        txt.Transform.LocalScale = new Vector3(CellTextScale, CellTextScale, 1);
        var label = Ui.Text(txt, "", 60, Palette.Ink, bold: true);
        label.Wrap = false;
        return txt;
    }

    private GameObject BuildFlash(Runtime runtime, Transform? parent, string name, string picture, bool withSound)
    {
        var flash = new GameObject(runtime, name, parent, rect: true);
        flash.RectTransform!.SizeDelta = new Vector2(_layout.TileSize, _layout.TileSize);
        flash.AddComponent<SortingGroup>().SortingOrder = FlashOrder;
        flash.AddComponent<CanvasGroup>();
        Ui.Image(flash, picture);
        if (withSound)
        {
            flash.AddComponent<AudioSource>();
            flash.AddComponent<SoundManager>();
        }
        return flash;
    }

    private GameObject BuildHint(Runtime runtime, Transform? parent)
    {
        var size = new Vector2(_layout.TileSize, _layout.TileSize);
        var hint = new GameObject(runtime, "hint", parent, rect: true);
        hint.RectTransform!.SizeDelta = size;
        hint.AddComponent<SortingGroup>().SortingOrder = FlashOrder;
        hint.AddComponent<CanvasGroup>();
        Ui.Image(hint, CalvoraArt.HintTile);
        var txt = new GameObject(CalvoraNames.CellText, hint.Transform, rect: true);
        txt.RectTransform!.SizeDelta = size;
        txt.Transform.LocalPosition = new Vector3(0, 3, 0);
        Ui.Text(txt, "", 46, Palette.Ink, bold: true).Wrap = false;
        return hint;
    }

    /// <summary>The tray: a grid layout of tile-sized cells over a soft panel.</summary>
    internal GameObject Tray(Transform numbers)
    {
        var panel = new GameObject("tray_bg", numbers, rect: true);
        panel.RectTransform!.SizeDelta = _layout.TraySize;
        panel.Transform.LocalPosition = new Vector3(0, _layout.TrayY, 0);
        Ui.Image(panel, CalvoraArt.TrayPanel);

        var list = new GameObject("list", numbers, rect: true);
        // Narrower than the panel by the overhang of the largest tray scale, so no tile juts out at the sides.
        list.RectTransform!.SizeDelta = _layout.TraySize - new Vector2(80, 10);
        list.Transform.LocalPosition = new Vector3(0, _layout.TrayY, 0);
        var grid = list.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(_layout.TileSize, _layout.TileSize);
        grid.Padding = new Padding(0, 0, 12, 0);
        return list;
    }

    /// <summary>Signs in blue, numbers in ink; three digits a little narrower so they stay inside the cell.</summary>
    internal static void StyleCellText(GameObject txt, string text)
    {
        if (txt.GetComponent<Text>() is { } label)
            label.Color = text is "+" or "-" or "x" or "÷" or "=" ? Palette.Azure : Palette.Ink;
        var k = text.Length >= 3 ? CellTextScale * 0.8f : CellTextScale;
        txt.Transform.LocalScale = new Vector3(k, k, 1);
    }
}
