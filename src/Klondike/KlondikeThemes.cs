using System.Globalization;

namespace Klondike;

/// <summary>The theme pages' items, their locks, and the rules for the stored choices.</summary>
public static class KlondikeThemes
{
    public const string DefaultFace = "skin1";
    public const string DefaultBack = "card_back1";
    public const string DefaultBackground = "bg1";

    public static readonly string[] Faces = ["skin1", "skin2", "skin3", "skin4", "skin5"];
    public static readonly string[] Backgrounds = ["bg1", "bg2", "bg3", "bg4", "bg5", "bg6", "bg7", "bg8", "bg9", "bg10", "bg11", "bg12", "bg13"];
    public static readonly string[] Backs = ["card_back1", "card_back2", "card_back3", "card_back4", "card_back5", "card_back6", "card_back7", "card_back22"];

    /// <summary>Face skins that start locked: the unlock key and the level whose win sets it.</summary>
    public static readonly (string Skin, string Key, int Level)[] LockedFaces = [("skin2", "unlock_face2", 3), ("skin3", "unlock_face3", 5)];

    /// <summary>Backgrounds the hub unlocks by rewarded adverts; the counters are only shown here.</summary>
    public static readonly (string Background, string Key)[] AdLockedBackgrounds = [("bg5", "ad_unlock_bg5"), ("bg6", "ad_unlock_bg6")];
    public const int AdsToUnlock = 3;

    public static readonly string[] LockMarks = Core.Ui.FaceLockMarks;

    /// <summary>The tab labels and the page each shows.</summary>
    public static readonly (string Label, string Page)[] Tabs = [("face", "face_card"), ("backgr", "back_ground"), ("backcard", "back_card")];

    public static string? PageOf(string label)
    {
        foreach (var (l, page) in Tabs)
            if (l == label) return page;
        return null;
    }

    /// <summary>
    /// A stored choice with no item of that name (an older build's, or a hand-edited file) falls back to the
    /// default; <paramref name="fellBack"/> says so, for the log line.
    /// </summary>
    public static string Resolve(string? stored, IReadOnlyCollection<string> items, string fallback, out bool fellBack)
    {
        fellBack = stored == null || !items.Contains(stored);
        return fellBack ? fallback : stored!;
    }

    /// <summary>The badge of an advert-locked background: its count, or null when it is hidden (unlocked).</summary>
    public static string? BadgeText(int count) =>
        // The hub never stores less than 0; a negative value from a damaged store reads as unlocked, not as "-1".
        count <= 0 ? null : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>One watched advert taken from the badge's text: the new count, or null when the text is no number.</summary>
    public static int? CountDown(string? badge) =>
        int.TryParse(badge, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var c) ? c - 1 : null;
}
