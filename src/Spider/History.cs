using Platform;

namespace Spider;

/// <summary>
/// One undo record of the hub table, written before the change it takes back: a move between two piles (the
/// copies of both card lists and their face-down and dark counts) or a stock deal (only the stock pile).
/// </summary>
public sealed class History
{
    public bool drawpile_use;
    public List<GameObject> list_card_1 = new();
    public List<GameObject> list_card_2 = new();
    public GameObject? list_1;
    public GameObject? list_2;
    public int count_card_down1;
    public int count_card_dark1;
    public int count_card_down2;
    public int count_card_dark2;
    public int history_score;
}
