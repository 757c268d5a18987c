using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>One of the 104 hub cards: its place in a pile, its three states and the flips between them.</summary>
public sealed partial class Card : Component
{
    public const float FlipHalf = 0.15f;
    public static readonly Color DarkTint = new(0.7f, 0.7f, 0.7f, 1f);
    public static readonly Color LightTint = Color.White;

    public bool is_touched;
    public bool can_touch;
    public Vector3 mouseps_minus_cardps;
    public GameObject? current_list;
    public int position_in_current_list;
    public Vector3 current_pos;
    public Vector3 old_pos;
    public int old_zindex;
    public int number;
    public int type;
    public bool is_up;
    public bool is_dark;
    public List<GameObject> list_card_enter = new();

    /// <summary>The picture child whose sprite shows the face or the back.</summary>
    public SpriteRenderer? Picture => GameObject.Transform.Find("card")?.GameObject.GetComponent<SpriteRenderer>();

    /// <summary>The draw layer of the whole card.</summary>
    public SortingGroup? DrawLayer => GetComponent<SortingGroup>();

    public int SortingOrder => DrawLayer?.SortingOrder ?? 0;

    private List<GameObject>? PileCards => current_list?.GetComponent<Listcard>()?.list_card;

    /// <summary>What the rules see of this card.</summary>
    public CardState State => new(number, is_up, is_dark);

    /// <summary>The states of the cards of a pile, in pile order (an object without a card counts as face down).</summary>
    public static List<CardState> States(List<GameObject> pile)
    {
        var states = new List<CardState>(pile.Count);
        foreach (var go in pile) states.Add(go.GetComponent<Card>()?.State ?? default);
        return states;
    }

    private List<CardState> PileStates() => PileCards is { } list ? States(list) : new List<CardState>();

    /// <summary>The object at an index of this card's pile, or null.</summary>
    private GameObject? At(int? index) =>
        index is { } i && PileCards is { } list && i >= 0 && i < list.Count ? list[i] : null;

    /// <summary>The card lying on this one (next index), or null for the pile's last card.</summary>
    public GameObject? get_card_below()
    {
        var list = PileCards;
        var i = position_in_current_list + 1;
        return list != null && i >= 1 && i < list.Count ? list[i] : null;
    }

    /// <summary>The card this one lies on (previous index), or null at index 0.</summary>
    public GameObject? get_card_above()
    {
        var list = PileCards;
        var i = position_in_current_list - 1;
        return list != null && i >= 0 && i < list.Count ? list[i] : null;
    }

    public int count_card_light_current_list()
    {
        var list = PileCards;
        if (list == null) return 0;
        var n = 0;
        foreach (var go in list)
            if (go.GetComponent<Card>() is { is_up: true, is_dark: false }) n++;
        return n;
    }

    /// <summary>Resting draw order; the depth follows it so the card drawn on top is also the one picked.</summary>
    public void set_zindex(int n)
    {
        if (DrawLayer is { } layer) layer.SortingOrder = n;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, -n);
    }

    public void set_zindex_for_see(int n)
    {
        if (DrawLayer is { } layer) layer.SortingOrder = n;
    }

    public void turn_up_card()
    {
        playsound("latbai");
        var skin = Runtime.Prefs.GetString(HubKeys.FaceSkin, HubKeys.DefaultFaceSkin);
        Flip(FacePath(skin, Name));
    }

    public void turn_down_card()
    {
        var back = Runtime.Prefs.GetString(HubKeys.BackSkin, HubKeys.DefaultBackSkin);
        Flip(BackPath(back));
    }

    public static string FacePath(string skin, string cardName) =>
        "Solitaire/Facecard/" + skin + "/" + (cardName.Length > 2 ? cardName[2..] : cardName);

    public static string BackPath(string back) => "Solitaire/BackCard/" + back;

    private void Flip(string picture)
    {
        // The picture is chosen at the call; a later flip overlapping this one swaps after it and wins.
        Runtime.Tweens.Sequence()
            .Append(Transform.ScaleXTo(0f, FlipHalf))
            .AppendCallback(() =>
            {
                if (Picture is { } pic) pic.Sprite = picture;
            })
            .Append(Transform.ScaleXTo(1f, FlipHalf))
            .SetLink(GameObject);
    }

    public void turn_dark()
    {
        if (Picture is { } pic) pic.Color = DarkTint;
    }

    public void turn_light()
    {
        if (Picture is { } pic) pic.Color = LightTint;
    }

    public void turn_dark_all_up_card()
    {
        var card = this;
        while (true)
        {
            card.turn_dark();
            card.is_dark = true;
            card.can_touch = false;
            var above = card.get_card_above()?.GetComponent<Card>();
            if (above is not { is_up: true }) return;
            card = above;
        }
    }

    public void turn_light_all_up_card()
    {
        var card = this;
        while (true)
        {
            card.turn_light();
            card.is_dark = false;
            card.can_touch = true;
            var above = card.get_card_above()?.GetComponent<Card>();
            if (above is not { is_up: true } || above.number != card.number + 1) return;
            card = above;
        }
    }

    public void playsound(string name) => HubSound.Play(this, name);
}
