/*
 * Brings the table up in stages and keeps its counters: Awake clears journey mode and leftover
 * locks, Start loads the stored level and score, then a sequence runs set_up_object and, a second
 * later, FirstDeal. The first decides _firstRun and the second reads it, so their order matters.
 * Counter setters store a value and refresh its text; the plus methods go through them. The clock,
 * the score count-up and the mix button's attention timer are tweens found again by id, which is
 * how they are restarted or checked. The static switches and journey flags outlive the component
 * and are shared with the journey screens.
 */
using assit_class;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The Klondike table controller on "main_game": the deal pools, the deal, the counters and their displays, the
/// clock, the staged scene start, the save and the three ways to a new table.
/// </summary>
public sealed partial class Solitaire_main_game : Component
{
    public const string DefaultFace = KlondikeThemes.DefaultFace;
    public const string DefaultBack = KlondikeThemes.DefaultBack;
    public const string DefaultBackground = KlondikeThemes.DefaultBackground;
    /// <summary>
    /// Seconds on the sequence built in Start. It must stay below FirstDealAt, because FirstDeal
    /// branches on the _firstRun flag that set_up_object sets.
    /// </summary>
    public const float SetUpAt = 3f;
    public const float FirstDealAt = 4f;

    // ---- templates, set in the scene ----
    public Prefab? card_template;
    public Prefab? card_anim_template;
    public Prefab? card_hint_template;
    public Prefab? drawpile_hint_template;
    public Prefab? foundation_anim_template;

    // ---- deal pools and the deal cursor ----
    public List<List<int>> map_data_easy = new();
    public List<List<int>> map_data_begin = new();
    public List<List<int>> map_data_easy_1 = new();
    public List<List<int>> map_data_begin2 = new();
    public List<List<int>> map_data_hard = new();
    public List<int> list_game_1 = new();
    public int length_divide = 51;
    public int i_divide = 1;
    public int a_divide;

    // ---- table state ----
    public int count_stuck_num;
    public List<GameObject> list_card_up = new();
    public List<history> history_list = new();
    public List<GameObject> list_card_check_hint = new();
    public bool can_touch_drawpile = true;
    public int z_anim;
    public bool is_tutorial_mode;

    // ---- counters ----
    public int level;
    public int score;
    /// <summary>
    /// The number on display, which trails score while a count-up runs; the two are equal once it
    /// ends.
    /// </summary>
    public int anim_score;
    public int time;
    public int move;
    public int count_undo;
    public int count_hint;

    // ---- looks ----
    public string? background_main;
    public string? facecard_main;
    public string? backcard_main;

    // ---- the current normal deal ----
    public int restart_score;
    public List<int> restart_map = new();

    // ---- class-wide switches and journey flags, kept across scene switches ----
    public static bool sound_active = true;
    public static bool music_active = true;
    public static bool vibrate_active = true;
    public static bool JOURNEY_MODE;
    public static bool CLOSE_JOURNEY;
    public static int JOURNEY_LEVEL = 1;

    private CallGroup? _deal;
    /// <summary>The set-up found no "new_player": the first deal is the guided one.</summary>
    private bool _firstRun;
    /// <summary>
    /// True only while ScoreStep runs. It lets the step queue its successor even if the step's own
    /// tween still counts as running under the same id.
    /// </summary>
    private bool _inScoreStep;

    /// <summary>Back to how the class loads, for tests.</summary>
    public static void ResetStatics()
    {
        // Statics outlive any one table, so a test that changed them would otherwise pass its
        // values on to the next.
        sound_active = true;
        music_active = true;
        vibrate_active = true;
        JOURNEY_MODE = false;
        CLOSE_JOURNEY = false;
        JOURNEY_LEVEL = 1;
    }

    /// <summary>The pending steps of the deal being laid out; a new deal or a table clear cancels them.</summary>
    private CallGroup Deal => _deal ??= new CallGroup(this);

    // ---- scene objects ----

    public GameObject? CardRoot => GameObject.Find(KlondikeNames.Cards);
    public GameObject? Column(int c) => GameObject.Find(KlondikeNames.Tableau + "/" + KlondikeNames.Column(c));
    public GameObject? FoundationPile(int f) => GameObject.Find(KlondikeNames.Foundation + "/" + KlondikeNames.FoundationPile(f));
    public GameObject? Stock => GameObject.Find(KlondikeNames.Stock);
    public GameObject? Waste => GameObject.Find(KlondikeNames.Waste);

    /// <summary>
    /// Hands out the pile's own list when there is one, so edits reach the table. A missing pile or
    /// component gives a fresh empty list, and anything added to that is lost.
    /// </summary>
    public static List<GameObject> Pile(GameObject? pile) => pile?.GetComponent<list>()?.list_card ?? new List<GameObject>();

    /// <summary>
    /// Yields foundations first, then columns, stock and waste, skipping those not in the scene.
    /// The lookups run lazily during enumeration, so each new loop searches the scene again.
    /// </summary>
    public IEnumerable<GameObject> AllPiles()
    {
        for (var f = 1; f <= KlondikeRules.Foundations; f++)
            if (FoundationPile(f) is { } p) yield return p;
        for (var c = 1; c <= KlondikeRules.Columns; c++)
            if (Column(c) is { } p) yield return p;
        if (Stock is { } s) yield return s;
        if (Waste is { } w) yield return w;
    }

    private Text? UiText(string path) => GameObject.Find(path)?.GetComponent<Text>();

    private GameObject? Board(string name) => GameObject.Sibling(name);

    // ---- scene start ----

    protected override void Awake()
    {
        // A journey or a lock left over from the last visit would freeze or mislabel this one.
        JOURNEY_MODE = false;
        Solitaire_Clicker.ResetLocks();
    }

    protected override void Start()
    {
        setlevel(KlondikeStored.Level(Runtime));
        // Without animation, so anim_score starts equal to the stored score instead of counting up
        // from zero.
        setscore(KlondikeStored.Score(Runtime), false);
        settime(0);
        count_undo = 0;
        count_hint = 0;
        set_up_theme();
        set_statics();
        Runtime.Device.TargetFrameRate = 60;
        set_up_map_data();
        Runtime.Tweens.Sequence()
            .InsertCallback(SetUpAt, set_up_object)
            .InsertCallback(FirstDealAt, FirstDeal)
            .SetLink(GameObject);
    }

    private void FirstDeal()
    {
        start_count_time();
        if (_firstRun)
        {
            StartTutorialDeal();
            return;
        }
        // Below level 2 a new map is always made and the stored deal is not even read. From level
        // 2 on the stored deal is tried first, and a null from StoredDeal falls through to
        // create_map.
        var deal = level < 2 ? create_map() : StoredDeal() ?? create_map();
        StartDeal(deal);
    }

    /// <summary>The stored deal, or null (with a log line) when it is not 28 distinct numbers from 1 to 52.</summary>
    private List<int>? StoredDeal()
    {
        // The default "null" is valid JSON for a null list, so a missing key ends like malformed
        // text: deal stays null, the warning is logged and the caller deals anew.
        var text = Runtime.Prefs.GetString(KlondikeKeys.SaveMap, "null");
        List<int>? deal = null;
        try
        {
            deal = System.Text.Json.JsonSerializer.Deserialize<List<int>>(text);
        }
        catch (System.Text.Json.JsonException)
        {
        }
        if (KlondikeRules.IsValidDeal(deal)) return deal;
        Runtime.Log.Warn(nameof(Solitaire_main_game), $"stored deal \"{Trim(text)}\" is not a deal; dealing a new one");
        return null;
    }

    /// <summary>
    /// Keeps a damaged save from flooding the log: a text of 200 characters is logged as its first
    /// 80 plus dots.
    /// </summary>
    private static string Trim(string text) => text.Length > 80 ? text[..80] + "..." : text;

    public void set_up_object()
    {
        foreach (var name in new[] { "menu", "setting", "no_more_move" }) Board(name)?.SetActive(false);
        var prefs = Runtime.Prefs;
        if (KlondikeStored.NotZero(Runtime, KlondikeKeys.NewPlayer))
        {
            Board("tutorial")?.SetActive(false);
        }
        else
        {
            // Written and saved at once, so the guided deal is offered on one start only, even if
            // the app closes before that deal is laid out.
            prefs.SetInt(KlondikeKeys.NewPlayer, 1);
            prefs.Save();
            _firstRun = true;
        }
        set_number_mix_face_down_card(KlondikeStored.MixCount(Runtime));
        var today = Platform.Device.DateText.Format(Runtime.Clock.Now);
        // Any difference in the date text counts as a new day, and so does the empty default on a
        // first start. The count is set to 1, not raised, so 3 left over becomes 1. This has to
        // come before the display call below, which reads the stored count.
        if (today != prefs.GetString(KlondikeKeys.LastDay, ""))
        {
            prefs.SetInt(KlondikeKeys.WizardCount, 1);
            prefs.SetString(KlondikeKeys.LastDay, today);
            prefs.Save();
        }
        set_number_wizard_card(KlondikeStored.WizardCount(Runtime));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) save_game();
    }

    // A desktop window that loses the focus is not paused, but the stored game is written as at a pause.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) save_game();
    }

    // ---- counters and displays ----

    public void setlevel(int n)
    {
        level = n;
        if (UiText(KlondikeNames.Level) is { } t) t.Value = "Level\n" + n;
    }

    public void setscore(int n, bool use_anim)
    {
        score = n;
        // With animation only the target changes here; the display catches up through ScoreStep.
        // Without it, anim_score must jump too, or a later count-up would start from an old
        // number.
        if (use_anim)
        {
            anim_change_score();
            return;
        }
        anim_score = n;
        ShowScore(n);
    }

    private void ShowScore(int n)
    {
        if (UiText(KlondikeNames.Score) is { } t) t.Value = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void settime(int n)
    {
        time = n;
        if (UiText(KlondikeNames.Time) is { } t) t.Value = format_time(n);
    }

    public void setmove(int n)
    {
        move = n;
        // Fires on exactly 10, so the attention animation starts once as the count climbs by ones;
        // a jump from 9 to 11 passes it by.
        if (n == 10) play_anim_btmix(true);
        if (UiText(KlondikeNames.Move) is { } t) t.Value = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void plusmove(int n) => setmove(move + n);

    public void pluscore(int n)
    {
        // Zero and negative amounts are ignored, so a deduction has to go through setscore.
        if (n >= 1) setscore(score + n, true);
    }

    public void pluslevel(int n) => setlevel(level + n);

    public void plustime(int n) => settime(time + n);

    public static string format_time(int seconds) => KlondikeRules.format_time(seconds);

    public void start_count_time()
    {
        // A clock already running is killed first; two loops under one id would advance the time
        // by 2 each second.
        Runtime.Tweens.Kill(KlondikeNames.ClockId);
        Runtime.Tweens.Sequence()
            .AppendInterval(1f)
            .AppendCallback(() => settime(time + 1))
            .SetLoops(-1)
            .SetId(KlondikeNames.ClockId)
            .SetLink(GameObject);
    }

    /// <summary>
    /// The time field keeps its value, so a later start_count_time carries on from there.
    /// </summary>
    public void pause_count_time() => Runtime.Tweens.Kill(KlondikeNames.ClockId);

    public void anim_change_score()
    {
        if (anim_score == score) return;
        // One chain at a time is enough: each step reads score afresh, so points added during a
        // count-up are picked up by the chain already running. A call from inside ScoreStep is let
        // through, since it is what continues the chain.
        if (!_inScoreStep && Runtime.Tweens.IsTweening(KlondikeNames.ScoreId)) return;
        Runtime.Tweens.Sequence()
            .AppendInterval(0.00001f)
            .AppendCallback(ScoreStep)
            .SetId(KlondikeNames.ScoreId)
            .SetLink(GameObject);
    }

    private void ScoreStep()
    {
        anim_score = KlondikeRules.ScoreStep(anim_score, score);
        ShowScore(anim_score);
        _inScoreStep = true;
        try
        {
            // Queues the next step, or ends the chain when anim_score has reached score. The
            // finally block drops the flag even on an exception; left set, it would let outside
            // calls start parallel chains.
            anim_change_score();
        }
        finally
        {
            _inScoreStep = false;
        }
    }

    public void set_number_mix_face_down_card(int num)
    {
        if (UiText(KlondikeNames.MixCount) is { } t) t.Value = KlondikeRules.BoosterText(num);
    }

    public void set_number_wizard_card(int num)
    {
        if (UiText(KlondikeNames.WizardCount) is { } t) t.Value = KlondikeRules.BoosterText(num);
    }

    public void play_anim_btmix(bool on)
    {
        var player = GameObject.Find(KlondikeNames.MixButton)?.GetComponent<Platform.Animation.AnimationPlayer>();
        if (on)
        {
            // The earlier 20-second timer goes first, or it would cut the newly started animation
            // short.
            Runtime.Tweens.Kill(KlondikeNames.MixAttentionId);
            if (player == null) return;
            player.AddAnimation(0, "animation", true);
            player.TimeScale = 1f;
            Runtime.Tweens.Sequence()
                .InsertCallback(20f, () => StopMixAttention(player))
                .SetId(KlondikeNames.MixAttentionId)
                .SetLink(GameObject);
            return;
        }
        if (player != null) StopMixAttention(player);
    }

    private static void StopMixAttention(Platform.Animation.AnimationPlayer player)
    {
        player.ClearTracks();
        player.SetToSetupPose();
        // Freezes the player at its setup pose; play_anim_btmix sets the scale back to 1 when it
        // starts the animation again.
        player.TimeScale = 0f;
    }

    // ---- sounds ----

    public void playsound_dividecard()
    {
        if (sound_active) GetComponent<AudioSource>()?.Play();
    }
}
