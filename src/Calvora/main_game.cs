using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Calvora;

/// <summary>
/// The board controller on "main_game": builds a puzzle from a level record into one of the two grids of
/// "math_quest", reveals it, lays the tiles out in the tray under it, keeps the tray sorted and removes it all
/// when the puzzle ends.
/// </summary>
public sealed partial class main_game : Component
{
    public const float RevealStart = 0.2f;
    public const float RevealStep = 0.07f;
    public const float TrayStart = 1.0f;
    public const float UnlockAt = 1.2f;
    public const float SlotsAfter = 0.2f;
    public const float PopStep = 0.1f;
    public const float PopTime = 0.6f;
    public const float SortTime = 0.5f;
    public const float TileDepth = -5f;
    public static readonly Vector3 CellTextPosition = new(0, -5, 0);

    public Prefab? square_text_template;
    public Prefab? number_template;
    public Prefab? hint_template;
    public Prefab? correct_template;
    public Prefab? fail_template;
    public Prefab? win_template;
    public List<number> list_numbers_below = new();
    public List<Vector3> list_positon_numbers = new();
    public map_obj? current_map;
    public int time;
    public List<int> list_map_random_easy = new();
    public List<int> list_map_random_normal = new();
    public List<int> list_map_random_hard = new();
    public List<int> list_map_random_expert = new();

    public static string? current_map_type;
    public static bool can_save_game;
    public static Vector3 map_scale = new(1.15f, 1.15f, 1f);
    public static bool DAILY_MODE;
    public static bool first_rate_game;

    public static void ResetStatics()
    {
        current_map_type = null;
        can_save_game = false;
        map_scale = new Vector3(1.15f, 1.15f, 1f);
        DAILY_MODE = false;
        first_rate_game = false;
    }

    // ---- scene objects, looked up at each use ----

    private GameObject? Child(string path) => GameObject.Child(path);

    internal GameObject? Board => current_map_type is { Length: > 0 } grid ? Child(CalvoraNames.MathQuest + "/" + grid) : null;

    internal GameObject? Tray => Child(CalvoraNames.TrayList);

    /// <summary>The tiles in creation order (the tray's children), on the board or in the tray.</summary>
    internal IEnumerable<number> Tiles =>
        Tray?.Transform.Children.Select(t => t.GameObject).Select(g => g.GetComponent<number>())
            .OfType<number>() ?? [];

    private Text? Label(string path) => Child(path)?.GetComponent<Text>();

    private Calvora_UIManager? UI => GameObject.Sibling(CalvoraNames.UIManager)?.GetComponent<Calvora_UIManager>();

    protected override void Start()
    {
        Runtime.Device.TargetFrameRate = 60;
        // These outlive the scene; a visit that ended in the middle of a puzzle must not leak into the next one.
        Calvora_Clicker.target_square = null;
        can_save_game = false;
        DAILY_MODE = false;
    }

    // ---- building ----

    /// <summary>Builds a new puzzle from a level; false (nothing built) for a record the board cannot hold.</summary>
    public bool create_map(map_obj map)
    {
        if (!CanBuild(map)) return false;
        ResetWin();
        Runtime.Prefs.SetInt(CalvoraNames.HaveGameSave, 1);
        Runtime.Prefs.Save();
        Build(map, daily: false);
        // The continue button is offered from now on, so a save stands behind it from the first moment.
        save_game();
        DelayedCall.Run(this, RevealStart, () => StartReveal());
        return true;
    }

    /// <summary>Builds a daily puzzle; false (nothing built) for a record the board cannot hold.</summary>
    public bool create_map_daily(map_obj map)
    {
        if (!CanBuild(map)) return false;
        ResetWin();
        Build(map, daily: true);
        StartReveal();
        return true;
    }

    private void Build(map_obj map, bool daily)
    {
        Calvora_Clicker.blockTouchID = true;
        start_count_time();
        SetUp(map, daily);
        if (Label(CalvoraNames.GameType) is { } label) label.Value = daily ? CalvoraNames.DailyLabel : map.type ?? "";
        DelayedCall.Run(this, TrayStart, () => create_list_number(map.map_numbers!, map.map_hint!, true));
        DelayedCall.Run(this, UnlockAt, () => Calvora_Clicker.blockTouchID = false);
    }

    /// <summary>
    /// A record the board can hold: a known grid, cells with texts on it, and one answer cell of that grid for
    /// each tile. Anything else would leave a half-built board.
    /// </summary>
    internal bool CanBuild(map_obj? map)
    {
        var fault = Fault(map);
        if (fault == null) return true;
        Runtime.Log.Warn(nameof(main_game), "level record not built: " + fault);
        return false;
    }

    private static string? Fault(map_obj? map)
    {
        if (map == null) return "no record";
        var w = CalvoraRules.Width(map.map_type);
        if (w == 0) return $"grid \"{map.map_type}\"";
        if (map.map_code is not { Count: > 0 } code || map.map_data is not { } data || data.Count != code.Count)
            return "no cells, or cells without texts";
        if (map.map_numbers is not { Count: > 0 } numbers || map.map_hint is not { } hint || hint.Count != numbers.Count)
            return "no tiles, or tiles without answer cells";
        if (code.Any(k => k < 0 || k >= w * w) || hint.Any(k => k < 0 || k >= w * w)) return "a cell outside the grid";
        if (numbers.Any(n => !int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))) return "a tile that is no number";
        if (data.Any(t => t == null)) return "a cell without text";
        return null;
    }

    /// <summary>Record, grid, tile scale and every listed cell's text and answer slot.</summary>
    internal void SetUp(map_obj map, bool daily)
    {
        current_map = map;
        current_map_type = map.map_type;
        var s = CalvoraRules.MapScale(map.map_type);
        map_scale = new Vector3(s, s, 1f);
        var board = Board;
        if (board == null) return;
        board.SetActive(true);
        var font = CalvoraRules.CellFontSize(map.map_type, daily);
        var code = map.map_code!;
        var data = map.map_data!;
        for (var i = 0; i < code.Count; i++)
        {
            var cell = board.Child(CalvoraNames.Cell(code[i]));
            if (cell?.GetComponent<square>() is not { } sq || square_text_template == null) continue;
            var text = data[i];
            var txt = Runtime.Instantiate(square_text_template, cell.Transform);
            txt.Name = CalvoraNames.CellText;
            txt.Transform.LocalPosition = CellTextPosition;
            txt.SetActive(false);
            if (txt.GetComponent<Text>() is { } label) label.FontSize = font;
            if (text == ".")
            {
                // One trigger per cell: an earlier puzzle's stays and serves again.
                if (cell.GetComponent<BoxCollider2D>() == null)
                {
                    var shape = cell.AddComponent<BoxCollider2D>();
                    shape.Size = cell.RectTransform?.Size ?? Vector2.One;
                    shape.IsTrigger = true;
                }
                sq.is_blank = true;
                text = "";
            }
            if (txt.GetComponent<Text>() is { } shown) shown.Value = text;
            Scene.CalvoraTemplates.StyleCellText(txt, text);
            sq.txt = text;
        }
        Centre(board, code);
    }

    /// <summary>
    /// Puts the middle of the puzzle's own cells, not of the whole grid, on the board's centre: a puzzle that
    /// leaves columns or rows of its grid empty would otherwise sit off the window's middle.
    /// </summary>
    private static void Centre(GameObject board, List<int> code)
    {
        var cells = code.Select(k => board.Child(CalvoraNames.Cell(k))).OfType<GameObject>().Select(c => c.Transform.LocalPosition).ToList();
        if (cells.Count == 0) return;
        var middle = new Vector3((cells.Min(p => p.X) + cells.Max(p => p.X)) / 2, (cells.Min(p => p.Y) + cells.Max(p => p.Y)) / 2, 0);
        var scale = board.Transform.LocalScale;
        board.Transform.LocalPosition = new Vector3(-middle.X * scale.X, -middle.Y * scale.Y, board.Transform.LocalPosition.Z);
    }

    private void StartReveal()
    {
        var first = Board?.Transform.Children.FirstOrDefault()?.GameObject.GetComponent<square>();
        if (first != null) anim_create_map(first);
    }

    /// <summary>Reveals one cell and passes the reveal on to the right and below.</summary>
    public void anim_create_map(square square_)
    {
        var cell = square_.Transform;
        Runtime.Tweens.KillTarget(square_);
        var txt = cell.Find(CalvoraNames.CellText)?.GameObject;
        if (txt != null)
        {
            Runtime.Tweens.Sequence().SetTarget(square_)
                .Append(cell.ScaleTo(new Vector3(1, 0, 1), 0.2f))
                .AppendCallback(() =>
                {
                    txt.SetActive(true);
                    if (square_.txt == "") square_.SetPicture(CalvoraNames.EmptySquarePicture);
                })
                .Append(cell.ScaleTo(new Vector3(1, 1, 1), 0.2f));
        }
        else
        {
            Runtime.Tweens.Sequence().SetTarget(square_)
                .Append(cell.ScaleTo(new Vector3(0, 0, 1), 0.5f))
                .AppendCallback(() =>
                {
                    if (cell.Find(CalvoraNames.CellText) != null) return;
                    square_.GameObject.SetActive(false);
                    cell.LocalScale = Vector3.One;
                });
        }
        Runtime.Tweens.Sequence().SetTarget(square_)
            .AppendInterval(RevealStep)
            .AppendCallback(() =>
            {
                if (square_.get_square_right() is { } right) anim_create_map(right);
                if (square_.get_square_below() is { } below) anim_create_map(below);
            });
    }

    // ---- the tray ----

    public void create_list_number(List<string> map_numbers, List<int> map_hint, bool scale_anim)
    {
        var tray = Tray;
        if (tray == null || number_template == null) return;
        var n = map_numbers.Count;
        var layout = CalvoraRules.Tray(n);
        if (tray.GetComponent<GridLayout>() is { } grid)
        {
            grid.Alignment = layout.Alignment;
            grid.Spacing = new Vector2(layout.Spacing, layout.Spacing);
            grid.Enabled = true;
        }
        var scale = new Vector3(layout.Scale, layout.Scale, 1f);
        var board = Board;
        for (var i = 0; i < n; i++)
        {
            var tile = Runtime.Instantiate(number_template, tray.Transform);
            var num = tile.GetComponent<number>()!;
            tile.Transform.LocalScale = scale;
            num.start_scale = scale;
            if (scale_anim)
            {
                tile.Transform.LocalScale = new Vector3(0, 0, 1);
                Runtime.Tweens.Sequence().SetTarget(num)
                    .AppendInterval(i * PopStep)
                    .Append(tile.Transform.ScaleTo(scale, PopTime).SetEase(Ease.OutBack));
            }
            tile.Transform.LocalPosition = new Vector3(0, 0, TileDepth);
            num.main_number = int.Parse(map_numbers[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            num.hint_square_num = map_hint[i];
            tile.Name = map_numbers[i];
            if (board?.Child(CalvoraNames.Cell(map_hint[i]))?.GetComponent<square>() is { } answer) answer.hint_number = tile.Name;
            if (tile.Child<Text>(CalvoraNames.CellText) is { } label) label.Value = map_numbers[i];
            list_numbers_below.Add(num);
        }
        DelayedCall.Run(this, SlotsAfter, () =>
        {
            // The layout has placed the tiles by now; from here on the tray is the slots alone.
            if (tray.GetComponent<GridLayout>() is { } g)
            {
                g.Rebuild();
                g.Enabled = false;
            }
            var children = tray.Transform.Children;
            for (var k = 0; k < n && k < children.Count; k++) list_positon_numbers.Add(children[k].Position);
        });
    }

    public void sort_list_number()
    {
        ShowSort(false);
        CalvoraRules.SortByValue(list_numbers_below, t => t.main_number, Swap);
        for (var k = 0; k < list_numbers_below.Count; k++)
        {
            var tile = list_numbers_below[k];
            tile.can_touch = false;
            Vector3? to = k < list_positon_numbers.Count ? list_positon_numbers[k] : null;
            Flight.FlyOn(tile.Transform, to, SortTime, tile, () =>
            {
                tile.Transform.LocalScale = tile.start_scale;
                tile.can_touch = true;
            }, tile.start_scale, CalvoraNames.NumberMove);
        }
    }

    // The caption lives on the UI canvas, not under the button, so it has to be hidden with it.
    private void ShowSort(bool shown)
    {
        Child(CalvoraNames.SortButton)?.SetActive(shown);
        Child(CalvoraNames.SortCaption)?.SetActive(shown);
    }

    public static void Swap<T>(IList<T> list, int indexA, int indexB) =>
        (list[indexA], list[indexB]) = (list[indexB], list[indexA]);

    // ---- removing ----

    public void destroy_game()
    {
        // A board left within the 0.3 s of a drop, or before its win screen, has nothing more to do.
        ResetWin();
        foreach (var tile in Tiles.ToArray()) Runtime.Tweens.KillTarget(tile);
        Calvora_Clicker.target_square = null;
        can_save_game = false;
        ShowSort(true);
        Runtime.Tweens.Kill(CalvoraNames.AnimCorrect);
        if (Child(CalvoraNames.HintLayer) is { } hint)
            foreach (var t in hint.Transform.Children.ToArray()) Runtime.Destroy(t.GameObject);
        foreach (var grid in new[] { CalvoraRules.Grid11, CalvoraRules.Grid8 })
        {
            if (Child(CalvoraNames.MathQuest + "/" + grid) is not { ActiveSelf: true } board) continue;
            foreach (var t in board.Transform.Children)
            {
                var cell = t.GameObject;
                Runtime.Tweens.KillTarget(cell.GetComponent<square>()!);
                cell.Transform.LocalScale = Vector3.One;
                if (cell.ActiveSelf)
                {
                    if (cell.GetComponent<Image>() is { } picture) picture.Sprite = CalvoraTheme.Picture(Runtime, CalvoraNames.SquarePicture);
                    if (cell.Child(CalvoraNames.CellText) is { } txt)
                    {
                        // Out of the way at once: a puzzle built in the same frame makes a new one.
                        txt.Name = "";
                        Runtime.Destroy(txt);
                    }
                    if (cell.GetComponent<square>() is { } old) cell.RemoveComponent(old);
                    cell.AddComponent<square>();
                }
                cell.SetActive(true);
            }
            board.SetActive(false);
        }
        if (Tray is { } tray)
        {
            foreach (var t in tray.Transform.Children.ToArray()) Runtime.Destroy(t.GameObject);
            if (tray.GetComponent<GridLayout>() is { } grid) grid.Enabled = true;
        }
        list_numbers_below = new List<number>();
        list_positon_numbers = new List<Vector3>();
        current_map_type = "";
        Child(CalvoraNames.Unpause)?.SetActive(false);
        current_map = null;
        _restoring = false;
        time = 0;
        pause_count_time();
        settime(0);
    }
}
