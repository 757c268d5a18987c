using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>A headless runtime plus builders for the small physics scenes the tests need.</summary>
internal sealed class PhysicsScene
{
    public readonly Runtime Rt = new(new RuntimeOptions());

    /// <summary>Every contact callback of every <see cref="Recorder"/>, in delivery order ("receiver: what other").</summary>
    public readonly List<string> Log = new();

    public GameObject Box(string name, float x, float y, float z = 0, bool trigger = false, Vector2? size = null,
        Transform? parent = null)
    {
        var go = parent == null ? new GameObject(Rt, name) : new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = trigger;
        if (size is { } s) box.Size = s;
        go.AddComponent(new Recorder(Log));
        return go;
    }

    /// <summary>A card-like trigger with a zero-gravity dynamic body, as a finger drags it.</summary>
    public GameObject DraggedCard(string name, float x, float y)
    {
        var go = Box(name, x, y, trigger: true);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        return go;
    }

    public List<string> LogOf(string receiver) =>
        Log.Where(l => l.StartsWith(receiver + ":", StringComparison.Ordinal)).Select(l => l[(receiver.Length + 2)..]).ToList();
}

/// <summary>Writes each contact callback it gets into a shared log.</summary>
internal sealed class Recorder : Component
{
    private readonly List<string> _log;
    public readonly List<Collision2D> Collisions = new();
    public Action<Recorder, Collider2D>? OnEnter;

    public Recorder(List<string> log) => _log = log;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        _log.Add($"{Name}: enter {other.Name}");
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit2D(Collider2D other) => _log.Add($"{Name}: exit {other.Name}");

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        _log.Add($"{Name}: hit {collision.GameObject.Name}");
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => _log.Add($"{Name}: part {collision.GameObject.Name}");
}
