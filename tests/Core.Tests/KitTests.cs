/*
 * Fixes the behaviour of tweened flights, groups of delayed calls, the interface builders and the
 * sound player that obeys a stored switch. Each test class keeps a Runtime in a field, and xUnit
 * makes a new instance of the class for each test, so objects, tweens and preferences are not
 * carried over. The flight and call tests move time on themselves and look at the state between
 * steps, while the builder tests inspect the object tree, or pick a touch, straight after
 * building.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Core.Tests;

/// <summary>
/// The two kinds of flight differ in what a kill means. ToRest owes its ending: killed early, it
/// still puts the object at its rest and runs the callback. FlyOn can be abandoned: killed or
/// replaced, it leaves the object in mid-air and its callback does not run.
/// </summary>
public sealed class FlightTests
{
    private readonly Runtime _rt = new(new RuntimeOptions());

    [Fact]
    public void Waits_then_flies_and_settles_once_on_landing()
    {
        var card = new GameObject(_rt, "card");
        var settled = 0;
        // With a 0.2 s wait and a 0.5 s flight the landing falls at 0.7 s; the steps below look at
        // 0.18, 0.45 and 0.75 s.
        Flight.ToRest(card.Transform, new Vector3(2, 1, 0), 0.5f, () => settled++, delay: 0.2f, ease: Ease.Linear);

        _rt.StepSeconds(0.18);
        Assert.Equal(0f, card.Transform.Position.X, 4);
        // Now 0.45 s in, so 0.25 s into the flight: half of the linear way to x = 2 is about 1,
        // with some room for frame steps.
        _rt.StepSeconds(0.27);
        Assert.InRange(card.Transform.Position.X, 0.8f, 1.2f);
        _rt.StepSeconds(0.3);
        Assert.Equal(new Vector3(2, 1, 0), card.Transform.Position);
        // Runs well past the landing to catch a callback that fires again.
        _rt.StepSeconds(1);
        Assert.Equal(1, settled);
    }

    [Fact]
    public void A_kill_mid_flight_snaps_to_the_rest_as_it_is_then_and_settles()
    {
        var card = new GameObject(_rt, "card");
        var rest = new Vector3(2, 0, 0);
        var settled = 0;
        // The rest is handed over as a function, not a value, so the flight can ask for it again
        // when it ends.
        var flight = Flight.ToRest(card.Transform, () => rest, 1f, () => settled++, id: "cardmove", target: card);
        _rt.StepSeconds(0.3);
        Assert.True(_rt.Tweens.IsTweening(card));

        // Moved after take-off: the card can end up here only if the kill reads the rest anew. No
        // step follows the kill, so the snap and the callback must happen inside it.
        rest = new Vector3(-1, 3, 0);
        _rt.Tweens.Kill("cardmove");

        Assert.False(flight.IsActive);
        Assert.Equal(rest, card.Transform.Position);
        Assert.Equal(1, settled);
    }

    /// <summary>
    /// A bare component to hand to FlyOn as the tween's target, which IsTweening can then be asked
    /// about.
    /// </summary>
    private sealed class Tile : Component;

    [Fact]
    public void Fly_on_moves_and_scales_there_and_lands_once_on_arrival()
    {
        var tile = new GameObject(_rt, "tile").AddComponent<Tile>();
        var landed = 0;
        Flight.FlyOn(tile.Transform, new Vector3(2, 1, 0), 0.5f, tile, () => landed++, new Vector3(3, 3, 1), "tilemove");
        // Half of the 0.5 s flight: still moving, so the callback must not have run yet.
        _rt.StepSeconds(0.25);
        Assert.Equal(0, landed);
        Assert.True(_rt.Tweens.IsTweening(tile));
        _rt.StepSeconds(0.3);
        Assert.Equal(new Vector3(2, 1, 0), tile.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 1), tile.Transform.LocalScale);
        _rt.StepSeconds(1);
        Assert.Equal(1, landed);
        // The same query takes the id as well as the target; a finished flight must leave nothing
        // registered under it.
        Assert.False(_rt.Tweens.IsTweening("tilemove"));
    }

    [Fact]
    public void A_newer_fly_on_takes_over_from_where_the_tile_is_and_the_first_never_lands()
    {
        var tile = new GameObject(_rt, "tile").AddComponent<Tile>();
        var landings = new List<string>();
        // This flight also scales, which the second one does not. A scale tween left running would
        // therefore show up as growth after the takeover.
        Flight.FlyOn(tile.Transform, new Vector3(4, 0, 0), 1f, tile, () => landings.Add("first"), new Vector3(2, 2, 1), "tilemove");
        _rt.StepSeconds(0.5);
        var midAir = tile.Transform.Position;
        var midScale = tile.Transform.LocalScale;
        // The ease is left at its default here, so the middle of the flight is checked as a range
        // and not as x = 2.
        Assert.InRange(midAir.X, 1f, 3.9f);

        Flight.FlyOn(tile.Transform, new Vector3(0, 2, 0), 1f, tile, () => landings.Add("second"), id: "tilemove");
        // The first flight's move and scale are gone: no snap to its end, nothing grows further.
        Assert.Equal(midAir, tile.Transform.Position);
        // One frame is enough to show the direction: y rises from 0 towards 2 and x falls back
        // from mid-air towards 0, so the new flight starts where the tile was.
        _rt.Step();
        Assert.Equal(midScale, tile.Transform.LocalScale);
        Assert.True(tile.Transform.Position.Y > 0 && tile.Transform.Position.X < midAir.X);
        // Passes the end of both one-second flights, so a landing of the first would be in the
        // list too.
        _rt.StepSeconds(2);
        Assert.Equal(new Vector3(0, 2, 0), tile.Transform.Position);
        Assert.Equal(new[] { "second" }, landings);
    }

    [Fact]
    public void A_fly_on_killed_by_id_stops_where_it_is_without_landing()
    {
        var tile = new GameObject(_rt, "tile").AddComponent<Tile>();
        var landed = 0;
        Flight.FlyOn(tile.Transform, new Vector3(2, 0, 0), 1f, tile, () => landed++, id: "tilemove");
        _rt.StepSeconds(0.3);
        var there = tile.Transform.Position;
        _rt.Tweens.Kill("tilemove");
        // The flight had 0.7 s left, so a second is enough for a surviving tween to move the tile
        // or land it.
        _rt.StepSeconds(1);
        Assert.Equal(there, tile.Transform.Position);
        Assert.Equal(0, landed);
    }

    [Fact]
    public void A_fly_on_with_nowhere_to_go_lands_on_its_first_frame_and_stays()
    {
        var tile = new GameObject(_rt, "tile").AddComponent<Tile>();
        tile.Transform.Position = new Vector3(1, 1, 0);
        var landed = 0;
        // A null destination means staying put. The 0.5 s duration is not waited out: the callback
        // comes on the next frame, not during the call itself as far as this test asks.
        Flight.FlyOn(tile.Transform, null, 0.5f, tile, () => landed++);
        _rt.Step();
        Assert.Equal(1, landed);
        Assert.Equal(new Vector3(1, 1, 0), tile.Transform.Position);
    }
}

/// <summary>
/// Cancel and Close both drop what is waiting, but a cancelled group can be used again while a
/// closed one takes nothing more. Pending counts the calls still to come.
/// </summary>
public sealed class CallGroupTests
{
    private readonly Runtime _rt = new(new RuntimeOptions());

    [Fact]
    public void Cancelled_calls_never_run_and_the_group_takes_new_ones()
    {
        var group = new CallGroup(_rt);
        var ran = new List<string>();
        group.Later(0.5f, () => ran.Add("old unlock"));
        group.Later(1f, () => ran.Add("old flip"));
        // Earlier than both due times, 0.5 and 1 s, so both calls are still pending.
        _rt.StepSeconds(0.2);
        Assert.Equal(2, group.Pending);

        group.Cancel();
        group.Later(0.5f, () => ran.Add("new unlock"));
        // The old calls would have been due 0.3 and 0.8 s from here; two seconds covers them and
        // the new one.
        _rt.StepSeconds(2);

        Assert.Equal(["new unlock"], ran);
        Assert.Equal(0, group.Pending);
    }

    [Fact]
    public void A_closed_group_refuses_calls_and_a_call_that_runs_leaves_the_pending_list()
    {
        var group = new CallGroup(_rt);
        var ran = 0;
        group.Later(0.1f, () => ran++);
        _rt.StepSeconds(0.2);
        Assert.Equal((1, 0), (ran, group.Pending));

        group.Close();
        // A closed group answers with null, so callers that keep the returned handle must allow
        // for that.
        Assert.Null(group.Later(0.1f, () => ran++));
        _rt.StepSeconds(1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void An_adopted_tween_dies_with_the_group_and_keeps_its_own_kill_step()
    {
        var group = new CallGroup(_rt);
        var card = new GameObject(_rt, "card");
        var settled = 0;
        // ToRest is the useful case here, since killing it has a visible effect: the card jumps to
        // x = 3 and the callback runs.
        group.Adopt(Flight.ToRest(card.Transform, new Vector3(3, 0, 0), 1f, () => settled++));
        _rt.StepSeconds(0.2);

        group.Close();

        Assert.Equal((1, 0), (settled, group.Pending));
        Assert.Equal(new Vector3(3, 0, 0), card.Transform.Position);
        var late = _rt.Tweens.Sequence().AppendInterval(1f);
        // Adopting into a group that is already closed kills the tween at once, so a late arrival
        // cannot outlive the group.
        group.Adopt(late);
        Assert.False(late.IsActive);
    }

    [Fact]
    public void Calls_die_with_the_owners_object()
    {
        var owner = new GameObject(_rt, "map").AddComponent<Owner>();
        // Built from a component instead of the runtime, the group is tied to that component's
        // object.
        var group = new CallGroup(owner);
        var ran = false;
        group.Later(0.3f, () => ran = true);

        _rt.Destroy(owner.GameObject);
        // Well past the 0.3 s due time, so a call that had survived the destroyed object would
        // have run.
        _rt.StepSeconds(1);

        Assert.False(ran);
        Assert.Equal(0, group.Pending);
    }

    private sealed class Owner : Component
    {
    }
}

/// <summary>
/// Builds pieces of interface and checks names, tags, sizes and positions, which other code can
/// look up by path. Where touches matter, the tests pick at the centre of the screen, where the
/// overlapping pieces are placed.
/// </summary>
public sealed class BuilderTests
{
    private readonly Runtime _rt = new(new RuntimeOptions());

    [Fact]
    public void A_button_has_its_picture_a_touch_area_of_its_size_and_its_icon()
    {
        var panel = Ui.Panel(_rt, "menu", "Panel", order: 3, planeZ: -4000, slide: true);
        var button = Ui.Button(panel.Transform, "bt_close", new Vector2(10, 20), new Vector2(100, 80), "Kit/Button/red",
            icon: "close", tag: "bt_close_tutorial", anchor: Ui.Top);

        Assert.NotNull(panel.GetComponent<PanelSlide>());
        Assert.Equal(3, panel.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(-4000, panel.GetComponent<Canvas>()!.PlaneZ);
        Assert.Equal("Kit/Button/red", button.GetComponent<Image>()!.Sprite);
        Assert.Equal(new Vector2(100, 80), button.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal("bt_close_tutorial", button.Tag);
        // Both anchors sit on the same point, so the button hangs from the top and does not
        // stretch with its parent.
        Assert.Equal((Ui.Top, Ui.Top), (button.RectTransform!.AnchorMin, button.RectTransform.AnchorMax));
        Assert.Equal(new Vector2(10, 20), button.RectTransform.AnchoredPosition);
        var icon = button.Transform.Find("icon")!.GameObject;
        Assert.Equal(Ui.Icon("close"), icon.GetComponent<Image>()!.Sprite);
        // The icon takes 55 percent of the button each way: 100 gives 55 and 80 gives 44.
        Assert.Equal(new Vector2(55, 44), icon.RectTransform!.SizeDelta);
    }

    [Fact]
    public void A_veil_covers_the_screen_and_takes_the_touches_meant_for_what_lies_under_it()
    {
        var canvas = Ui.Canvas(_rt);
        // Placed at the centre and built before the veil, so the pick at zero hits both and shows
        // which one wins.
        var under = Ui.Button(canvas.Transform, "bt_hint", Vector2.Zero, new Vector2(200, 200), null);
        var veil = Ui.Veil(canvas.Transform, "bg_black");

        Assert.Equal(Palette.Veil, veil.GetComponent<Image>()!.Color);
        Assert.Same(veil, _rt.Physics.Pick(Vector2.Zero)?.GameObject);
        veil.SetActive(false);
        Assert.Same(under, _rt.Physics.Pick(Vector2.Zero)?.GameObject);
    }

    [Fact]
    public void A_chooser_list_lays_its_tagged_items_out_in_a_grid_under_its_scroll_view_with_the_mark()
    {
        var canvas = Ui.Canvas(_rt);
        // Three items of 300 with two gaps of 36 take 972 of the 1000 width; a fourth would need
        // 1308, so it wraps.
        var list = Ui.ChooserList(canvas.Transform, "face_card", new Vector2(0, -130), new Vector2(1000, 1420),
            ["skin1", "skin2", "skin3", "skin4"], "item_faceskin", new Vector2(300, 420), new Vector2(36, 44), n => "Art/" + n,
            "Art/mark", 100);

        Assert.NotNull(list.GetComponent<Platform.UI.ScrollView>());
        var items = list.Transform.Find("Viewport/Content/items")!;
        Assert.Equal(["skin1", "skin2", "skin3", "skin4"], items.Children.Select(c => c.GameObject.Name));
        Assert.All(items.Children, c => Assert.Equal("item_faceskin", c.GameObject.Tag));
        Assert.Equal(new Vector2(300, 420), items.Find("skin4")!.GameObject.GetComponent<BoxCollider2D>()!.Size);
        // Three a row: the fourth starts the second row.
        var first = items.Find("skin1")!.GameObject.RectTransform!.AnchoredPosition;
        var fourth = items.Find("skin4")!.GameObject.RectTransform!.AnchoredPosition;
        Assert.Equal(first.X, fourth.X, 1);
        // One row down is the item height plus the gap, 420 + 44 = 464, and y falls going down.
        Assert.Equal(first.Y - 464, fourth.Y, 1);
        // The mark hangs beside the items holder, not in it, which keeps the holder's children to
        // the choices themselves.
        Assert.Equal("Art/mark", list.Transform.Find("Viewport/Content/sellected")!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_face_lock_takes_the_items_touch_until_its_marks_are_hidden()
    {
        var canvas = Ui.Canvas(_rt);
        var item = Ui.Button(canvas.Transform, "skin3", Vector2.Zero, new Vector2(300, 420), "Art/skin3", tag: "item_faceskin");
        Ui.FaceLock(item, 7, "Art/veil", "Art/padlock");

        // FaceLockMarks is read by position: the veil first, then the padlock, then the caption
        // with the level to win.
        var veil = item.Transform.Find(Ui.FaceLockMarks[0])!.GameObject;
        Assert.Equal("Art/veil", veil.GetComponent<Image>()!.Sprite);
        Assert.Equal(new Vector2(300, 420), veil.GetComponent<BoxCollider2D>()!.Size);
        Assert.Same(veil, _rt.Physics.Pick(Vector2.Zero)?.GameObject);
        Assert.Equal("Art/padlock", item.Transform.Find(Ui.FaceLockMarks[1])!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal("Win\nLevel 7", item.Transform.Find(Ui.FaceLockMarks[2])!.GameObject.GetComponent<Text>()!.Value);

        // Unlocking means hiding the marks by name. The veil has its own collider, so the item
        // gets its touch back once that is inactive.
        foreach (var mark in Ui.FaceLockMarks) item.Transform.Find(mark)!.GameObject.SetActive(false);
        Assert.Same(item, _rt.Physics.Pick(Vector2.Zero)?.GameObject);
    }

    [Fact]
    public void An_ad_lock_covers_the_item_with_the_count_of_adverts_to_watch()
    {
        var canvas = Ui.Canvas(_rt);
        var item = Ui.Button(canvas.Transform, "bg4", Vector2.Zero, new Vector2(300, 420), "Art/bg4");
        Ui.AdLock(item, "Art/overlay", "Art/badge", 3, "ads to\nunlock", -130, 80, Palette.White);

        var overlay = item.Transform.Find("ad_unlock")!.GameObject;
        Assert.Same(overlay, _rt.Physics.Pick(Vector2.Zero)?.GameObject);
        Assert.Equal("3", overlay.Transform.Find("num")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("ads to\nunlock", overlay.Transform.Find("caption")!.GameObject.GetComponent<Text>()!.Value);
        // The caption is 16 narrower than the 300-wide item.
        Assert.Equal(new Vector2(284, 80), overlay.Transform.Find("caption")!.GameObject.RectTransform!.SizeDelta);
    }

    [Fact]
    public void A_rank_list_has_a_row_a_place_with_medals_for_the_first_three_and_empty_scores()
    {
        var canvas = Ui.Canvas(_rt);
        // Asks for 4 rows, the first at y = 300 and each next one 100 lower. The functions take
        // the place counted from 1, so p <= 3 picks out the medal rows.
        var look = new RankListLook(new Vector2(860, 1000), -90, 4, 300, 100, new Vector2(840, 104), "Art/row",
            "badge", new Vector2(-350, 0), 86, p => p <= 3 ? "Art/medal" + p : "Art/plain",
            "no", p => p <= 3 ? -2 : 0, p => p <= 3 ? 34 : 40,
            new Vector2(140, 2), new Vector2(480, 76), 52, Platform.Rendering.TextAlign.Right, "---");
        var list = Ui.RankList(canvas.Transform, "list_month", 1300, look);

        // The x comes from the call and the y from the look, so lists can share one look and stand
        // side by side.
        Assert.Equal(new Vector2(1300, -90), list.RectTransform!.AnchoredPosition);
        var rows = list.Transform.Find("view/content")!.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(["top1", "top2", "top3", "top4"], rows.Select(r => r.Name));
        Assert.Equal([300f, 200f, 100f, 0f], rows.Select(r => r.RectTransform!.AnchoredPosition.Y));
        Assert.Equal(["Art/medal1", "Art/medal2", "Art/medal3", "Art/plain"],
            rows.Select(r => r.Transform.Find("badge")!.GameObject.GetComponent<Image>()!.Sprite));
        var places = rows.Select(r => r.Transform.Find("badge/no")!.GameObject.GetComponent<Text>()!).ToList();
        Assert.Equal(["1", "2", "3", "4"], places.Select(t => t.Value));
        // Index 2 is third place, the last with a medal, and index 3 the first without: the font
        // size follows the look's function, and the colour changes at the same border.
        Assert.Equal((Palette.Umber, 34f, Palette.White, 40f), (places[2].Color, places[2].FontSize, places[3].Color, places[3].FontSize));
        Assert.All(rows, r => Assert.Equal(("---", Platform.Rendering.TextAlign.Right), (r.Transform.Find("score")!.GameObject.GetComponent<Text>()!.Value, r.Transform.Find("score")!.GameObject.GetComponent<Text>()!.Alignment)));
    }

    [Fact]
    public void A_label_carries_its_text()
    {
        var canvas = Ui.Canvas(_rt);
        var label = Ui.Label(canvas.Transform, "title", new Vector2(0, 300), new Vector2(600, 100), "Settings", 70, Palette.Gold);

        var text = label.GetComponent<Text>()!;
        // Bold is not asked for in the call above, so it is what a label gets by default.
        Assert.Equal(("Settings", 70f, true), (text.Value, text.FontSize, text.Bold));
        Assert.Equal(Palette.Gold, text.Color);
    }
}

public sealed class GameSoundTests
{
    private readonly Runtime _rt = new(new RuntimeOptions());

    /// <summary>
    /// An unset switch counts as on, but a stored value must be 1: even 2 keeps the sound off. A
    /// missing clip is refused although the switch is on.
    /// </summary>
    [Theory]
    [InlineData(null, "tap", true)]
    [InlineData(1, "tap", true)]
    [InlineData(0, "tap", false)]
    [InlineData(2, "tap", false)]
    [InlineData(1, "missing", false)]
    public void Plays_the_folders_clip_only_when_it_exists_and_the_switch_is_exactly_one(int? stored, string clip, bool plays)
    {
        _rt.Audio.Recorder!.ClipExists = c => c == "Game/Sound/tap";
        // A null case writes nothing, so the key is truly absent and not stored as 0.
        if (stored is { } v) _rt.Prefs.SetInt("sound_on", v);
        var owner = new GameObject(_rt, "ui").AddComponent<AudioSource>();

        Assert.Equal(plays, GameSound.Play(owner, "Game/Sound/", clip, "sound_on"));
        // Checks the recorder as well as the returned value, so a true result must go with exactly
        // one clip played.
        Assert.Equal(plays ? 1 : 0, _rt.Audio.Recorder!.Played("Game/Sound/" + clip));
    }
}
