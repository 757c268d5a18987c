namespace Calvora.Levels;

/// <summary>
/// The twenty-seven daily puzzles. Each is, list for list, a puzzle that another shelf also serves, so each
/// entry is that shelf's constant itself rather than a copy.
/// </summary>
internal static class DailyLevels
{
    internal static readonly Puzzle[] Entries =
    [
        ExpertLevels.Slot0,
        ExpertLevels.Slot1,
        HardLevels.Level6,
        HardLevels.Level7,
        HardLevels.Level8,
        HardLevels.Level9,
        HardLevels.Level10,
        ExpertLevels.Slot2,
        ExpertLevels.Slot3,
        ExpertLevels.Slot4,
        HardLevels.Slot0,
        HardLevels.Slot1,
        HardLevels.Slot2,
        MediumLevels.Slot0,
        MediumLevels.Slot1,
        MediumLevels.Slot2,
        MediumLevels.Slot3,
        MediumLevels.Slot4,
        MediumLevels.Slot5,
        MediumLevels.Slot6,
        MediumLevels.Slot7,
        MediumLevels.Slot8,
        EasyLevels.Slot0,
        EasyLevels.Slot1,
        EasyLevels.Slot2,
        EasyLevels.Slot3,
        EasyLevels.Slot4,
    ];
}
