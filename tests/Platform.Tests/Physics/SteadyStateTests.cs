using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class SteadyStateTests
{
    [Fact]
    public void Dragging_over_a_table_of_triggers_allocates_nothing_once_warm()
    {
        var rt = new Runtime(new RuntimeOptions());
        var table = new GameObject(rt, "table");
        for (var i = 0; i < 104; i++)
        {
            var slot = new GameObject($"card{i}", table.Transform, new Vector3(-6 + i % 13, -4 + i / 13 * 1.3f, 0));
            var face = new GameObject("face", slot.Transform);
            var box = face.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.7f, 1);
            box.IsTrigger = true;
        }
        var card = new GameObject(rt, "dragged");
        card.AddComponent<BoxCollider2D>().IsTrigger = true;
        card.AddComponent<Rigidbody2D>().GravityScale = 0;
        var enters = 0;
        card.AddComponent(new Counter(() => enters++));

        void Sweep()
        {
            for (var f = 0; f < 240; f++)
            {
                var t = f / 240f * MathF.Tau;
                card.Transform.LocalPosition = new Vector3(MathF.Sin(t) * 6, MathF.Sin(2 * t) * 4, 0);
                rt.Physics.Step(Runtime.DefaultDeltaTime);
            }
        }

        Sweep();
        var entersFirstSweep = enters;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The measured sweep really crossed cards (the path ends where it starts, over the same card).
        Assert.True(entersFirstSweep > 10, $"the path should cross many cards, crossed {entersFirstSweep}");
        Assert.InRange(enters - entersFirstSweep, entersFirstSweep - 1, entersFirstSweep);
        Assert.Equal(0, allocated);
    }

    private sealed class Counter(Action onEnter) : Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => onEnter();
    }
}
