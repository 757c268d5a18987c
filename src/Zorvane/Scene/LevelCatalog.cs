using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform;
using Platform.Device;

namespace Zorvane.Scene;

/// <summary>
/// The level templates "Zorvane/Map/Map" + n: one JSON file a level under Levels/, read once and built into
/// the object tree, components and bodies the ring puzzle looks up by name.
/// </summary>
public static class LevelCatalog
{
    public const string SortingLayer = "Level";
    /// <summary>
    /// Everything built here shares one sorting layer, so these bases set the stacking: animals 50,
    /// rings from 100, sticks from 300, ring padlocks from 600. Each builder adds a multiple of the
    /// item's index to its base.
    /// </summary>
    private const int AnimalOrder = 50;
    private const int ShapeOrder = 100;
    private const int StickOrder = 300;
    private const int PadlockOrder = 600;

    /// <summary>
    /// A null value records a level that could not be read or built; a missing key means it has not
    /// been tried yet.
    /// </summary>
    private static readonly Dictionary<int, LevelFile?> Cache = new();
    /// <summary>
    /// JSON text by level number; an entry here takes precedence over the embedded resource.
    /// </summary>
    private static readonly Dictionary<int, string> StandIns = new();
    /// <summary>
    /// Held only around dictionary access, not while reading or parsing, so two threads may parse
    /// the same level and the later result stays in the cache.
    /// </summary>
    private static readonly object Gate = new();

    public static string TemplatePath(int level) => ZorvaneNames.TemplateFolder + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's file, or null when there is none or it cannot be read (the reason is in the exception).</summary>
    public static LevelFile Read(int level)
    {
        string? json;
        lock (Gate) StandIns.TryGetValue(level, out json);
        if (json == null)
        {
            // Resource names are matched exactly, case included: level 7 needs
            // "Zorvane.Levels.Map7.json".
            var name = $"Zorvane.Levels.Map{level.ToString(CultureInfo.InvariantCulture)}.json";
            using var stream = typeof(LevelCatalog).Assembly.GetManifestResourceStream(name)
                ?? throw new FileNotFoundException($"no level file for level {level}", name);
            using var reader = new StreamReader(stream);
            json = reader.ReadToEnd();
        }
        // Parses anew on each call; caching is left to TryRead. Property names the model does not
        // know raise a JsonException, because the options disallow unmapped members.
        return LevelFile.Parse(json);
    }

    /// <summary>Whether level <paramref name="level"/> has a file that reads.</summary>
    public static bool Exists(int level) => TryRead(level, null) != null;

    /// <summary>Numbers of the levels that have files, in order.</summary>
    public static IReadOnlyList<int> Levels() =>
        Enumerable.Range(1, ZorvaneRules.MaxLevel).Where(Exists).ToList();

    /// <summary>Replaces a level's file (tests use stand-in levels).</summary>
    internal static void UseStandIn(int level, string json)
    {
        lock (Gate)
        {
            StandIns[level] = json;
            // Without this, a file or a failure remembered earlier would hide the new text.
            Cache.Remove(level);
        }
    }

    internal static void ResetStandIns()
    {
        lock (Gate)
        {
            StandIns.Clear();
            Cache.Clear();
        }
    }

    private static LevelFile? TryRead(int level, ILog? log)
    {
        // A remembered failure is returned here as null too, so a bad level is neither read nor
        // logged again.
        lock (Gate)
            if (Cache.TryGetValue(level, out var cached)) return cached;
        LevelFile? file = null;
        // Only a missing resource, bad JSON or a bad format becomes null; other exceptions pass
        // through and leave the cache untouched.
        try
        {
            file = Read(level);
        }
        catch (Exception e) when (e is FileNotFoundException or JsonException or FormatException)
        {
            log?.Warn(nameof(LevelCatalog), $"level {level}: {e.Message}");
        }
        lock (Gate) Cache[level] = file;
        return file;
    }

    /// <summary>
    /// Builds level <paramref name="level"/> under <paramref name="parent"/>. A level without a readable file is
    /// logged and the nearest lower level that has one is built instead; null only when none has.
    /// </summary>
    public static GameObject? Instantiate(Runtime runtime, int level, Transform parent)
    {
        // Walks downwards: if 12 and 11 are unusable, 10 is built and a warning names both 12 and
        // 10. A level below 1 skips the loop and ends at the error.
        for (var n = level; n >= 1; n--)
        {
            var file = TryRead(n, runtime.Log);
            if (file == null) continue;
            if (n != level) runtime.Log.Warn(nameof(LevelCatalog), $"level {level} has no template; level {n} is loaded instead");
            try
            {
                // The root is named after the level actually built, which may be lower than the
                // one requested.
                return Build(runtime, file, parent, TemplatePath(n));
            }
            catch (FormatException e)
            {
                runtime.Log.Warn(nameof(LevelCatalog), $"level {n}: {e.Message}");
                // The file parsed but could not be built, so its cache entry becomes null: Exists
                // then reports false and later calls skip it. The loop goes on to the next lower
                // level.
                lock (Gate) Cache[n] = null;
            }
        }
        runtime.Log.Error(nameof(LevelCatalog), $"no level template could be loaded for level {level}");
        return null;
    }

    /// <exception cref="FormatException">A reference in the file names nothing, or a value is out of range.</exception>
    public static GameObject Build(Runtime runtime, LevelFile file, Transform parent, string name)
    {
        var root = new GameObject(name, parent);
        try
        {
            root.Transform.LocalScale = new Vector3(file.Scale, file.Scale, 1);
            root.AddComponent<Map>().Min_moves = file.MinMoves;
            root.AddComponent<CanvasGroup>();
            var rings = new GameObject(ZorvaneNames.ListRing, root.Transform);
            var sticks = new GameObject(ZorvaneNames.ListStick, root.Transform);
            var stickPadlocks = new GameObject(ZorvaneNames.ListStickPadlock, root.Transform);

            // Order matters from here on: animals look up their finished ring, and Link needs all
            // rings, padlocks and sticks in place, since a ring may name one that comes later in
            // the file.
            for (var i = 0; i < file.Rings.Count; i++) BuildRing(rings.Transform, file.Rings[i], i);
            // The animal list exists only in levels that have an animal, unlike the other three
            // lists, which are present even when empty.
            if (file.Rings.Any(r => r.Animal != null))
            {
                var animals = new GameObject(ZorvaneNames.ListAnimal, root.Transform);
                foreach (var def in file.Rings.Where(r => r.Animal != null)) BuildAnimal(animals.Transform, def, rings.Find(def.Name)!);
            }
            for (var i = 0; i < file.StickPadlocks.Count; i++) BuildStickPadlock(stickPadlocks.Transform, file.StickPadlocks[i], i);
            for (var i = 0; i < file.Sticks.Count; i++) BuildStick(sticks.Transform, file.Sticks[i], i);
            Link(root, file);
            return root;
        }
        catch
        {
            // Removes the half-built tree from the parent, so that a lower level can be built
            // there without leftovers.
            runtime.Destroy(root);
            throw;
        }
    }

    private static void BuildRing(Transform list, RingDef def, int index)
    {
        // The check is case-sensitive: "Ring1" and "BigRing" pass, "ring1" fails the level.
        if (!def.Name.Contains("Ring", StringComparison.Ordinal))
            throw new FormatException($"ring \"{def.Name}\" needs \"Ring\" in its name");
        var ring = new GameObject(def.Name, list, new Vector3(def.X, def.Y, 0))
        {
            Tag = ZorvaneNames.RingTag,
            Layer = ZorvaneNames.RingLayer,
        };
        ring.Transform.LocalEulerZ = def.Angle;
        ring.Transform.LocalScale = new Vector3(def.Size, def.Size, 1);
        var body = BodyConstraints.Setup(ring.AddComponent<Rigidbody2D>());
        BodyConstraints.Apply(body, ZorvaneRules.ParseConstraints(def.Constraints));
        var component = ring.AddComponent<Ring>();
        component.freeze_SR = def.FreezeSR;

        // "round" is not a picture name, so the default skin supplies the sprite, while the
        // collider below still uses def.Shape, whose outline is then the circle of radius 1.
        var shapeName = def.Shape == "round" ? ZorvaneKeys.DefaultSkin : def.Shape;
        if (def.Shape != "round" && !ZorvaneArt.ShapedRings.Contains(def.Shape))
            throw new FormatException($"ring \"{def.Name}\" has an unknown shape \"{def.Shape}\"");
        var shape = new GameObject(ZorvaneNames.Shape, ring.Transform) { Layer = ZorvaneNames.RingLayer };
        var sprite = shape.AddComponent<SpriteRenderer>();
        sprite.Sprite = ZorvaneArt.RingFolder + shapeName;
        sprite.SortingLayerName = SortingLayer;
        // Steps of 4 keep rings apart: ring 0 gets 100, ring 3 gets 112. Ring 50 would reach 300,
        // where the sticks begin.
        sprite.SortingOrder = ShapeOrder + index * 4;
        var band = shape.AddComponent<EdgeCollider2D>();
        // The outline is the band's centre line for a ring at scale 1, and the edge radius
        // thickens it by 0.1 to either side. Size is applied by the scale on the parent ring.
        band.Points = ZorvaneArt.Outline(def.Shape);
        band.EdgeRadius = ZorvaneArt.BandHalf;

        var locks = new GameObject(ZorvaneNames.ListLock, ring.Transform);
        foreach (var p in def.Padlocks)
        {
            // Gives a point in the ring's own frame: on a square, At 0 yields (0.95, 0), the
            // middle of the right side.
            var at = ZorvaneArt.PointOnBand(def.Shape, p.At);
            var padlock = new GameObject(p.Name, locks.Transform, new Vector3(at, 0)) { Layer = ZorvaneNames.PadlockLayer };
            // Turns the padlock's up axis outwards from the centre: At 90, the top, gives 0
            // degrees, and At 0, the right side, gives -90.
            padlock.Transform.LocalEulerZ = p.At - 90f;
            var pic = padlock.AddComponent<SpriteRenderer>();
            pic.Sprite = ZorvaneArt.Padlock;
            pic.SortingLayerName = SortingLayer;
            pic.SortingOrder = PadlockOrder + index * 4;
            AddSensor(padlock, ZorvaneArt.PadlockSize);
            padlock.AddComponent<Padlock>();
        }
    }

    /// <summary>
    /// An animal inside its ring: "anim1" waits, "anim2" (the figure the win screen copies) is glad. It lies in
    /// the level, not in the ring, so it stays when the ring spins away.
    /// </summary>
    private static void BuildAnimal(Transform list, RingDef def, GameObject ring)
    {
        var kind = def.Animal!;
        if (!ZorvaneArt.Animals.Contains(kind)) throw new FormatException($"ring \"{def.Name}\" has an unknown animal \"{kind}\"");
        // Takes the ring's position and size but not its angle, so the animal stays upright in a
        // ring that starts turned.
        var animal = new GameObject(kind, list, new Vector3(def.X, def.Y, 0));
        animal.Transform.LocalScale = new Vector3(def.Size, def.Size, 1);
        var waiting = new GameObject("anim1", animal.Transform);
        var sad = waiting.AddComponent<SpriteRenderer>();
        sad.Sprite = ZorvaneArt.AnimalFolder + kind + "_sad";
        sad.SortingLayerName = SortingLayer;
        sad.SortingOrder = AnimalOrder;
        var glad = new GameObject("anim2", animal.Transform);
        var happy = glad.AddComponent<SpriteRenderer>();
        happy.Sprite = ZorvaneArt.AnimalFolder + kind + "_happy";
        happy.SortingLayerName = SortingLayer;
        happy.SortingOrder = AnimalOrder;
        var figure = glad.AddComponent<Platform.Animation.AnimationPlayer>();
        // The skin must be added before it is selected. Its callback is empty, as the picture is
        // already set on the renderer.
        figure.AddSkin(kind, _ => { });
        figure.SetSkin(kind);
        glad.SetActive(false);
        // The animal is not a child of the ring, so this reference is what ties the two together.
        ring.GetComponent<Ring>()!.animal = animal;
    }

    private static void BuildStick(Transform list, StickDef def, int index)
    {
        var stick = new GameObject(def.Name, list, new Vector3(def.X, def.Y, 0))
        {
            Tag = ZorvaneNames.StickTag,
            Layer = ZorvaneNames.StickLayer,
        };
        stick.Transform.LocalEulerZ = def.Angle;
        var body = BodyConstraints.Setup(stick.AddComponent<Rigidbody2D>());
        BodyConstraints.Apply(body, ZorvaneRules.ParseConstraints(def.Constraints));
        stick.AddComponent<Stick>();
        // Checked before the box is sized, because StickLength falls back to 3 for a name it
        // cannot parse and a misspelt picture would otherwise get a plausible collider.
        if (!ZorvaneArt.Sticks.Contains(def.Sprite)) throw new FormatException($"stick \"{def.Name}\" has an unknown picture \"{def.Sprite}\"");
        var parts = new GameObject(ZorvaneNames.ListShape, stick.Transform);
        var part = new GameObject(def.Sprite, parts.Transform) { Layer = ZorvaneNames.StickLayer };
        var pic = part.AddComponent<SpriteRenderer>();
        pic.Sprite = ZorvaneArt.RingFolder + def.Sprite;
        pic.SortingLayerName = SortingLayer;
        pic.SortingOrder = StickOrder + index * 2;
        // "stick_4" gives a box 4 wide and 0.26 high; "stick_v4" gives 0.26 by 4.
        part.AddComponent<BoxCollider2D>().Size = ZorvaneArt.StickBox(def.Sprite);
        if (def.SlideLimits is { } limits)
        {
            // The length test comes first so that the indexing cannot overrun. The negated
            // comparisons also reject NaN, and IsFinite rejects infinities. [-1.5, 0] passes;
            // [0.5, 2] fails because the starting place, 0, lies outside it.
            if (limits.Length != 2 || !(limits[0] <= 0) || !(limits[1] >= 0) || limits.Any(v => !float.IsFinite(v)))
                throw new FormatException($"stick \"{def.Name}\": slide_limits must be [lower, upper] with lower <= 0 <= upper");
            // Must follow BodyConstraints.Apply above: nothing in this method adds the joint, so
            // its absence is taken to mean that the constraints do not slide.
            if (stick.GetComponent<SliderJoint2D>() is not { } slider)
                throw new FormatException($"stick \"{def.Name}\": slide_limits need constraints slide_x or slide_y, not \"{def.Constraints}\"");
            slider.SetLimits(list, new Vector2(def.X, def.Y), limits[0], limits[1]);
        }
    }

    private static void BuildStickPadlock(Transform list, StickPadlockDef def, int index)
    {
        var padlock = new GameObject(def.Name, list, new Vector3(def.X, def.Y, 0)) { Layer = ZorvaneNames.PadlockLayer };
        padlock.Transform.LocalEulerZ = def.Angle;
        var pic = padlock.AddComponent<SpriteRenderer>();
        pic.Sprite = ZorvaneArt.StickPadlock;
        pic.SortingLayerName = SortingLayer;
        // Starts at 800, above the ring padlocks for ring indexes below 50.
        pic.SortingOrder = PadlockOrder + 200 + index * 2;
        AddSensor(padlock, ZorvaneArt.StickPadlockSize);
        padlock.AddComponent<Padlock>();
    }

    /// <summary>The padlock's box: a trigger, switched off as the template leaves it, switched on only by probes.</summary>
    private static void AddSensor(GameObject padlock, Vector2 size)
    {
        var box = padlock.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        box.Enabled = false;
    }

    private static void Link(GameObject root, LevelFile file)
    {
        var rings = root.Find(ZorvaneNames.ListRing)!;
        // Turns a missing ring into a FormatException that names the referring item, so
        // Instantiate can log it and fall back.
        GameObject RingNamed(string name, string from) =>
            rings.Find(name) ?? throw new FormatException($"{from} names a ring \"{name}\" that the level does not have");
        foreach (var def in file.Rings)
        {
            var ring = rings.Find(def.Name)!.GetComponent<Ring>()!;
            foreach (var path in def.OtherPadlocks)
            {
                var slash = path.IndexOf('/');
                // Covers both a missing slash (-1) and an empty ring name (0).
                if (slash <= 0) throw new FormatException($"ring \"{def.Name}\": \"{path}\" is not \"ring/padlock\"");
                var owner = RingNamed(path[..slash], $"ring \"{def.Name}\"");
                // "Ring2/lock1" splits into owner "Ring2" and padlock "lock1", which is sought
                // under the owner's lock list, where BuildRing put it.
                var padlock = owner.Find(ZorvaneNames.ListLock + "/" + path[(slash + 1)..])
                    ?? throw new FormatException($"ring \"{def.Name}\" names a padlock \"{path}\" that the level does not have");
                ring.list_other_padlock.Add(padlock);
            }
            foreach (var name in def.SameRotate) ring.list_other_same_rotate_ring.Add(RingNamed(name, $"ring \"{def.Name}\""));
            if (def.MainGear != null) ring.main_gear = RingNamed(def.MainGear, $"ring \"{def.Name}\"");
        }
        var sticks = root.Find(ZorvaneNames.ListStick)!;
        var stickPadlocks = root.Find(ZorvaneNames.ListStickPadlock)!;
        foreach (var def in file.Sticks)
        {
            var stick = sticks.Find(def.Name)!.GetComponent<Stick>()!;
            foreach (var name in def.Padlocks)
            {
                // Sticks use bare padlock names, looked up only among the level's stick padlocks;
                // a ring's padlock cannot be named here.
                stick.List_other_padlock.Add(stickPadlocks.Find(name)
                    ?? throw new FormatException($"stick \"{def.Name}\" names a padlock \"{name}\" that the level does not have"));
            }
        }
    }
}
