/*
 * Tests when the redraw gate lets a frame through and whether its item comparison notices a
 * changed field. Table steps a small scene with a ticking clock and a card, builds the draw list,
 * asks the gate about it, and then compares the list with the last one itself, so a change the
 * gate misses is still counted. The other tests call the gate directly, with hand-made lists and
 * times or with two items that differ in one field. The gate remembers what it saw between calls,
 * so the order of calls and the times passed in matter.
 */
using System.Numerics;
using System.Reflection;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using Platform.Tweening;

namespace Desktop.Tests;

public class RedrawGateTests
{
    private static readonly Letterbox Box = Letterbox.Fit(540, 960, 540, 960);

    /// <summary>
    /// A table at rest with a clock that ticks once a second, a card that slides when pressed: the frames are
    /// stepped and gated as the window loop does.
    /// </summary>
    private sealed class Table
    {
        public readonly Runtime Runtime = new(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        public readonly RedrawGate Gate = new();
        public readonly ScriptedPointer Pointer;
        public readonly Transform Card;
        private readonly DrawList _list = new();
        /// <summary>
        /// Stays empty, so only the scene's own list can change the gate's answer here.
        /// </summary>
        private readonly DrawList _none = new();
        private List<DrawItem>? _previous;
        public double Now;
        public int Moved, MovedButSkipped;

        public Table()
        {
            var cam = new GameObject(Runtime, "Main Camera") { Tag = "MainCamera" };
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var card = new GameObject(Runtime, "card");
            card.AddComponent<SpriteRenderer>().Sprite = "Solitaire/Facecard/skin5/Pike12";
            card.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1.4f);
            card.AddComponent<SlideOnPress>();
            Card = card.Transform;
            var clock = new GameObject(Runtime, "clock");
            var text = clock.AddComponent<TextRenderer>();
            text.Text = "00:00";
            var seconds = 0;
            // The counter lives in the closure and goes up before it is written, so the first tick
            // shows 00:01 and later loops carry on from there.
            Runtime.Tweens.Sequence().AppendInterval(1).AppendCallback(() => text.Text = $"00:{++seconds:00}").SetLoops(-1).SetId("count_time");
            Pointer = new ScriptedPointer(Runtime);
        }

        /// <summary>Steps one frame; true when it was drawn. Counts frames whose picture changed from the last one.</summary>
        public bool Frame()
        {
            Runtime.Step(1, 1 / 60f);
            // Keeps the gate's clock in step with the runtime, which was advanced by the same
            // sixtieth of a second.
            Now += 1 / 60.0;
            RenderList.Build(Runtime, _list);
            var drawn = Gate.ShouldDraw(_list, _none, Box, Now);
            // Judged apart from the gate's own comparison: any field of any item differing counts as a move.
            var changed = _previous == null || !_previous.SequenceEqual(_list.Items);
            if (changed)
            {
                Moved++;
                if (!drawn) MovedButSkipped++;
            }
            // Copies the items because _list is handed to Build again next frame; keeping the list
            // itself would compare it with itself and hide changes.
            _previous = [.. _list.Items];
            return drawn;
        }

        public int Frames(int n)
        {
            var drawn = 0;
            for (var i = 0; i < n; i++)
                if (Frame()) drawn++;
            return drawn;
        }
    }

    private sealed class SlideOnPress : Component
    {
        protected override void Update()
        {
            // Reacts only on the frame the button goes down, so holding it does not restart the
            // slide.
            if (Runtime.Input.GetMouseButtonDown(0)) Transform.MoveTo(new Vector3(1.5f, -1, 0), 0.3f);
        }
    }

    [Fact]
    public void A_table_at_rest_draws_once_a_second_and_every_frame_that_moves()
    {
        var table = new Table();
        // Half a second of warm-up takes in the first draw. The next 180 frames run from 0.5 s to
        // 3.5 s and so hold the ticks at 1, 2 and 3 s; the range leaves room for one draw more.
        table.Frames(30);

        // At rest: the clock's second is all that changes.
        var atRest = table.Frames(180);
        Assert.InRange(atRest, 3, 4);

        // A press starts a 0.3 s slide: every frame of it is drawn.
        table.Pointer.Press(Vector2.Zero);
        var moving = 0;
        // 24 frames are 0.4 s, longer than the slide, which should move the card on about 0.3 * 60
        // = 18 of them.
        for (var i = 0; i < 24; i++)
        {
            var before = table.Card.Position;
            var drawn = table.Frame();
            if (table.Card.Position == before) continue;
            moving++;
            Assert.True(drawn, $"frame {i} of the slide was not drawn");
        }
        table.Pointer.Release();
        Assert.InRange(moving, 17, 19);
        Assert.Equal(new Vector3(1.5f, -1, 0), table.Card.Position);

        // Back at rest once the card has landed.
        table.Frames(5);
        Assert.InRange(table.Frames(120), 2, 3);

        Assert.Equal(0, table.MovedButSkipped);
        // 359 frames have been stepped by now, so this allows at most 108 drawn ones.
        Assert.True(table.Gate.Skipped > 250, $"skipped {table.Gate.Skipped}");
    }

    [Fact]
    public void A_window_change_or_a_request_from_outside_draws_an_unchanged_picture()
    {
        var gate = new RedrawGate();
        var list = new DrawList();
        var none = new DrawList();
        list.Items.Add(new DrawItem { Kind = DrawKind.Rect, Size = Vector2.One, Tint = Color.White, Clip = -1 });
        Assert.True(gate.ShouldDraw(list, none, Box, 0));
        Assert.False(gate.ShouldDraw(list, none, Box, 0.1));
        Assert.True(gate.ShouldDraw(list, none, Letterbox.Fit(800, 960, 540, 960), 0.2)); // resized
        Assert.True(gate.ShouldDraw(list, none, Letterbox.Fit(800, 960, 540, 960), 0.3, force: true)); // focus, screenshot
        Assert.False(gate.ShouldDraw(list, none, Letterbox.Fit(800, 960, 540, 960), 0.4));
        // The interval is not restarted by the skipped call at 0.4; if it were, this call would
        // come 0.1 s too early.
        Assert.True(gate.ShouldDraw(list, none, Letterbox.Fit(800, 960, 540, 960), 0.3 + RedrawGate.IdleInterval)); // low idle rate
        none.Items.Add(list.Items[0]); // an overlay appears
        Assert.True(gate.ShouldDraw(list, none, Letterbox.Fit(800, 960, 540, 960), 1.4));
    }

    public static TheoryData<string> ItemFields()
    {
        var data = new TheoryData<string>();
        // Reads the fields by reflection, so a public field added to DrawItem gets its own test
        // case without an edit here.
        foreach (var f in typeof(DrawItem).GetFields(BindingFlags.Public | BindingFlags.Instance)) data.Add(f.Name);
        return data;
    }

    /// <summary>A field the gate does not compare would leave a change on screen undrawn.</summary>
    [Theory]
    [MemberData(nameof(ItemFields))]
    public void A_change_of_any_item_field_is_a_change(string field)
    {
        var a = new DrawItem { Kind = DrawKind.Text, Path = "p", Text = "t", World = Matrix3x2.Identity, Size = Vector2.One, Tint = Color.White, Clip = -1 };
        // SetValue needs the boxed copy: given the struct itself it would change a temporary box,
        // and a and b would stay equal.
        object boxed = a;
        var info = typeof(DrawItem).GetField(field)!;
        info.SetValue(boxed, Changed(info.FieldType, info.GetValue(boxed)));
        var b = (DrawItem)boxed;
        Assert.False(RedrawGate.SameItem(a, b));
        // Rules out a comparison that calls everything different.
        Assert.True(RedrawGate.SameItem(a, a));
    }

    /// <summary>
    /// Returns a value that differs from the one given. An enum moves to its next value and wraps
    /// from the last to the first. A null string matches no arm and throws, which is why the item
    /// under test has Path and Text filled in; an unknown field type throws too.
    /// </summary>
    private static object? Changed(Type type, object? value) => value switch
    {
        string s => s + "x",
        bool v => !v,
        float v => v + 0.25f,
        int v => v + 1,
        Vector2 v => v + new Vector2(0, 0.5f),
        Matrix3x2 m => m * Matrix3x2.CreateTranslation(0.001f, 0),
        Color c => c with { R = 0.5f },
        _ when type.IsEnum => Enum.GetValues(type).GetValue((Array.IndexOf(Enum.GetValues(type), value) + 1) % Enum.GetValues(type).Length),
        _ => throw new NotSupportedException($"teach the test to change a {type.Name}"),
    };
}
