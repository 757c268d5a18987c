using System.Numerics;
using Platform;
using Zorvane;
using Zorvane.Scene;

namespace ZorvaneExplorer;

/// <summary>One grab of the reference solution as the board stood after it: the piece's angle or place.</summary>
public sealed record Step(string Piece, MoveKind Kind, float At, float Angle, Vector2 Place);

/// <summary>What the explorer found on one level.</summary>
public sealed class LevelReport
{
    public int Level { get; set; }
    public int Par { get; set; }
    public bool ReferenceWins { get; set; }
    public int ReferenceGrabs { get; set; }
    public int Fewest { get; set; }
    public List<string> FewestPath { get; set; } = new();
    public int Runs { get; set; }
    public int Win30 { get; set; }
    public int Win150 { get; set; }
    /// <summary>Grabs to a win of each random run, 0 for a run without a win in 150.</summary>
    public List<int> RandomGrabs { get; set; } = new();
    public int SingleGrabs { get; set; }
    public List<string> DeadEndGrabs { get; set; } = new();
    public int RandomDeadEnds { get; set; }
    public List<string> BarsFreedAtLoad { get; set; } = new();
    public int BarsFreedWrongWay { get; set; }
    public double Seconds { get; set; }

    /// <summary>The median grabs to a win over all runs, a run without a win counting as more than 150; null when half or more never won.</summary>
    public double? MedianGrabs
    {
        get
        {
            if (RandomGrabs.Count == 0) return null;
            var sorted = RandomGrabs.Select(g => g == 0 ? int.MaxValue : g).OrderBy(g => g).ToList();
            var mid = sorted[(sorted.Count - 1) / 2];
            return mid == int.MaxValue ? null : mid;
        }
    }
}

public sealed class ExplorerOptions
{
    public int Runs { get; set; } = 20;
    public int Budget { get; set; } = 300;
    public int DeadEndBudget { get; set; } = 40;
    public int Beam { get; set; } = 12;
    public bool Search { get; set; } = true;
    public bool Random { get; set; } = true;
}

/// <summary>
/// Plays a level headless with the real physics and a scripted finger: its reference solution, every single
/// grab from the load state, a bounded search for the fewest grabs, and seeded random play.
/// </summary>
public sealed class Explorer
{
    public const int ShortGame = 30;
    public const int LongGame = 150;

    private readonly Board _board;
    private readonly LevelFile _file;
    private readonly ExplorerOptions _options;
    private List<Step> _plan = new();
    private readonly Dictionary<string, (Vector2 Place, Vector2 Exit)> _barStarts = new();

    public Explorer(int level, LevelFile file, ExplorerOptions? options = null)
    {
        _file = file;
        _options = options ?? new ExplorerOptions();
        _board = new Board(level);
    }

    public Board Board => _board;

    /// <summary>Where each grab of the reference replays and finishes is written, when set.</summary>
    public TextWriter? Trace { get; set; }

    public LevelReport Run()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var report = new LevelReport { Level = _board.Level, Par = _file.MinMoves };
        RunReference(report);
        SingleGrabs(report);
        if (_options.Search) FewestGrabs(report);
        if (_options.Random) RandomPlay(report);
        report.Seconds = clock.Elapsed.TotalSeconds;
        return report;
    }

    /// <summary>Plays the reference solution at a patient player's pace and notes where each grab left its piece.</summary>
    public void RunReference(LevelReport report)
    {
        _board.Reset();
        foreach (var s in _board.Sticks)
            _barStarts[s.Name] = (Board.Xy(s.Transform.LocalPosition), IntendedExit(s));
        _board.Patient = true;
        _plan = new List<Step>();
        foreach (var g in _file.Solution)
        {
            var kind = g.Tap ? MoveKind.Tap : g.Turn != null ? MoveKind.Turn : MoveKind.Slide;
            var by = g.Slide is { Length: 2 } s ? new Vector2(s[0], s[1]) : g.Path is { Count: > 0 } p ? new Vector2(p[^1][0], p[^1][1]) : Vector2.Zero;
            _board.Play(new Move(g.Grab, kind, g.At, g.Turn ?? 0, by));
            _plan.Add(new Step(g.Grab, kind, g.At, _board.ReleasedAngle, _board.ReleasedPlace));
            Trace?.WriteLine($"reference {g.Grab}: {Angle(g.Grab):0.#} deg, at {Place(g.Grab)}, done {_board.IsDone(g.Grab)}");
        }
        _board.Patient = false;
        report.ReferenceWins = _board.Won;
        report.ReferenceGrabs = _board.Grabs;
        report.Fewest = report.ReferenceWins ? report.ReferenceGrabs : 0;
        if (report.ReferenceWins) report.FewestPath = _plan.Select(p => p.Piece).ToList();
    }

    private Vector2 IntendedExit(Stick s)
    {
        var axis = Board.Axis(s);
        foreach (var g in _file.Solution.Where(g => g.Grab == s.Name))
        {
            var by = g.Slide is { Length: 2 } v ? new Vector2(v[0], v[1]) : g.Path is { Count: > 0 } p ? new Vector2(p[^1][0], p[^1][1]) : Vector2.Zero;
            var along = Vector2.Dot(by, axis);
            if (MathF.Abs(along) > 1e-3f) return axis * MathF.Sign(along);
        }
        return Vector2.Zero;
    }

    private float Angle(string piece) => _board.Ring(piece)?.Transform.EulerZ ?? 0f;

    private Vector2 Place(string piece) =>
        _board.Ring(piece) is { } r ? Board.Xy(r.Transform.LocalPosition) : _board.Stick(piece) is { } s ? Board.Xy(s.Transform.LocalPosition) : Vector2.Zero;

    private static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The grab that takes a piece from where it stands to where a reference step left it.</summary>
    private Move Towards(Step step)
    {
        switch (step.Kind)
        {
            case MoveKind.Turn:
                {
                    var d = Delta(Angle(step.Piece), step.Angle);
                    return MathF.Abs(d) < 2f ? new Move(step.Piece, MoveKind.Tap, step.At) : new Move(step.Piece, MoveKind.Turn, step.At, d);
                }
            case MoveKind.Slide:
                {
                    var by = step.Place - Place(step.Piece);
                    return by.Length() < 0.02f ? new Move(step.Piece, MoveKind.Tap, step.At) : new Move(step.Piece, MoveKind.Slide, step.At, 0, by);
                }
            default:
                return new Move(step.Piece, MoveKind.Tap, step.At);
        }
    }

    /// <summary>From the board as it stands, plays the reference steps of the pieces still there, then taps what is left.</summary>
    public bool FinishByReference(IReadOnlyList<Step>? plan = null, List<Move>? played = null)
    {
        foreach (var step in plan ?? _plan)
        {
            if (_board.Won) return true;
            if (_board.IsDone(step.Piece)) continue;
            var m = Towards(step);
            _board.Play(m);
            played?.Add(m);
            Trace?.WriteLine($"  {m}: now {Angle(step.Piece):0.#} (wanted {step.Angle:0.#}), gone {string.Join(",", _board.Rings.Where(r => r.is_done).Select(r => r.Name))}");
        }
        foreach (var piece in _board.LivePieces.ToList())
        {
            if (_board.Won) break;
            if (_board.IsDone(piece)) continue;
            _board.Play(new Move(piece, MoveKind.Tap));
            played?.Add(new Move(piece, MoveKind.Tap));
        }
        return _board.Won;
    }

    /// <summary>Every grab the explorer tries from a state: taps, quarter and half turns both ways, turns to the reference angles, pushes.</summary>
    public List<Move> Moves(bool wide)
    {
        var moves = new List<Move>();
        foreach (var piece in _board.LivePieces)
        {
            moves.Add(new Move(piece, MoveKind.Tap));
            if (_board.Ring(piece) is { } ring)
            {
                var c = ring.current_state;
                if (c == RigidbodyConstraints2D.FreezeAll) continue;
                if ((c & RigidbodyConstraints2D.FreezeRotation) == 0)
                {
                    foreach (var step in _plan.Where(p => p.Piece == piece && p.Kind == MoveKind.Turn))
                    {
                        var m = Towards(step);
                        if (m.Kind == MoveKind.Turn && !moves.Contains(m)) moves.Add(m);
                    }
                    foreach (var d in wide ? new[] { 90f, -90f, 180f, -180f } : new[] { 90f, -90f })
                        moves.Add(new Move(piece, MoveKind.Turn, 0, d));
                }
                if ((c & RigidbodyConstraints2D.FreezePosition) != RigidbodyConstraints2D.FreezePosition)
                {
                    foreach (var d in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
                        moves.Add(new Move(piece, MoveKind.Slide, 0, 0, d * 1.5f));
                }
            }
            else if (_board.Stick(piece) is { } stick)
            {
                foreach (var step in _plan.Where(p => p.Piece == piece && p.Kind == MoveKind.Slide))
                {
                    var m = Towards(step);
                    if (m.Kind == MoveKind.Slide) moves.Add(m);
                }
                moves.AddRange(Pushes(stick));
            }
        }
        return moves;
    }

    /// <summary>A bar pushed each way along its axis until the finger reaches the window's edge.</summary>
    public IEnumerable<Move> Pushes(Stick stick)
    {
        var axis = Board.Axis(stick);
        var from = _board.PressPoint(stick.Name, 0) ?? Board.Xy(stick.Transform.Position);
        foreach (var dir in new[] { axis, -axis })
            yield return new Move(stick.Name, MoveKind.Slide, 0, 0, dir * _board.ToEdge(from, dir) / _board.Scale);
    }

    private void Replay(IEnumerable<Move> path)
    {
        _board.Reset();
        foreach (var m in path) _board.Play(m);
    }

    /// <summary>Each single grab from the load state: frees no bar, and leaves a level that can still be won.</summary>
    public void SingleGrabs(LevelReport report)
    {
        _board.Reset();
        var first = Moves(wide: true);
        report.SingleGrabs = first.Count;
        foreach (var m in first)
        {
            Replay([m]);
            foreach (var s in _board.Sticks.Where(s => s.is_done)) report.BarsFreedAtLoad.Add($"{s.Name} by {m}");
            if (FinishByReference()) continue;
            if (Search([m], _options.DeadEndBudget) == null) report.DeadEndGrabs.Add(m.ToString());
        }
    }

    /// <summary>
    /// A beam search from the end of <paramref name="prefix"/>: breadth first over the explorer's grabs, states
    /// told apart by <see cref="Board.Key"/>, keeping the states with most pieces gone. The number of grabs of
    /// the first win found (prefix included), or null when none is found within the budget of replays.
    /// </summary>
    public List<Move>? Search(List<Move> prefix, int budget, int maxDepth = 12)
    {
        Replay(prefix);
        if (_board.Won) return prefix;
        var seen = new HashSet<string> { _board.Key() };
        var frontier = new List<(List<Move> Path, List<Move> Next)> { (prefix, Moves(wide: false)) };
        var spent = 0;
        for (var depth = 0; depth < maxDepth && frontier.Count > 0; depth++)
        {
            var children = new List<(List<Move> Path, List<Move> Next, int Gone)>();
            foreach (var (path, next) in frontier)
            {
                foreach (var m in next)
                {
                    if (++spent > budget) return null;
                    var child = new List<Move>(path) { m };
                    Replay(child);
                    if (_board.Won) return child;
                    if (!seen.Add(_board.Key())) continue;
                    var gone = _board.Rings.Count(r => r.is_done) + _board.Sticks.Count(s => s.is_done);
                    children.Add((child, Moves(wide: false), gone));
                }
            }
            frontier = children.OrderByDescending(c => c.Gone).Take(_options.Beam).Select(c => (c.Path, c.Next)).ToList();
        }
        return null;
    }

    /// <summary>The fewest grabs found: the reference, the reference with a step left out, and the search.</summary>
    public void FewestGrabs(LevelReport report)
    {
        for (var i = 0; i < _plan.Count; i++)
        {
            var shorter = _plan.Where((_, k) => k != i).ToList();
            var played = new List<Move>();
            _board.Reset();
            if (FinishByReference(shorter, played) && (report.Fewest == 0 || _board.Grabs < report.Fewest))
            {
                report.Fewest = _board.Grabs;
                report.FewestPath = played.Select(m => m.ToString()).ToList();
            }
        }
        var found = Search([], _options.Budget, maxDepth: Math.Max(1, (report.Fewest == 0 ? 12 : report.Fewest - 1)));
        if (found != null && (report.Fewest == 0 || found.Count < report.Fewest))
        {
            report.Fewest = found.Count;
            report.FewestPath = found.Select(m => m.ToString()).ToList();
        }
    }

    /// <summary>
    /// Seeded random play as a player who tries things: a random piece, pressed at a random point of its band,
    /// turned by up to 200 degrees either way or slid in a random direction. Wins within 30 and 150 grabs, bars
    /// freed against their intended exit, and runs that end in a state the reference cannot finish.
    /// </summary>
    public void RandomPlay(LevelReport report)
    {
        for (var run = 0; run < _options.Runs; run++)
        {
            var rng = new Random(_board.Level * 7919 + run);
            _board.Reset();
            var won = 0;
            var counted = new HashSet<string>();
            for (var tries = 0; _board.Grabs < LongGame && tries < 4 * LongGame; tries++)
            {
                var pieces = _board.Rings.Where(r => !r.is_done).Select(r => r.Name).Concat(_board.LivePieces).Distinct().ToList();
                if (pieces.Count == 0) break;
                var piece = pieces[rng.Next(pieces.Count)];
                var at = (float)(rng.NextDouble() * 360);
                Move m;
                if (_board.Stick(piece) is not null || (_board.Ring(piece)!.current_state & RigidbodyConstraints2D.FreezeRotation) != 0)
                {
                    var a = rng.NextDouble() * Math.PI * 2;
                    var len = 0.3f + (float)rng.NextDouble() * 3.2f;
                    m = new Move(piece, MoveKind.Slide, _board.Stick(piece) is null ? at : 0, 0, new Vector2(MathF.Cos((float)a), MathF.Sin((float)a)) * len);
                }
                else
                {
                    m = new Move(piece, MoveKind.Turn, at, (float)(rng.NextDouble() * 400 - 200));
                }
                var before = _board.Grabs;
                if (!_board.Play(m) || _board.Grabs == before)
                {
                    // Nothing to press there, or a gear that answers only its driver: the refusal costs no grab.
                    continue;
                }
                foreach (var s in _board.Sticks.Where(s => s.is_done && counted.Add(s.Name)))
                {
                    var (start, exit) = _barStarts[s.Name];
                    var moved = Board.Xy(s.Transform.LocalPosition) - start;
                    if (exit == Vector2.Zero || Vector2.Dot(moved, exit) <= 0) report.BarsFreedWrongWay++;
                }
                if (_board.Won)
                {
                    won = _board.Grabs;
                    break;
                }
            }
            report.Runs++;
            report.RandomGrabs.Add(won);
            if (won > 0 && won <= ShortGame) report.Win30++;
            if (won > 0) report.Win150++;
            if (won == 0 && !FinishByReference()) report.RandomDeadEnds++;
        }
    }
}
