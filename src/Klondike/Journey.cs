using Core;
using Platform;

namespace Klondike;

/// <summary>
/// The journey game on "main_game": starts a level's random deal, shows its task, counts the events the task asks
/// for and shows the journey win when it is met. Its counters live only as long as one journey game.
/// </summary>
public sealed partial class Journey : Component
{
    public const float DealDelay = 0.5f;
    public const float WinDelay = 0.8f;
    public const string TaskTextPath = "UI/bg_top_journey/txt";

    /// <summary>Per task (index = level - 1): the names of the cards already counted.</summary>
    public readonly List<string>[] task_list = Enumerable.Range(0, JourneyRules.Levels).Select(_ => new List<string>()).ToArray();
    /// <summary>Per task (index = level - 1): its counter.</summary>
    public readonly int[] task_count = new int[JourneyRules.Levels];

    /// <summary>The task of this journey game has been met (its win board shown or on its way).</summary>
    public bool task_met { get; private set; }
    private bool _rewardTaken;
    private CallGroup? _pending;

    private CallGroup Pending => _pending ??= new CallGroup(this);

    public Solitaire_main_game? Main => GetComponent<Solitaire_main_game>();

    private UI_script? Ui => Runtime.Find(KlondikeNames.UiHandler)?.GetComponent<UI_script>();

    public void start_journey()
    {
        restart_static();
        Solitaire_main_game.JOURNEY_MODE = true;
        Ui?.active_journey_ui();
        set_task_journey(Solitaire_main_game.JOURNEY_LEVEL);
        var main = Main;
        if (main == null) return;
        main.disable_undo_button();
        main.recreate_game();
        main.DealLater(DealDelay, main.create_map_random);
    }

    public void restart_static()
    {
        _pending?.Cancel();
        foreach (var list in task_list) list.Clear();
        Array.Clear(task_count);
        task_met = false;
        _rewardTaken = false;
    }

    public void set_task_journey(int level)
    {
        if (JourneyRules.StartText(level) is { } text) WriteTask(text);
    }

    /// <summary>
    /// The reward of this game's win, granted once: a board shown again by a later qualifying event grants nothing.
    /// </summary>
    public bool take_reward()
    {
        if (!task_met || _rewardTaken) return false;
        _rewardTaken = true;
        return true;
    }

    public string TaskText => GameObject.Child<Text>(TaskTextPath)?.Value ?? "";

    private void WriteTask(string text)
    {
        if (GameObject.Child<Text>(TaskTextPath) is { } label) label.Value = text;
    }

    // ---- the events ----

    /// <summary>A card is being turned face up (in a column, on the waste or in the stock).</summary>
    public void on_turn_up(GameObject card_)
    {
        if (!Solitaire_main_game.JOURNEY_MODE) return;
        foreach (var level in JourneyRules.TurnUpChecks) check_task(level, card_);
    }

    /// <summary>A card starts its move home, onto a foundation card or an empty foundation.</summary>
    public void on_arrival(GameObject card_, bool ontoCard)
    {
        if (!Solitaire_main_game.JOURNEY_MODE) return;
        var checks = ontoCard ? JourneyRules.OntoFoundationCardChecks : JourneyRules.OntoEmptyFoundationChecks;
        foreach (var level in checks) check_task(level, card_);
    }

    /// <summary>The check of task <paramref name="level"/>; acts only while that level is played.</summary>
    public void check_task(int level, GameObject card_)
    {
        if (Solitaire_main_game.JOURNEY_LEVEL != level || JourneyRules.Task(level) is not { } task) return;
        var c = card_.GetComponent<card>();
        var name = card_.Name;
        var list = task_list[level - 1];
        switch (task.Kind)
        {
            case TaskKind.Count:
                if (c != null && JourneyRules.Counts(task, c.number) && !list.Contains(name))
                {
                    list.Add(name);
                    task_count[level - 1]++;
                    WriteTask(JourneyRules.ProgressText(task, task_count[level - 1])!);
                }
                if (task_count[level - 1] == task.Target) show_win_journey();
                break;
            case TaskKind.TurnUp:
                var pile = c?.current_list?.Name ?? "";
                if (!list.Contains(name) && pile.Contains(KlondikeNames.Tableau, StringComparison.Ordinal))
                {
                    list.Add(name);
                    task_count[level - 1]++;
                    if (task_count[level - 1] > JourneyRules.DealTurnUps) WriteTask(JourneyRules.ProgressText(task, task_count[level - 1])!);
                }
                if (task_count[level - 1] == task.Target) show_win_journey();
                break;
            default:
                if (level == 6) Runtime.Log.Info(nameof(Journey), name + Solitaire_main_game.JOURNEY_LEVEL);
                if (name == task.CardName) show_win_journey();
                break;
        }
    }

    public void show_win_journey()
    {
        task_met = true;
        Pending.Later(WinDelay, () =>
        {
            Runtime.Find(KlondikeNames.SoundManager)?.GetComponent<Solitaire_SoundManager>()?.playsound_win();
            Ui?.open_win_journey(resetLights: true);
        });
    }
}
