using System.Numerics;
using Core;
using Platform;
using Zorvane;
using Zorvane.Scene;

namespace ZorvaneExplorer;

public enum MoveKind { Tap, Turn, Slide }

/// <summary>
/// One grab: press <see cref="Piece"/> (a ring on its band at <see cref="At"/> degrees, a bar at its middle),
/// then turn it by <see cref="Degrees"/> about its centre, or slide the finger by <see cref="By"/> (level
/// units), or lift at once.
/// </summary>
public readonly record struct Move(string Piece, MoveKind Kind, float At = 0, float Degrees = 0, Vector2 By = default)
{
    public override string ToString() => Kind switch
    {
        MoveKind.Tap => $"{Piece} tap",
        MoveKind.Turn => $"{Piece} turn {Degrees:0}",
        _ => $"{Piece} slide ({By.X:0.##}, {By.Y:0.##})",
    };
}

/// <summary>
/// The real ring-puzzle scene in a headless runtime with a scripted finger: a level is loaded as the reset
/// button loads it, and every grab goes through the real drag, probes and removals.
/// </summary>
public sealed class Board
{
    private const int Mask = (1 << ZorvaneNames.RingLayer) | (1 << ZorvaneNames.StickLayer);

    public Runtime Runtime { get; private set; } = null!;
    public ScriptedPointer Pointer { get; private set; } = null!;
    public int Level { get; }

    /// <summary>How carefully the finger moves: the reference pace (as a patient player) or the explorer's quick one.</summary>
    public bool Patient { get; set; }

    private bool _dirty;

    /// <summary>The grabbed piece's angle and place (level units) as the finger let go, before any removal turned it.</summary>
    public float ReleasedAngle { get; private set; }
    public Vector2 ReleasedPlace { get; private set; }

    public Board(int level)
    {
        Level = level;
        Open();
    }

    private void Open()
    {
        ZorvaneStatics.Reset();
        Services.AdManager.ResetStatics();
        Runtime = new Runtime(new RuntimeOptions { Random = new Platform.Device.RandomSource(7), ScreenWidth = 1080, ScreenHeight = 1920 });
        Runtime.Prefs.SetInt(ZorvaneKeys.NewPlayer, 1);
        Runtime.Prefs.SetInt(ZorvaneKeys.LevelUnlock, Level);
        Runtime.Scenes.Register(ZorvaneScene.Name, ZorvaneScene.Build);
        Runtime.Scenes.LoadScene(ZorvaneScene.Name);
        Pointer = new ScriptedPointer(Runtime);
        Runtime.StepSeconds(0.8);
        _dirty = false;
    }

    /// <summary>Back to the level as loaded. A won level closes its board in a fresh scene; otherwise the reset loads it again.</summary>
    public void Reset()
    {
        if (!_dirty) return;
        if (Won || DragTarget.blockdrag)
        {
            Open();
            return;
        }
        Pointer.Release();
        Main.create_map(Level);
        Runtime.StepSeconds(0.55);
        _dirty = false;
    }

    public Zorvane_Maingame Main => Runtime.Find(ZorvaneNames.Maingame)!.GetComponent<Zorvane_Maingame>()!;
    public GameObject Map => Main.CurrentMap!;
    public float Scale => Map.Transform.LossyScale.X;
    public int Grabs => Zorvane_Maingame.count_touch_ring;

    public IEnumerable<Ring> Rings => Map.Find(ZorvaneNames.ListRing)!.Transform.Children.Select(t => t.GameObject.GetComponent<Ring>()!);
    public IEnumerable<Stick> Sticks => Map.Find(ZorvaneNames.ListStick)!.Transform.Children.Select(t => t.GameObject.GetComponent<Stick>()!);
    public Ring? Ring(string name) => Map.Find(ZorvaneNames.ListRing + "/" + name)?.GetComponent<Ring>();
    public Stick? Stick(string name) => Map.Find(ZorvaneNames.ListStick + "/" + name)?.GetComponent<Stick>();

    public bool IsDone(string piece) => Ring(piece)?.is_done ?? Stick(piece)?.is_done ?? true;
    public bool Won => Rings.All(r => r.is_done) && Sticks.All(s => s.is_done);

    /// <summary>The pieces still on the board that a finger can grab.</summary>
    public IEnumerable<string> LivePieces =>
        Rings.Where(r => !r.is_done && !r.freeze_SR).Select(r => r.Name).Concat(Sticks.Where(s => !s.is_done).Select(s => s.Name));

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// A compact picture of the board at rest: what is gone, each ring's angle to 10 degrees and each body's
    /// place to 0.1 units, and the padlocks opened for good. Two states with one key play alike.
    /// </summary>
    public string Key()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var r in Rings)
        {
            if (r.is_done)
            {
                sb.Append("D;");
                continue;
            }
            var a = ((MathF.Round(r.Transform.EulerZ / 10f) * 10f % 360f) + 360f) % 360f;
            var p = Xy(r.Transform.LocalPosition);
            sb.Append($"{a:0},{MathF.Round(p.X * 10):0},{MathF.Round(p.Y * 10):0},{(int)r.current_state};");
        }
        foreach (var s in Sticks)
        {
            if (s.is_done)
            {
                sb.Append("D;");
                continue;
            }
            var p = Xy(s.Transform.LocalPosition);
            sb.Append($"{MathF.Round(p.X * 10):0},{MathF.Round(p.Y * 10):0},{s.count_finished_padlock};");
        }
        sb.Append(Map.GetComponentsInChildren<Padlock>().Count(p => p.is_open));
        return sb.ToString();
    }

    /// <summary>A point on a ring's band at <paramref name="degrees"/> in the ring's frame, in world space.</summary>
    public static Vector2 OnBand(Ring ring, float degrees)
    {
        var shape = ring.GameObject.Find(ZorvaneNames.Shape)!.GetComponent<SpriteRenderer>()!.Sprite!;
        var name = ZorvaneRules.SpriteName(shape);
        var local = ZorvaneArt.PointOnBand(name.StartsWith("roundskin", StringComparison.Ordinal) ? "round" : name, degrees);
        return Xy(ring.Transform.TransformPoint(new Vector3(local, 0)));
    }

    /// <summary>Where a press on <paramref name="piece"/> lands: near <paramref name="at"/>, at a point where it is the body on top.</summary>
    public Vector2? PressPoint(string piece, float at)
    {
        if (Ring(piece) is { } ring)
        {
            for (var k = 0; k < 36; k++)
            {
                var a = at + (k % 2 == 0 ? 1 : -1) * ((k + 1) / 2) * 10f;
                var p = OnBand(ring, a);
                if (Hits(p, ring.GameObject)) return p;
            }
            return null;
        }
        if (Stick(piece) is { } stick)
        {
            var upright = IsUpright(stick);
            foreach (var off in new[] { at, 0f, 0.5f, -0.5f, 1f, -1f })
            {
                var p = Xy(stick.Transform.TransformPoint(upright ? new Vector3(0, off, 0) : new Vector3(off, 0, 0)));
                if (Hits(p, stick.GameObject)) return p;
            }
        }
        return null;
    }

    private bool Hits(Vector2 p, GameObject body) => DrawOrderPick.Topmost(Runtime, p, Mask)?.AttachedRigidbody?.GameObject == body;

    public static bool IsUpright(Stick stick) =>
        ZorvaneArt.IsUpright(stick.GameObject.Find(ZorvaneNames.ListShape)!.Transform.GetChild(0).Name);

    /// <summary>The world direction a bar slides along.</summary>
    public static Vector2 Axis(Stick stick)
    {
        var a = stick.Transform.EulerZ * MathF.PI / 180f;
        var along = IsUpright(stick) ? new Vector2(0, 1) : new Vector2(1, 0);
        return new Vector2(along.X * MathF.Cos(a) - along.Y * MathF.Sin(a), along.X * MathF.Sin(a) + along.Y * MathF.Cos(a));
    }

    /// <summary>The window in world units.</summary>
    public (Vector2 Min, Vector2 Max) Window()
    {
        var cam = Runtime.MainCamera!;
        var a = cam.ScreenToWorldPoint(Vector2.Zero);
        var b = cam.ScreenToWorldPoint(new Vector2(Runtime.Device.ScreenWidth, Runtime.Device.ScreenHeight));
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>How far the finger can go from <paramref name="from"/> along <paramref name="dir"/> before it reaches the window's edge.</summary>
    public float ToEdge(Vector2 from, Vector2 dir)
    {
        var (min, max) = Window();
        var t = float.MaxValue;
        if (dir.X > 1e-6f) t = MathF.Min(t, (max.X - from.X) / dir.X);
        if (dir.X < -1e-6f) t = MathF.Min(t, (min.X - from.X) / dir.X);
        if (dir.Y > 1e-6f) t = MathF.Min(t, (max.Y - from.Y) / dir.Y);
        if (dir.Y < -1e-6f) t = MathF.Min(t, (min.Y - from.Y) / dir.Y);
        return MathF.Max(0, t - 0.02f);
    }

    /// <summary>Plays one grab and waits until its probes and removals are over. False when the piece could not be pressed.</summary>
    public bool Play(Move m)
    {
        var press = PressPoint(m.Piece, m.At);
        if (press == null) return false;
        _dirty = true;
        var p0 = press.Value;
        Pointer.Press(p0);
        Runtime.Step();
        switch (m.Kind)
        {
            case MoveKind.Tap:
                Runtime.Step(Patient ? 1 : 1);
                break;
            case MoveKind.Turn:
                {
                    var ring = Ring(m.Piece)!;
                    var centre = Xy(ring.Transform.Position);
                    var frames = Math.Max(Patient ? 40 : 12, (int)(MathF.Abs(m.Degrees) / (Patient ? 3f : 5f)));
                    var d = p0 - centre;
                    for (var i = 1; i <= frames; i++)
                    {
                        var a = m.Degrees * i / frames * MathF.PI / 180f;
                        Pointer.Move(centre + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a)));
                        Runtime.Step();
                    }
                    Runtime.Step(Patient ? 30 : 18);
                    break;
                }
            case MoveKind.Slide:
                {
                    var by = m.By * Scale;
                    var frames = Patient ? 40 : Math.Clamp((int)(by.Length() / 0.08f), 10, 40);
                    for (var i = 1; i <= frames; i++)
                    {
                        Pointer.Move(p0 + by * (i / (float)frames));
                        Runtime.Step();
                    }
                    Runtime.Step(Patient ? 30 : 18);
                    break;
                }
        }
        var held = Ring(m.Piece)?.Transform ?? Stick(m.Piece)?.Transform;
        if (held != null)
        {
            ReleasedAngle = held.EulerZ;
            ReleasedPlace = Xy(held.LocalPosition);
        }
        Pointer.Release();
        Runtime.Step();
        Settle();
        return true;
    }

    /// <summary>Steps until no probe, unfreeze or removal of the level is pending (at most 4 s).</summary>
    public void Settle()
    {
        Runtime.Step(2);
        for (var i = 0; i < 240 && (Main.PendingLevelWork > 0 || Zorvane_Clicker.blockTouchID); i++) Runtime.Step();
        Runtime.Step(2);
    }
}
