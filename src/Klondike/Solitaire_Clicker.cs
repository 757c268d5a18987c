using Core;
using Platform;

namespace Klondike;

/// <summary>
/// The Klondike scene's touch dispatcher: cards get their press and release, the stock's place recycles the waste,
/// buttons act on the release over their name. It owns the scene's three input locks and the interface sounds.
/// </summary>
public sealed partial class Solitaire_Clicker : Component
{
    public const float TapLimit = 0.7f;

    public static bool blockTouchID;
    public static bool blockTouchCard;
    public static bool blockTouchreset_drawpile;

    public GameObject? obj_main_game;
    public GameObject? obj_ui;
    public GameObject? obj_ad;
    public string button_audio = KlondikeNames.AudioFolder + "button";
    public string dialog_close_audio = KlondikeNames.AudioFolder + "dialog_close";
    public string hint_audio = KlondikeNames.AudioFolder + "hint";
    public string undo_audio = KlondikeNames.AudioFolder + "undo";
    public string dialog_open_audio = KlondikeNames.AudioFolder + "dialog_open";
    public string complete_audio = KlondikeNames.AudioFolder + "lose";

    private Dispatcher? _dispatcher;

    public static void ResetLocks()
    {
        blockTouchID = false;
        blockTouchCard = false;
        blockTouchreset_drawpile = false;
    }

    public static void ResetStatics() => ResetLocks();

    public Solitaire_main_game? Main => obj_main_game?.GetComponent<Solitaire_main_game>();

    public UI_script? Ui => obj_ui?.GetComponent<UI_script>();

    /// <summary>The shared dispatcher with this scene's table; later features add their rows to it.</summary>
    public Dispatcher Dispatcher => _dispatcher ??= new Dispatcher(this, BuildTable(), () => blockTouchID)
    {
        // The switch-like buttons act only on a release over the very object pressed.
        PlainByIdentity = true,
    };

    public GameObject? target => Dispatcher.Held;

    protected override void Update() => Dispatcher.Update();

    private DispatchTable BuildTable()
    {
        var table = new DispatchTable()
            .Held(KlondikeNames.CardTag,
                press: go => go.GetComponent<card>()?.OnMouseDownn(),
                release: ReleaseCard,
                locked: () => blockTouchID || blockTouchCard,
                isLifted: go => go.GetComponent<card>() is { is_touched: true })
            .Press(KlondikeNames.RecycleTag, _ =>
            {
                playsound_undo();
                Main?.reset_drawpile();
            }, locked: () => blockTouchCard || blockTouchreset_drawpile, tag: true)
            .Shrink("bt_undo", UndoPressed, pressLock: () => blockTouchCard, tag: true)
            .Shrink(KlondikeNames.BackButton, _ => open_spider());
        return AddJourneyRows(AddWinRows(AddBoardRows(table)));
    }

    /// <summary>A touch the system takes away lays a lifted card back; only a real release can drop or tap it.</summary>
    private void ReleaseCard(GameObject go)
    {
        if (go.GetComponent<card>() is not { } c) return;
        var input = Runtime.Input;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Canceled) c.cancel_touch();
        else c.OnMouseUpp();
    }

    private void UndoPressed(GameObject button)
    {
        playsound_undo();
        Ui?.anim_button_shadow(button);
        Main?.on_undo_click();
    }

    public void open_spider() => SceneSwitch.Begin(this, SceneNames.Spider, locked => blockTouchID = locked);

    // ---- interface sounds ----

    public void playsound_button() => Play(button_audio);

    public void playsound_opendialog() => Play(dialog_open_audio);

    public void playsound_close_dialog()
    {
        if (!Solitaire_main_game.sound_active || GetComponent<AudioSource>() is not { } source) return;
        source.Clip = dialog_close_audio;
        DelayedCall.Run(this, 0.2f, source.Play);
    }

    public void playsound_undo() => Play(undo_audio);

    public void playsound_hint() => Play(hint_audio);

    public void playsound_lose() => Play(complete_audio);

    private void Play(string clip) => GameSound.Play(this, clip, Solitaire_main_game.sound_active);
}
