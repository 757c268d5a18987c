using Platform;
using Platform.Storage;

namespace Spider;

/// <summary>
/// The checks a stored table passes before it is laid out, so that a damaged or stale store becomes a new deal
/// instead of a table with a card in two piles, a foundation the win can never fill, or an exception.
/// </summary>
public sealed partial class Game
{
    public const int StockPileSize = 10;

    /// <summary>Set for a table that must never be written again: an auto-solve or a win is under way.</summary>
    public bool SavingBlocked { get; private set; }

    /// <summary>No save of this table from now on; the next table starts without the block.</summary>
    public void BlockSaving() => SavingBlocked = true;

    /// <summary>True when the eight foundations hold eight suits: the game is won whatever the screen shows.</summary>
    public bool AllSuitsHome()
    {
        for (var k = 0; k < Foundations; k++)
            if (Pile(Foundation(k)).Count != Ranks) return false;
        return true;
    }

    /// <summary>A foundation holding part of a suit: only the auto-solve builds one card by card.</summary>
    public bool AnySuitPartlyHome()
    {
        for (var k = 0; k < Foundations; k++)
        {
            var n = Pile(Foundation(k)).Count;
            if (n > 0 && n < Ranks) return true;
        }
        return false;
    }

    /// <summary>True for the 104 hub card names, "0_Pike1" to "7_Pike13".</summary>
    public static bool IsCardName(string? name)
    {
        if (name is not { Length: >= 7 and <= 8 } || name[0] < '0' || name[0] > '7' || !name.AsSpan(1).StartsWith("_Pike"))
            return false;
        foreach (var ch in name.AsSpan(6))
            if (ch is < '0' or > '9') return false;
        return RankOf(name) is >= 1 and <= Ranks && name[6] != '0';
    }

    /// <summary>The rank a card name carries, or 0 when the name carries none.</summary>
    public static int RankOf(string name) => int.TryParse(name.AsSpan(6), out var r) ? r : 0;

    /// <summary>Why the saved table ("SPIDER_SAVE_" keys) cannot be resumed, or null when it can.</summary>
    public static string? CheckSavedTable(Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var k = 0; k < Columns; k++)
        {
            if (ReadNames(prefs, HubKeys.SaveTableau + k, seen, out var names) is { } bad) return bad;
            var down = prefs.GetInt(HubKeys.SaveDownCount + k, 0);
            var dark = prefs.GetInt(HubKeys.SaveDarkCount + k, 0);
            // Compared without adding, so counts near the integer limit cannot wrap round into range.
            if (down < 0 || dark < 0 || down > names.Count || dark > names.Count - down)
                return $"column {k} holds {names.Count} cards but counts {down} face down and {dark} dark";
        }
        for (var k = 0; k < StockPiles; k++)
        {
            if (ReadNames(prefs, HubKeys.SaveDrawpile + k, seen, out var names) is { } bad) return bad;
            if (names.Count != 0 && names.Count != StockPileSize) return $"stock pile {k} holds {names.Count} cards";
        }
        var full = 0;
        for (var k = 0; k < Foundations; k++)
        {
            if (ReadNames(prefs, HubKeys.SaveFoundation + k, seen, out var names) is { } bad) return bad;
            if (names.Count == 0) continue;
            if (names.Count != Ranks) return $"foundation {k} holds {names.Count} cards, not one whole suit";
            full++;
        }
        if (seen.Count != Decks * Ranks) return $"the piles hold {seen.Count} of the {Decks * Ranks} cards";
        // Only a pause in the last suit's flight stores this; resumed, it would be a won table that never wins.
        if (full == Foundations) return "the saved game was already won";
        return null;
    }

    /// <summary>Why the restart layout ("RESTART_" keys) cannot be dealt again, or null when it can.</summary>
    public static string? CheckRestartLayout(Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var k = 0; k < Columns; k++)
        {
            if (ReadNames(prefs, HubKeys.RestartTableau + k, seen, out var names) is { } bad) return bad;
            if (names.Count == 0) return $"column {k} of the restart layout is empty";
        }
        for (var k = 0; k < StockPiles; k++)
        {
            if (ReadNames(prefs, HubKeys.RestartDrawpile + k, seen, out var names) is { } bad) return bad;
            if (names.Count != StockPileSize) return $"stock pile {k} of the restart layout holds {names.Count} cards";
        }
        if (seen.Count != Decks * Ranks) return $"the restart layout holds {seen.Count} of the {Decks * Ranks} cards";
        return null;
    }

    /// <summary>
    /// The face-down and dark counts a resumed column is laid out with. A column whose last card is face down or
    /// dark was saved while a suit flew away (its uncovered card turns up only when the King lands); resumed as
    /// stored, that card could never be played, so it comes back turned up and lit as the landing would leave it.
    /// </summary>
    public static (int Down, int Dark) ResumedCounts(IReadOnlyList<int> ranks, int down, int dark)
    {
        ArgumentNullException.ThrowIfNull(ranks);
        var n = ranks.Count;
        if (n == 0 || (long)down + dark < n) return (down, dark);
        if (down >= n) return (n - 1, 0);
        // The top dark card is lit, and the relight climbs while each card lies on one ranked one higher.
        var light = 1;
        for (var i = n - 1; i - 1 >= down && ranks[i - 1] == ranks[i] + 1; i--) light++;
        return (down, n - down - light);
    }

    /// <summary>
    /// A short fingerprint of the table as a resume would lay it out: every pile's names, each column's counts
    /// after <see cref="ResumedCounts"/>, and the level, score and moves. The log carries it at each save and
    /// resume, so a kill test can tell whether a resume brought back the last saved action.
    /// </summary>
    public string Digest(int level, int score, int move)
    {
        var text = new System.Text.StringBuilder();
        text.Append(level).Append('|').Append(score).Append('|').Append(move);
        for (var k = 0; k < Columns; k++)
        {
            var pile = Pile(Tableau(k));
            var (down, dark) = CountDownDark(pile);
            (down, dark) = ResumedCounts(pile.Select(c => c.GetComponent<Card>()!.number).ToList(), down, dark);
            text.Append("|c").Append(down).Append(',').Append(dark).Append(':').AppendJoin(',', pile.Select(c => c.Name));
        }
        for (var k = 0; k < StockPiles; k++) text.Append("|s:").AppendJoin(',', Pile(Drawpile(k)).Select(c => c.Name));
        for (var k = 0; k < Foundations; k++) text.Append("|f:").AppendJoin(',', Pile(Foundation(k)).Select(c => c.Name));
        // FNV-1a: the same text gives the same digest in every process.
        var hash = 14695981039346656037UL;
        foreach (var ch in text.ToString())
        {
            hash ^= ch;
            hash *= 1099511628211UL;
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string? ReadNames(Preferences prefs, string key, HashSet<string> seen, out List<string> names)
    {
        names = [];
        if (!Json.TryRead<List<string?>>(prefs.GetString(key, "null"), out var read) || read == null)
            return $"\"{key}\" is missing or is not a list of card names";
        foreach (var name in read)
        {
            if (!IsCardName(name)) return $"\"{key}\" names an unknown card";
            if (!seen.Add(name!)) return $"card {name} lies in two piles";
            names.Add(name!);
        }
        return null;
    }
}
