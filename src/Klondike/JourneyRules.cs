using System.Globalization;

namespace Klondike;

public enum TaskKind
{
    /// <summary>Counts cards arriving home (any, or one rank).</summary>
    Count,
    /// <summary>Counts column cards turned face up, the deal's seven included.</summary>
    TurnUp,
    /// <summary>Met by one named card arriving home.</summary>
    Card,
}

/// <summary>One journey level's task. <paramref name="Rank"/> 0 counts any card; <paramref name="Asked"/> is the number the text shows.</summary>
public sealed record JourneyTask(int Level, TaskKind Kind, string StartText, string Prefix, int Asked, string Suffix, int Rank, string CardName)
{
    /// <summary>The counter that meets the task; turn-up counters start with the deal's seven tops.</summary>
    public int Target => Kind == TaskKind.TurnUp ? Asked + JourneyRules.DealTurnUps : Asked;
}

/// <summary>The journey's fifteen tasks and the map's layout as functions of the stored progress.</summary>
public static class JourneyRules
{
    public const int Levels = 15;
    public const int DealTurnUps = 7;
    public const int NodesPerPainting = 3;
    public static readonly string[] Paintings = ["j3", "j6", "j9", "j12", "j15"];

    private const string ToFoundation = " to Foundation";
    private const string AtTableau = " cards at any Tableau";

    public static readonly JourneyTask[] Tasks =
    [
        CountTask(1, 3, " Aces" + ToFoundation, rank: 1),
        TurnUpTask(2, 3),
        CountTask(3, 5, " cards" + ToFoundation, rank: 0),
        TurnUpTask(4, 5),
        CardTask(5, "Heart", 3),
        CardTask(6, "Pike", 5),
        CountTask(7, 10, " cards" + ToFoundation, rank: 0),
        CardTask(8, "Clover", 7),
        TurnUpTask(9, 10),
        CardTask(10, "Tile", 10),
        CountTask(11, 15, " cards" + ToFoundation, rank: 0),
        CountTask(12, 2, " Kings" + ToFoundation, rank: 13),
        TurnUpTask(13, 15),
        CountTask(14, 20, " cards" + ToFoundation, rank: 0),
        CardTask(15, "Pike", 10),
    ];

    /// <summary>The checks a column turn-up calls.</summary>
    public static readonly int[] TurnUpChecks = [2, 4, 9, 13];
    /// <summary>The checks a card starting its move onto a foundation card calls.</summary>
    public static readonly int[] OntoFoundationCardChecks = [1, 3, 5, 6, 7, 8, 10, 11, 12, 14, 15];
    /// <summary>The checks a card starting its move onto an empty foundation calls.</summary>
    public static readonly int[] OntoEmptyFoundationChecks = [1, 3, 7, 11, 12, 14];

    private static JourneyTask CountTask(int level, int asked, string suffix, int rank) =>
        new(level, TaskKind.Count, "Bring 0/" + N(asked) + suffix, "Bring ", asked, suffix, rank, "");

    private static JourneyTask TurnUpTask(int level, int asked) =>
        new(level, TaskKind.TurnUp, "Turn up 0/" + N(asked) + AtTableau, "Turn up ", asked, AtTableau, 0, "");

    private static JourneyTask CardTask(int level, string suit, int rank) =>
        new(level, TaskKind.Card, "Bring " + suit + " card number " + N(rank) + ToFoundation, "", 0, "", rank, suit + N(rank));

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static JourneyTask? Task(int level) => level is >= 1 and <= Levels ? Tasks[level - 1] : null;

    /// <summary>The start text of a level, or null outside 1 to 15.</summary>
    public static string? StartText(int level) => Task(level)?.StartText;

    /// <summary>The text for a counter; turn-up tasks show it less the deal's seven. Null for card tasks.</summary>
    public static string? ProgressText(JourneyTask task, int counter) => task.Kind switch
    {
        TaskKind.Count => task.Prefix + N(counter) + "/" + N(task.Asked) + task.Suffix,
        TaskKind.TurnUp => task.Prefix + N(counter - DealTurnUps) + "/" + N(task.Asked) + task.Suffix,
        _ => null,
    };

    /// <summary>Whether a card of this rank counts towards a count task.</summary>
    public static bool Counts(JourneyTask task, int rank) => task.Kind == TaskKind.Count && (task.Rank == 0 || task.Rank == rank);

    // ---- the map ----

    /// <summary>Node n's stone shows (the level is open).</summary>
    public static bool NodeOpen(int n, int unlocked) => n >= 1 && n <= Math.Min(unlocked, Levels);

    /// <summary>
    /// Node n's stone is coloured: every open level but the one to win next; the last painting's next one too once
    /// the journey is finished.
    /// </summary>
    public static bool NodeColoured(int n, int unlocked, bool finished) =>
        NodeOpen(n, unlocked) && (n != unlocked || (n >= 13 && finished));

    /// <summary>Painting k (1 to 5) has lost its cover.</summary>
    public static bool PaintingRevealed(int k, int unlocked, bool finished) =>
        k < Paintings.Length ? unlocked > NodesPerPainting * k : finished;

    /// <summary>Painting k's main icon shows: the path has reached it.</summary>
    public static bool MainIconShown(int k, int unlocked) => k == 1 ? unlocked > NodesPerPainting : unlocked > NodesPerPainting * (k - 1);

    /// <summary>Painting k's frame light shows (the first always).</summary>
    public static bool FrameLit(int k, int unlocked) => k == 1 || unlocked > NodesPerPainting * (k - 1);

    /// <summary>The painting (1 to 5) that holds node n.</summary>
    public static int PaintingOf(int n) => (n - 1) / NodesPerPainting + 1;

    public static string PaintingName(int n) => Paintings[PaintingOf(n) - 1];

    /// <summary>The map scrolls one step along the path only while that keeps it above its floor.</summary>
    public static bool Scrolls(float contentY, float step = 400, float floor = 1800) => contentY - step > floor;

    /// <summary>A node's name read as its level; 0 when it is not a number.</summary>
    public static int LevelOf(string? name) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
