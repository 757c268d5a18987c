/*
 * Gives each journey level its own check method that only passes the level and card to check_task,
 * where the counting and win logic lives. check_task returns at once unless JOURNEY_LEVEL equals
 * that level, so a call for another level changes nothing.
 */
using Platform;

namespace Klondike;

/// <summary>The fifteen task checks by their level, for callers that name one.</summary>
public sealed partial class Journey
{
    public void check_task1(GameObject card_) => check_task(1, card_);
    /// <summary>
    /// For a turn-up level the deal's seven count too: level 2 asks for 3, so its counter must
    /// reach 10.
    /// </summary>
    public void check_task2(GameObject card_) => check_task(2, card_);
    public void check_task3(GameObject card_) => check_task(3, card_);
    public void check_task4(GameObject card_) => check_task(4, card_);
    public void check_task5(GameObject card_) => check_task(5, card_);
    public void check_task6(GameObject card_) => check_task(6, card_);
    public void check_task7(GameObject card_) => check_task(7, card_);
    public void check_task8(GameObject card_) => check_task(8, card_);
    public void check_task9(GameObject card_) => check_task(9, card_);
    public void check_task10(GameObject card_) => check_task(10, card_);
    public void check_task11(GameObject card_) => check_task(11, card_);
    public void check_task12(GameObject card_) => check_task(12, card_);
    public void check_task13(GameObject card_) => check_task(13, card_);
    public void check_task14(GameObject card_) => check_task(14, card_);
    public void check_task15(GameObject card_) => check_task(15, card_);
}
