using Platform;

namespace assit_class;

/// <summary>What two piles held before a change, and the score then; undo puts both back.</summary>
public sealed class history
{
    public List<GameObject> list_card_1 = new();
    public int count_card_down_1;
    public GameObject? list_card_1_obj;
    public int count_card_down_2;
    public List<GameObject> list_card_2 = new();
    public GameObject? list_card_2_obj;
    public int score_history;
}
