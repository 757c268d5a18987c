using System.Globalization;

namespace Calvora.Levels;

/// <summary>The layout of an equation: "a op b = c" (forward) or "c = b op a" (backward, read from its far end).</summary>
public enum Layout
{
    Forward,
    Backward,
}

/// <summary>A five-cell run of a board read as a op b = c; a, b and c are cell numbers.</summary>
public sealed class Equation(bool across, Layout layout, IReadOnlyList<int> cells, string op, int a, int b, int c)
{
    public bool Across { get; } = across;
    public Layout Layout { get; } = layout;

    /// <summary>Cells 1 to 5, left to right or top to bottom.</summary>
    public IReadOnlyList<int> Cells { get; } = cells;

    public string Operator { get; } = op;
    public int A { get; } = a;
    public int B { get; } = b;
    public int C { get; } = c;

    /// <summary>The three number cells a, b and c.</summary>
    public IEnumerable<int> NumberCells => [A, B, C];

    /// <summary>Whether a op b = c holds in whole numbers.</summary>
    public static bool Holds(string op, long a, long b, long c) => op switch
    {
        "+" => a + b == c,
        "-" => a - b == c,
        "x" => a * b == c,
        "÷" => b != 0 && a == b * c,
        _ => false,
    };
}

/// <summary>
/// A level record read into its board, its equations and its finished board (every tile in its answer cell).
/// Reading never throws: what cannot be read is listed in <see cref="Faults"/>.
/// </summary>
public sealed class PuzzleBoard
{
    public const string Blank = ".";
    public static readonly IReadOnlyList<string> Operators = ["+", "-", "x", "÷"];

    private readonly List<string> _faults = new();
    private readonly Dictionary<int, string> _cells = new();
    private readonly Dictionary<int, int> _finished = new();
    private readonly List<Equation> _equations = new();
    private readonly List<int> _blanks = new();
    private readonly Dictionary<int, List<Equation>> _byCell = new();

    private PuzzleBoard(map_obj record)
    {
        Record = record;
        GridSize = record.map_type switch
        {
            "8x8" => 8,
            "11x11" => 11,
            _ => 0,
        };
        if (GridSize == 0)
        {
            Fault($"grid \"{record.map_type}\" is neither 8x8 nor 11x11");
            return;
        }
        if (record.map_code is null || record.map_data is null || record.map_numbers is null || record.map_hint is null)
        {
            Fault("a list is unset");
            return;
        }
        ReadCells(record.map_code, record.map_data);
        ReadTiles(record.map_numbers, record.map_hint);
        ReadRuns();
    }

    public map_obj Record { get; }
    public int GridSize { get; }

    /// <summary>Everything that kept the record from being read as a board of five-cell equations.</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>Cell number to its text.</summary>
    public IReadOnlyDictionary<int, string> Cells => _cells;

    /// <summary>Number cell to its number on the finished board (given numbers and tiles).</summary>
    public IReadOnlyDictionary<int, int> Finished => _finished;

    public IReadOnlyList<Equation> Equations => _equations;

    /// <summary>The blank cells, in the order of the record.</summary>
    public IReadOnlyList<int> Blanks => _blanks;

    public static PuzzleBoard Read(map_obj record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return new PuzzleBoard(record);
    }

    /// <summary>The equations through a cell: none, one or two.</summary>
    public IReadOnlyList<Equation> EquationsThrough(int cell) =>
        _byCell.TryGetValue(cell, out var list) ? list : [];

    /// <summary>Cells shared by an equation across and one down.</summary>
    public IEnumerable<int> Crossings => _byCell.Where(kv => kv.Value.Count == 2).Select(kv => kv.Key);

    public bool IsBlank(int cell) => _cells.TryGetValue(cell, out var text) && text == Blank;

    /// <summary>A number text: decimal digits without sign or leading zero.</summary>
    public static bool IsNumberText(string? text) =>
        !string.IsNullOrEmpty(text) && text.All(char.IsAsciiDigit) && (text.Length == 1 || text[0] != '0');

    public static bool IsNumberPlace(string text) => text == Blank || IsNumberText(text);

    // Digits alone can still overflow: reading a record never throws.
    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private void Fault(string message) => _faults.Add(message);

    private void ReadCells(List<int> code, List<string> data)
    {
        if (code.Count != data.Count)
        {
            Fault($"map_code has {code.Count} cells and map_data {data.Count} texts");
        }
        var limit = GridSize * GridSize;
        for (var i = 0; i < Math.Min(code.Count, data.Count); i++)
        {
            var cell = code[i];
            var text = data[i];
            if (cell < 0 || cell >= limit)
            {
                Fault($"cell {cell} lies outside the {GridSize}x{GridSize} grid");
                continue;
            }
            if (!_cells.TryAdd(cell, text))
            {
                Fault($"cell {cell} is listed twice");
                continue;
            }
            if (text == Blank)
            {
                _blanks.Add(cell);
            }
            else if (IsNumberText(text))
            {
                if (TryNumber(text, out var value))
                {
                    _finished[cell] = value;
                }
                else
                {
                    Fault($"cell {cell} holds {text}, too large a number");
                }
            }
            else if (text != "=" && !Operators.Contains(text))
            {
                Fault($"cell {cell} holds \"{text}\", which is no cell text");
            }
        }
    }

    private void ReadTiles(List<string> numbers, List<int> hint)
    {
        if (numbers.Count != hint.Count)
        {
            Fault($"map_numbers has {numbers.Count} tiles and map_hint {hint.Count} cells");
        }
        var answered = new HashSet<int>();
        for (var i = 0; i < Math.Min(numbers.Count, hint.Count); i++)
        {
            var cell = hint[i];
            if (!IsBlank(cell))
            {
                Fault($"tile {i} answers cell {cell}, which is no blank");
            }
            else if (!answered.Add(cell))
            {
                Fault($"blank {cell} is answered by two tiles");
            }
            else if (!IsNumberText(numbers[i]) || !TryNumber(numbers[i], out var value))
            {
                Fault($"tile {i} holds \"{numbers[i]}\", which is no number");
            }
            else
            {
                _finished[cell] = value;
            }
        }
        foreach (var blank in _blanks.Where(b => !answered.Contains(b)))
        {
            Fault($"blank {blank} is the answer cell of no tile");
        }
    }

    private void ReadRuns()
    {
        var n = GridSize;
        for (var across = 1; across >= 0; across--)
        {
            for (var line = 0; line < n; line++)
            {
                var run = new List<int>();
                for (var k = 0; k <= n; k++)
                {
                    var cell = across == 1 ? line * n + k : k * n + line;
                    if (k < n && _cells.ContainsKey(cell))
                    {
                        run.Add(cell);
                        continue;
                    }
                    if (run.Count >= 2)
                    {
                        ReadEquation(across == 1, run);
                    }
                    run = new List<int>();
                }
            }
        }
        foreach (var cell in _cells.Keys.Where(c => !_byCell.ContainsKey(c)).Order())
        {
            Fault($"cell {cell} lies on no equation");
        }
    }

    private void ReadEquation(bool across, List<int> run)
    {
        var where = $"{(across ? "across" : "down")} run from cell {run[0]}";
        foreach (var cell in run)
        {
            if (!_byCell.TryGetValue(cell, out var list))
            {
                _byCell[cell] = list = new List<Equation>();
            }
        }
        if (run.Count != 5)
        {
            Fault($"{where} has {run.Count} cells, not 5");
            return;
        }
        var t = run.Select(c => _cells[c]).ToArray();
        Equation equation;
        if (t[3] == "=" && Operators.Contains(t[1]))
        {
            equation = new Equation(across, Layout.Forward, run, t[1], run[0], run[2], run[4]);
        }
        else if (t[1] == "=" && Operators.Contains(t[3]))
        {
            equation = new Equation(across, Layout.Backward, run, t[3], run[4], run[2], run[0]);
        }
        else
        {
            Fault($"{where} reads \"{string.Join(" ", t)}\", neither a op b = c nor c = b op a");
            return;
        }
        foreach (var cell in equation.NumberCells.Where(c => !IsNumberPlace(_cells[c])))
        {
            Fault($"{where} has \"{_cells[cell]}\" at number cell {cell}");
            return;
        }
        _equations.Add(equation);
        foreach (var cell in run)
        {
            _byCell[cell].Add(equation);
        }
    }
}
