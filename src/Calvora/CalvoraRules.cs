using System.Globalization;
using Platform.UI;

namespace Calvora;

/// <summary>
/// The number-crossword game's rules as pure functions over small values: grid arithmetic, the tray's layout
/// and order, the clock text and the arithmetic of one equation. The components call these and animate.
/// </summary>
public static class CalvoraRules
{
    public const string Grid11 = "11x11";
    public const string Grid8 = "8x8";

    /// <summary>Cells a side for a grid text; 0 for any other text.</summary>
    public static int Width(string? mapType) => mapType switch
    {
        Grid11 => 11,
        Grid8 => 8,
        _ => 0,
    };

    /// <summary>The scale of a tile lying on a cell of the grid.</summary>
    public static float MapScale(string? mapType) => mapType == Grid8 ? 1.55f : 1.15f;

    /// <summary>Font size of a cell's text; daily puzzles always use the small one.</summary>
    public static int CellFontSize(string? mapType, bool daily) => mapType == Grid8 && !daily ? 90 : 60;

    public enum Side
    {
        Above,
        Below,
        Right,
        Left,
    }

    /// <summary>The sibling position of a cell's neighbour on the grid, or -1 past the edge or for an unknown grid.</summary>
    public static int Neighbour(string? mapType, int position, Side side)
    {
        var w = Width(mapType);
        if (w == 0 || position < 0 || position >= w * w) return -1;
        return side switch
        {
            Side.Above => position >= w ? position - w : -1,
            Side.Below => position < w * w - w ? position + w : -1,
            Side.Right => (position + 1) % w != 0 ? position + 1 : -1,
            Side.Left => position % w != 0 ? position - 1 : -1,
            _ => -1,
        };
    }

    /// <summary>How the tray lays out <paramref name="tiles"/> tiles: alignment, spacing both ways and tile scale.</summary>
    public readonly record struct TrayLayout(GridAlignment Alignment, float Spacing, float Scale);

    public static TrayLayout Tray(int tiles) => tiles switch
    {
        <= 12 => new TrayLayout(GridAlignment.MiddleCenter, 80, 1.5f),
        <= 21 => new TrayLayout(GridAlignment.MiddleCenter, 50, 1.2f),
        _ => new TrayLayout(GridAlignment.UpperCenter, 30, 1.1f),
    };

    /// <summary>
    /// Orders the list by value, ascending, in place, by exchanging entries only: an entry is never swapped with
    /// one of equal value.
    /// </summary>
    public static void SortByValue<T>(IList<T> list, Func<T, int> value, Action<IList<T>, int, int> swap)
    {
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                if (value(list[j]) < value(list[i])) swap(list, j, i);
            }
        }
    }

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from an hour on (as many hour digits as needed).</summary>
    public static string FormatTime(int seconds)
    {
        static string Two(int v) => v < 10 ? "0" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);
        if (seconds < 3600) return Two(seconds / 60) + ":" + Two(seconds % 60);
        var hours = seconds / 3600;
        var rest = seconds - hours * 3600;
        return Two(hours) + ":" + Two(rest / 60) + ":" + Two(rest % 60);
    }

    /// <summary>Whether x1 op x2 = x3 holds in 32-bit floating point; a zero divisor never holds.</summary>
    public static bool CheckMath(float x1, float x2, float x3, string? op) => op switch
    {
        "+" => x3 == x1 + x2,
        "-" => x3 == x1 - x2,
        "x" => x3 == x1 * x2,
        "÷" => x2 != 0 && x1 / x2 == x3,
        _ => false,
    };

    /// <summary>A cell's content as a number, for the checks; false for anything that is not a decimal number.</summary>
    public static bool TryNumber(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>One cell as the checks see it: its listed text, and its content ("null" for an empty answer slot).</summary>
    public readonly record struct CellView(string Text, string Content);

    /// <summary>
    /// Whether x1 calculation x2 = x3 holds, or cannot be decided yet because one of them is an empty slot.
    /// A missing cell (a board off the five-cell shape) never holds.
    /// </summary>
    public static bool CheckPossibleMath(CellView? x1, CellView? x2, CellView? x3, CellView? calculation)
    {
        if (x1 is not { } a || x2 is not { } b || x3 is not { } c || calculation is not { } op) return false;
        if (a.Content == "null" || b.Content == "null" || c.Content == "null") return true;
        if (!TryNumber(a.Content, out var fa) || !TryNumber(b.Content, out var fb) || !TryNumber(c.Content, out var fc))
            return false;
        return CheckMath(fa, fb, fc, op.Text);
    }

    /// <summary>
    /// The check of a number cell along one line: <paramref name="back"/> holds the one to four cells above (or
    /// to the right), <paramref name="forward"/> those below (or to the left), nearest first, null where there is
    /// none. A cell with no neighbour on the line holds.
    /// </summary>
    public static bool CheckLine(CellView self, IReadOnlyList<CellView?> back, IReadOnlyList<CellView?> forward)
    {
        CellView? U(int n) => n <= back.Count ? back[n - 1] : null;
        CellView? D(int n) => n <= forward.Count ? forward[n - 1] : null;
        if (U(1) == null && D(1) == null) return true;
        var v = false;
        if (U(1) is { } u1)
        {
            var eq = u1.Text == "=";
            var u3 = U(3) != null;
            v = (eq, u3) switch
            {
                (true, true) => CheckPossibleMath(U(4), U(2), self, U(3)),
                (true, false) => CheckPossibleMath(D(2), self, U(2), D(1)),
                (false, true) => CheckPossibleMath(self, U(2), U(4), U(1)),
                (false, false) => CheckPossibleMath(U(2), self, D(2), U(1)),
            };
        }
        if (D(1) is { } d1 && !v)
        {
            var eq = d1.Text == "=";
            var d3 = D(3) != null;
            v = (eq, d3) switch
            {
                (true, true) => CheckPossibleMath(D(4), D(2), self, D(3)),
                (true, false) => CheckPossibleMath(U(2), self, D(2), U(1)),
                (false, true) => CheckPossibleMath(self, D(2), D(4), D(1)),
                (false, false) => CheckPossibleMath(D(2), self, U(2), D(1)),
            };
        }
        return v;
    }

    /// <summary>A tile is right when both lines through its cell hold.</summary>
    public static bool IsTileRight(CellView self, IReadOnlyList<CellView?> above, IReadOnlyList<CellView?> below,
        IReadOnlyList<CellView?> right, IReadOnlyList<CellView?> left) =>
        CheckLine(self, above, below) && CheckLine(self, right, left);

    /// <summary>
    /// A cell of a run beside a tile, as the completeness test sees it: whether it is there, and for a number
    /// cell whether it holds (a given number, or a tile found right; an empty answer slot does not).
    /// </summary>
    public readonly record struct RunCell(bool There, bool Holds);

    /// <summary>
    /// Whether a tile's landing completes the run through it: the run reaches past the tile on at least one side,
    /// and on each side (nearest first: a sign, a number, a sign, a number) each number after a sign holds.
    /// </summary>
    public static bool IsRunComplete(IReadOnlyList<RunCell> back, IReadOnlyList<RunCell> forward)
    {
        static bool Holds(IReadOnlyList<RunCell> side) => (!side[0].There || side[1].Holds) && (!side[2].There || side[3].Holds);
        return (back[0].There || forward[0].There) && Holds(back) && Holds(forward);
    }

    /// <summary>
    /// The flash order of a completed line through a cell, from the first operand to the result, for every
    /// pattern that holds: offsets from the cell, negative towards <paramref name="back"/> (above or right),
    /// positive towards <paramref name="forward"/>.
    /// </summary>
    public static List<int[]> FlashOrders(IReadOnlyList<CellView?> back, IReadOnlyList<CellView?> forward)
    {
        CellView? U(int n) => n <= back.Count ? back[n - 1] : null;
        CellView? D(int n) => n <= forward.Count ? forward[n - 1] : null;
        bool Is(CellView? c, string text) => c is { } v && v.Text == text;
        var orders = new List<int[]>();
        if (U(4) != null && Is(U(3), "=")) orders.Add([0, -1, -2, -3, -4]);
        if (U(4) != null && Is(U(1), "=")) orders.Add([-4, -3, -2, -1, 0]);
        if (U(1) != null && D(1) != null && Is(U(1), "=")) orders.Add([2, 1, 0, -1, -2]);
        if (U(1) != null && D(1) != null && Is(D(1), "=")) orders.Add([-2, -1, 0, 1, 2]);
        if (D(4) != null && Is(D(3), "=")) orders.Add([0, 1, 2, 3, 4]);
        if (D(4) != null && Is(D(1), "=")) orders.Add([4, 3, 2, 1, 0]);
        return orders;
    }

    /// <summary>One difficulty's progress: its level key, the level up to which a win raises it, and what level 4 unlocks.</summary>
    public sealed record ProgressRow(string LevelKey, int RaisedUpTo, string? UnlockText, string? UnlockKey);

    /// <summary>The progress row of a difficulty name; null for any other text (a daily puzzle has none).</summary>
    public static ProgressRow? Progress(string? type) => type switch
    {
        "EASY" => new("easy_level", 18, "unlock medium mode", "medium_unlock"),
        "MEDIUM" => new("medium_level", 12, "unlock hard mode", "hard_unlock"),
        "HARD" => new("hard_level", 10, "unlock expert mode", "expert_unlock"),
        "EXPERT" => new("expert_level", 10, null, null),
        _ => null,
    };

    /// <summary>The stored form of a calendar day, the same whatever the machine's culture.</summary>
    public static string DayText(DateTime day) => Platform.Device.DateText.Format(day.Date);

    /// <summary>
    /// Cell of the calendar grid (Monday first) where day 1 of a month goes: its day of the week less one, a
    /// Sunday at the end of the row.
    /// </summary>
    public static int FirstCell(DayOfWeek first) => first == DayOfWeek.Sunday ? 6 : (int)first - 1;

    /// <summary>A month kept in 1 to 12.</summary>
    public static int ClampMonth(int month) => Math.Clamp(month, 1, 12);
}
