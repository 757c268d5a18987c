using System.Numerics;
using Platform;
using Platform.Device;
using TestSupport;
using Zorvane.Scene;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Zorvane.Tests;

/// <summary>The real ring-puzzle scene in a headless runtime, with a scripted pointer and the game's statics reset.</summary>
public sealed class RingPuzzle : SceneFixture
{
    /// <summary>Every level of the catalogue, for the tests that go through them all.</summary>
    public static TheoryData<int> AllLevels()
    {
        LevelCatalog.ResetStandIns();
        var data = new TheoryData<int>();
        foreach (var level in LevelCatalog.Levels()) data.Add(level);
        return data;
    }

    /// <param name="prefs">Stored values on top of a returning player's (the tutorial covers the board on a first run).</param>
    public RingPuzzle(Action<Platform.Storage.Preferences>? prefs = null, int width = Width, int height = Height, bool settle = true, string? dataFolder = null,
        IClock? clock = null)
        : base(ZorvaneStatics.Reset,
            new RuntimeOptions { Random = new RandomSource(7), Clock = clock, ScreenWidth = width, ScreenHeight = height, DataFolder = dataFolder },
            ZorvaneKeys.NewPlayer, prefs)
    {
        Register(ZorvaneScene.Name, ZorvaneScene.Build);
        Runtime.Scenes.LoadScene(ZorvaneScene.Name);
        if (settle) Seconds(0.8);
    }

    /// <summary>A puzzle opened at level <paramref name="level"/>, settled and ready for input.</summary>
    public static RingPuzzle AtLevel(int level, Action<Platform.Storage.Preferences>? more = null)
    {
        LevelCatalog.ResetStandIns();
        return new(p =>
        {
            p.SetInt(ZorvaneKeys.LevelUnlock, level);
            more?.Invoke(p);
        });
    }

    /// <summary>A puzzle whose level <paramref name="level"/> is the stand-in <paramref name="json"/>, opened at that level.</summary>
    public static RingPuzzle WithStandIn(int level, string json, Action<Platform.Storage.Preferences>? more = null, int width = Width, int height = Height)
    {
        LevelCatalog.ResetStandIns();
        LevelCatalog.UseStandIn(level, json);
        return new RingPuzzle(p =>
        {
            p.SetInt(ZorvaneKeys.LevelUnlock, level);
            more?.Invoke(p);
        }, width, height);
    }

    public Zorvane_Maingame Main => Runtime.Find("Maingame")!.GetComponent<Zorvane_Maingame>()!;
    public GameObject Map => Main.CurrentMap!;
    public Ring Ring(string name) => Map.Find(ZorvaneNames.ListRing + "/" + name)!.GetComponent<Ring>()!;
    public Stick Stick(string name) => Map.Find(ZorvaneNames.ListStick + "/" + name)!.GetComponent<Stick>()!;
    public IEnumerable<Ring> Rings => Map.Find(ZorvaneNames.ListRing)!.Transform.Children.Select(t => t.GameObject.GetComponent<Ring>()!);
    public IEnumerable<Stick> Sticks => Map.Find(ZorvaneNames.ListStick)!.Transform.Children.Select(t => t.GameObject.GetComponent<Stick>()!);
    public GameObject Win => Runtime.Find("UI/Win")!;
    /// <summary>The stars of the win board once its timeline has shown them (it waits for the coin box first).</summary>
    public int StarsShown
    {
        get
        {
            AwaitCoinBox();
            return Enumerable.Range(1, 3).Count(i => Win.Find($"star{i}")!.ActiveSelf);
        }
    }

    public string CoinsShown
    {
        get
        {
            AwaitCoinBox();
            return Win.Find("board/board/coin/coin")!.GetComponent<Text>()!.Value!;
        }
    }

    /// <summary>Steps until the win board's coin box is up (2.6 s after the win), at most 3 s.</summary>
    public void AwaitCoinBox()
    {
        for (var i = 0; i < 180 && Win.ActiveSelf && !Win.Find("board/board/coin")!.ActiveSelf; i++) Step();
    }

    /// <summary>What the frame would draw now, first drawn first.</summary>
    public List<Platform.Rendering.DrawItem> Drawn() => TestSupport.Drawn.Items(Runtime);

    /// <summary>The width in world units of the one drawn text <paramref name="text"/>, or 0 when it is not drawn.</summary>
    public float ShownWidth(string text) => TestSupport.Drawn.Width(Runtime, text);

    /// <summary>A point on a ring's band at <paramref name="degrees"/> in the ring's frame, in world space.</summary>
    public static Vector2 OnBand(Ring ring, float degrees)
    {
        var shape = ring.GameObject.Find(ZorvaneNames.Shape)!.GetComponent<SpriteRenderer>()!.Sprite!;
        var name = ZorvaneRules.SpriteName(shape);
        var local = ZorvaneArt.PointOnBand(name.StartsWith("roundskin", StringComparison.Ordinal) ? "round" : name, degrees);
        var w = ring.Transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Presses a ring on its band and turns it about its centre by <paramref name="degrees"/>, holds, then lets go.</summary>
    public float Turn(Ring ring, float at, float degrees, int frames = 40, int hold = 30)
    {
        var centre = Xy(ring.Transform.Position);
        var before = ring.Transform.EulerZ;
        var start = OnBand(ring, at);
        Pointer.Press(start);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            var a = degrees * i / frames * MathF.PI / 180f;
            var d = start - centre;
            Pointer.Move(centre + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a)));
            Step();
        }
        Step(hold);
        var turned = Ring_DeltaAngle(before, ring.Transform.EulerZ);
        Pointer.Release();
        Step();
        return turned;
    }

    private static float Ring_DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Presses at a world point, moves by <paramref name="by"/> (world units) in even steps, holds, lets go.</summary>
    public void Slide(Vector2 from, Vector2 by, int frames = 40, int hold = 30, Transform? moved = null, List<string>? misses = null)
    {
        var start = moved?.Position;
        Pointer.Press(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Pointer.Move(from + by * (i / (float)frames));
            Step();
        }
        Step(hold);
        if (moved != null && misses != null && Vector2.Distance(Xy(moved.Position - start!.Value), by) > 0.05f)
            misses.Add($"{moved.Name} slid {Xy(moved.Position - start.Value)}, not {by}");
        Pointer.Release();
        Step();
    }

    public void Tap(Vector2 at) => Pointer.Tap(at, 2);

    /// <summary>Taps a ring on its band at <paramref name="at"/> degrees, then waits out its probe.</summary>
    public void Tap(Ring ring, float at = 0)
    {
        Tap(OnBand(ring, at));
        Seconds(0.25);
    }

    /// <summary>Every ring and stick body of the level with its pose, to compare before and after.</summary>
    public List<(string Name, Vector2 Position, float Angle)> Poses() =>
        Map.GetComponentsInChildren<Rigidbody2D>().Select(b => (b.GameObject.Name, b.Position, b.Rotation)).ToList();

    /// <summary>Plays one grab of a level's reference solution through the pointer, then lets it settle.</summary>
    /// <param name="misses">Collects grabs whose pose, just before the finger lifts, is more than 2 degrees or 0.05 units off.</param>
    public void Play(GrabDef grab, List<string>? misses = null)
    {
        var scale = Map.Transform.LossyScale.X;
        var ring = Map.Find(ZorvaneNames.ListRing + "/" + grab.Grab)?.GetComponent<Ring>();
        Vector2 press;
        Transform moved;
        if (ring != null)
        {
            press = OnBand(ring, grab.At);
            moved = ring.Transform;
        }
        else
        {
            var stick = Stick(grab.Grab);
            var upright = stick.GameObject.Find(ZorvaneNames.ListShape)!.Transform.GetChild(0).Name.StartsWith("stick_v", StringComparison.Ordinal);
            var axis = stick.Transform.TransformPoint(upright ? new Vector3(0, grab.At, 0) : new Vector3(grab.At, 0, 0));
            press = Xy(axis);
            moved = stick.Transform;
        }
        if (grab.Tap)
        {
            Tap(press);
        }
        else if (grab.Turn is { } turn)
        {
            var turned = Turn(ring!, grab.At, turn);
            if (MathF.Abs(turned - turn) > 2f) misses?.Add($"{grab.Grab} turned {turned:0.#}, not {turn}");
        }
        else if (grab.Slide is { Length: 2 } s)
        {
            Slide(press, new Vector2(s[0], s[1]) * scale, moved: moved, misses: misses);
        }
        else if (grab.Path is { Count: > 0 } path)
        {
            Pointer.Press(press);
            Step();
            foreach (var p in path)
            {
                for (var i = 0; i < 10; i++)
                {
                    Pointer.Move(press + new Vector2(p[0], p[1]) * scale);
                    Step();
                }
            }

            Step(30);
            Pointer.Release();
            Step();
        }
        Seconds(1.2);
    }
}
