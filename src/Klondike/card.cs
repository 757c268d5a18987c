/*
 * Holds a card's state and the shared steps its moves are built from: pile lookup, draw order,
 * depth, flips, counters and sounds. Membership is stored twice, in the pile's list and in
 * current_list with position_in_current_list, so a move must update both sides and renumber the
 * cards above a gap. SetRest, IsTop and the shadow update trust that stored index. The controller
 * and journey are looked up through the grandparent on each use, and calls through them are
 * skipped when it is absent.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// One of the 52 Klondike cards: its identity, its face, the pile it lies in, its resting place and the state of a
/// drag. Its draw order decides what is drawn over what, its depth which card a touch reaches.
/// </summary>
public sealed partial class card : Component
{
    public const float Scale = 1.35f;
    public const float FlipHalf = 0.1f;
    public const int VibrateMilliseconds = 50;

    public string type = "";
    public int number;
    public bool is_up;
    public bool can_touch;
    public GameObject? current_list;
    public int position_in_current_list;
    /// <summary>
    /// Where the card belongs when at rest, and the goal of its flights; setzindex_forclick
    /// overwrites it with the card's current place.
    /// </summary>
    public Vector3 start_position;
    public Vector3 start_mouse_position;
    public int start_order_index;
    public Vector3 mouseps_minus_cardps;
    public bool is_touched;
    public List<Collider2D> list_card_enter = new();
    public bool start_anim_wave;
    public string foundation_name_win = "";
    public int count_false_move;

    /// <summary>The card's parent is "cards", whose parent carries the controller.</summary>
    public Solitaire_main_game? Main => Transform.Parent?.Parent?.GameObject.GetComponent<Solitaire_main_game>();

    private Journey? Journey => Transform.Parent?.Parent?.GameObject.GetComponent<Journey>();

    public SpriteRenderer? Picture => GetComponent<SpriteRenderer>();

    public int SortingOrder => Picture?.SortingOrder ?? 0;

    private GameObject? Shadow => Transform.Find("shadow")?.GameObject;

    private GameObject? Light => Transform.Find("light")?.GameObject;

    public CardView View => new(type, number, is_up);

    public PileKind Pile => KlondikeRules.KindOf(current_list?.Name);

    /// <summary>
    /// The pile's own list, not a copy: adding or removing here changes the pile.
    /// </summary>
    public List<GameObject>? PileCards => current_list?.GetComponent<list>()?.list_card;

    /// <summary>
    /// Compares the stored index with the list's end and does not search, so it is right only after
    /// renumbering; false without a pile or in an empty one.
    /// </summary>
    public bool IsTop => PileCards is { Count: > 0 } cards && position_in_current_list == cards.Count - 1;

    // ---- the shadow rule ----

    protected override void Update()
    {
        var cards = PileCards;
        if (cards == null) return;
        // A null answer from the rule leaves the shadow as it is.
        if (KlondikeRules.ShadowShown(Pile, position_in_current_list, cards.Count) is not { } shown) return;
        if (Shadow is { } shadow && shadow.ActiveSelf != shown) shadow.SetActive(shown);
    }

    public void show_shadow_card() => Shadow?.SetActive(true);

    public void hide_shadow_card() => Shadow?.SetActive(false);

    // ---- draw order and depth ----

    public void setzindex_forsee(int n)
    {
        // Shadow and light go one order below the picture: n = 102 draws the picture at 102 and
        // both others at 101.
        if (Picture is { } picture) picture.SortingOrder = n;
        if (Shadow?.GetComponent<SpriteRenderer>() is { } shadow) shadow.SortingOrder = n - 1;
        if (Light?.GetComponent<SpriteRenderer>() is { } light) light.SortingOrder = n - 1;
    }

    public void setzindex_forclick(int n)
    {
        var pileZ = current_list?.Transform.Position.Z ?? 0f;
        var p = Transform.Position;
        // X and Y are kept and only the depth is set, so a call in mid-flight would make that
        // passing point the new start_position. With the pile at z 0, n = 4 gives z -4.
        Transform.Position = new Vector3(p.X, p.Y, pileZ - n);
        start_position = Transform.Position;
    }

    /// <summary>Resting draw order and depth at the card's index.</summary>
    public void SetRest()
    {
        // Needs current_list and the index set first, and the card already at its resting X and Y.
        // The + 1 keeps even the bottom card, index 0, one unit off the pile's own depth.
        setzindex_forsee(KlondikeRules.RestOrder(position_in_current_list));
        setzindex_forclick(position_in_current_list + 1);
    }

    public void SetLight(bool on) => Light?.SetActive(on);

    public static bool is_same_color(string a, string b) => KlondikeRules.is_same_color(a, b);

    // ---- faces ----

    public void turn_up_card()
    {
        Journey?.on_turn_up(GameObject);
        playsound_turnup();
        var main = Main;
        var skin = main?.facecard_main ?? Solitaire_main_game.DefaultFace;
        // Only the list of face-up cards and the picture change here; is_up is not touched.
        main?.list_card_up.Add(GameObject);
        Flip(KlondikeNames.FacePath(skin, Name), FlipHalf);
    }

    public void turn_down_card()
    {
        var main = Main;
        var back = main?.backcard_main ?? Solitaire_main_game.DefaultBack;
        main?.list_card_up.Remove(GameObject);
        // Turning down takes 0.1 + 0.05 = 0.15 seconds, against 0.2 for turning up.
        Flip(KlondikeNames.BackPath(back), FlipHalf / 2);
    }

    /// <summary>The picture is read when the flip starts; the later flip of an overlapping pair wins.</summary>
    private void Flip(string picture, float secondHalf)
    {
        // The picture is swapped at zero width, when the card is edge-on, so the change is not
        // seen; the width then returns to Scale, not to 1.
        Runtime.Tweens.Sequence()
            .Append(Transform.ScaleXTo(0f, FlipHalf))
            .AppendCallback(() => ShowPicture(picture))
            .Append(Transform.ScaleXTo(Scale, secondHalf))
            .SetLink(GameObject);
    }

    public void ShowPicture(string picture)
    {
        if (Picture is { } p) p.Sprite = picture;
    }

    public void ShowFace() => ShowPicture(KlondikeNames.FacePath(Main?.facecard_main ?? Solitaire_main_game.DefaultFace, Name));

    // ---- counters ----

    public void pluscore(int n) => Main?.pluscore(n);

    public void plusmove(int n)
    {
        Main?.plusmove(n);
        // A counted move clears the false-move count, even when there is no controller to count
        // it.
        count_false_move = 0;
    }

    // ---- sounds ----

    public void playsound_pickup() => Play("pick");

    public void playsound_turnup() => Play("latbai");

    public void playsound_putdown() => Play("put");

    public void playsound_foundation() => Play("foundation");

    public void playsound_animwin3() => Play("animwin3");

    public void playsound_vibrate()
    {
        // Vibration and sound have separate switches, so either can happen without the other.
        if (Solitaire_main_game.vibrate_active) Runtime.Device.Vibrate(VibrateMilliseconds);
        Play("vibrate");
    }

    private void Play(string clip) => GameSound.Play(this, KlondikeNames.AudioFolder + clip, Solitaire_main_game.sound_active);
}
