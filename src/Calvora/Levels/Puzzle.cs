using System.Collections.Immutable;
using System.Globalization;

namespace Calvora.Levels;

/// <summary>
/// One catalogue puzzle as constant data: the four lists of a level record on a grid of 8 or 11 cells a side.
/// Every call of <see cref="ToRecord"/> makes a new record with new lists, so a caller may change what it got.
/// </summary>
internal sealed class Puzzle
{
    private Puzzle(int gridSize, ImmutableArray<int> code, ImmutableArray<string> data,
                   ImmutableArray<string> numbers, ImmutableArray<int> hint)
    {
        GridSize = gridSize;
        Code = code;
        Data = data;
        Numbers = numbers;
        Hint = hint;
    }

    public int GridSize { get; }
    public ImmutableArray<int> Code { get; }
    public ImmutableArray<string> Data { get; }
    public ImmutableArray<string> Numbers { get; }
    public ImmutableArray<int> Hint { get; }

    public string MapType => GridSize == 8 ? "8x8" : "11x11";

    /// <summary>A new record holding this puzzle, with the given difficulty name (null for a daily puzzle).</summary>
    public map_obj ToRecord(string? type) => new()
    {
        type = type,
        map_type = MapType,
        map_code = [.. Code],
        map_data = [.. Data],
        map_numbers = [.. Numbers],
        map_hint = [.. Hint],
    };

    /// <summary>Fills the four lists of an existing record with new lists of this puzzle.</summary>
    public void FillLists(map_obj record)
    {
        record.map_code = [.. Code];
        record.map_data = [.. Data];
        record.map_numbers = [.. Numbers];
        record.map_hint = [.. Hint];
    }

    /// <summary>
    /// A puzzle from an 11 × 11 board table: eleven lines of eleven texts separated by spaces, "·" where no
    /// cell is and "[n]" for a blank whose answer is n; and a tray "n at cell, ...". Cells are listed in
    /// ascending order unless <paramref name="cellOrder"/> gives their order.
    /// </summary>
    public static Puzzle FromTable(string table, string tray, int[]? cellOrder = null)
    {
        const int size = 11;
        var rows = table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (rows.Length != size)
        {
            throw new FormatException($"A board table needs {size} rows, not {rows.Length}.");
        }
        var cells = new SortedDictionary<int, string>();
        for (var r = 0; r < size; r++)
        {
            var texts = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (texts.Length != size)
            {
                throw new FormatException($"Row {r} of a board table has {texts.Length} texts, not {size}.");
            }
            for (var c = 0; c < size; c++)
            {
                if (texts[c] != "·")
                {
                    cells.Add(r * size + c, texts[c]);
                }
            }
        }
        var tiles = ParseTiles(tray, " at ", numberFirst: true);
        return Build(size, cells, tiles, cellOrder);
    }

    /// <summary>
    /// A puzzle from its equations, "start→ t t t t t" (along the row) or "start↓ ..." (down the column), joined
    /// by "; ", with blanks as "[n]"; and tiles "cell:n, ...". Cells are listed in ascending order.
    /// </summary>
    public static Puzzle FromEquations(int gridSize, string equations, string tiles)
    {
        var cells = new SortedDictionary<int, string>();
        foreach (var equation in equations.Split("; "))
        {
            var parts = equation.Split(' ');
            if (parts.Length != 6 || parts[0].Length < 2)
            {
                throw new FormatException($"Equation \"{equation}\" is not a start and five texts.");
            }
            var arrow = parts[0][^1];
            var step = arrow switch
            {
                '→' => 1,
                '↓' => gridSize,
                _ => throw new FormatException($"Equation \"{equation}\" has no direction arrow."),
            };
            var start = int.Parse(parts[0][..^1], CultureInfo.InvariantCulture);
            for (var i = 0; i < 5; i++)
            {
                var cell = start + i * step;
                var text = parts[i + 1];
                if (cells.TryGetValue(cell, out var earlier) && earlier != text)
                {
                    throw new FormatException($"Cell {cell} reads \"{earlier}\" and \"{text}\".");
                }
                cells[cell] = text;
            }
        }
        return Build(gridSize, cells, ParseTiles(tiles, ":", numberFirst: false), null);
    }

    private static List<(int Number, int Cell)> ParseTiles(string text, string separator, bool numberFirst)
    {
        var tiles = new List<(int, int)>();
        foreach (var entry in text.Split(", "))
        {
            var pair = entry.Split(separator);
            if (pair.Length != 2)
            {
                throw new FormatException($"Tile \"{entry}\" is not a number and a cell.");
            }
            var first = int.Parse(pair[0], CultureInfo.InvariantCulture);
            var second = int.Parse(pair[1], CultureInfo.InvariantCulture);
            tiles.Add(numberFirst ? (first, second) : (second, first));
        }
        return tiles;
    }

    private static Puzzle Build(int gridSize, SortedDictionary<int, string> cells,
                                List<(int Number, int Cell)> tiles, int[]? cellOrder)
    {
        IEnumerable<int> order = cells.Keys;
        if (cellOrder is not null)
        {
            if (cellOrder.Length != cells.Count || !cellOrder.Order().SequenceEqual(cells.Keys))
            {
                throw new FormatException("The cell order does not list each cell of the table once.");
            }
            order = cellOrder;
        }
        var code = ImmutableArray.CreateBuilder<int>(cells.Count);
        var data = ImmutableArray.CreateBuilder<string>(cells.Count);
        foreach (var cell in order)
        {
            var text = cells[cell];
            var blank = text.Length > 2 && text[0] == '[' && text[^1] == ']';
            if (blank && tiles.Count(t => t.Cell == cell) != 1)
            {
                throw new FormatException($"Blank {cell} is not the answer cell of exactly one tile.");
            }
            code.Add(cell);
            data.Add(blank ? "." : text);
        }
        foreach ((var number, var cell) in tiles)
        {
            // The tray must agree with the answer written in the table.
            if (!cells.TryGetValue(cell, out var text) || text != $"[{number}]")
            {
                throw new FormatException($"Tile {number} at {cell} does not answer a blank [{number}].");
            }
        }
        var numbers = tiles.Select(t => t.Number.ToString(CultureInfo.InvariantCulture)).ToImmutableArray();
        var hint = tiles.Select(t => t.Cell).ToImmutableArray();
        return new Puzzle(gridSize, code.MoveToImmutable(), data.MoveToImmutable(), numbers, hint);
    }
}
