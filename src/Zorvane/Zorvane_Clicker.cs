using System.Numerics;
using Core;
using Platform;
using Zorvane.Scene;

namespace Zorvane;

/// <summary>
/// The ring puzzle's touch dispatcher on the kit's dispatcher: rings get only their refusal here (the drag
/// is <see cref="DragTarget"/>'s), buttons act on a release over the same name. It owns the scene's input
/// lock, which every ring, stick and padlock removal holds for its 0.6 s, and the way back to the hub.
/// </summary>
public sealed class Zorvane_Clicker : Component
{
    /// <summary>The input lock: while set, presses and releases are ignored here and by the drag.</summary>
    public static bool blockTouchID;

    // Removals overlap (a stick and its last padlock, two rings freed at once): the lock stays up until the
    // last of them ends.
    private static int _removals;

    public GameObject? target;
    public GameObject? obj_main_game;
    public GameObject? obj_ui;
    public GameObject? obj_admanager;

    private readonly Dispatcher _input;

    public Zorvane_Clicker() => _input = new Dispatcher(this, BuildTable(), () => blockTouchID)
    {
        ButtonSound = playsound_button,
        // The object hit is the one drawn on top; a ring answers for its band and padlocks.
        Pick = p => DrawOrderPick.ObjectHit(DrawOrderPick.Topmost(Runtime, p)),
    };

    private Zorvane_Maingame? Main => obj_main_game?.GetComponent<Zorvane_Maingame>();
    private UIManager? UI => obj_ui?.GetComponent<UIManager>();
    private Services.AdManager? Ads => obj_admanager?.GetComponent<Services.AdManager>();

    /// <summary>The press feedback the dispatcher keeps: the scaled button and its scale before the press.</summary>
    public GameObject? target_button_scale => _input.Shrunk;
    public Vector3 target_button_start_scale => _input.StartScale;
    public Vector3 began_mouse_pos => _input.BeganAt;

    protected override void Update() => _input.Update();

    private DispatchTable BuildTable() => new DispatchTable()
        .Held(ZorvaneNames.RingTag, press_ring, _ => target = null)
        .Shrink("bt_reset", _ =>
        {
            Ads?.show_break_ad();
            if (Main is { } main) main.create_map(main.level);
        })
        .Shrink("bt_map", null)
        .Shrink("bt_setting", null)
        .Shrink("bt_shop", null)
        .Shrink("bt_next_lv", _ =>
        {
            Ads?.show_break_ad();
            UI?.onclick_next_lv();
        })
        .Shrink("back_maingame", _ => open_spider());

    /// <summary>
    /// A ring that cannot move gives its refusal; a gear also shows the missing-gear notice. "Cannot move" is
    /// the ring's own resting state: every ring is all frozen for the 0.15 s of any probe, so the body's
    /// constraints at that moment would refuse a ring that moves.
    /// </summary>
    private void press_ring(GameObject ring)
    {
        target = ring;
        if (ring.GetComponent<Ring>() is not { } r) return;
        if (r.current_state == RigidbodyConstraints2D.FreezeAll) r.play_anim_vibrate();
        if (r.freeze_SR)
        {
            r.play_anim_vibrate();
            Main?.show_missing_gear_txt(ring);
        }
    }

    public void playsound_button() => playsound("button");

    public void playsound(string sound) => GameSound.Play(this, ZorvaneArt.SoundFolder + sound, UIManager.sound_st);

    /// <summary>Back to the hub: input locked, 0.1 s later unlocked and the hub loaded.</summary>
    public void open_spider() => SceneSwitch.Begin(this, SceneNames.Spider, v => blockTouchID = v);

    /// <summary>A removal animation starts: input is locked until it and every other running one ends.</summary>
    public static void BeginRemoval()
    {
        _removals++;
        blockTouchID = true;
    }

    public static void EndRemoval()
    {
        if (_removals == 0) return;
        if (--_removals == 0) blockTouchID = false;
    }

    /// <summary>A level load ends every removal of the old level; their completions never run.</summary>
    public static void ClearRemovals()
    {
        if (_removals == 0) return;
        _removals = 0;
        blockTouchID = false;
    }

    public static void ResetStatics()
    {
        blockTouchID = false;
        _removals = 0;
    }
}
