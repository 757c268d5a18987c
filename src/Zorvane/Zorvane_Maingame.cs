/*
 * Loads a level, dresses its parts and decides when it is won. Start calls create_map, which
 * closes the old level's pending work, replaces the map, applies the stored skin and queues
 * set_light_map. check_win then looks for unfinished rings and sticks, turns count_touch_ring into
 * stars and coins, stores the progress and opens the board through UIManager, whose next-level
 * button leads back to create_map. Delayed work that touches level objects belongs in _levelCalls,
 * through Later or Adopt, so that it ends with the level.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Tweening;
using Zorvane.Scene;

namespace Zorvane;

/// <summary>
/// The level controller on "Maingame": loads a level template and scales it in, puts the ring skin and
/// the glow overlays on its parts, counts grabs, rates a won level against its par and stores stars and
/// progress, and plays the level sounds.
/// </summary>
public sealed class Zorvane_Maingame : Component
{
    public int level;
    public Prefab? Missing_gear_template;
    /// <summary>
    /// May still hold rings of a replaced level; SetGearRings skips the destroyed ones.
    /// </summary>
    public List<GameObject> List_gear_ring = new();
    public Prefab? ring_light_template;
    public Prefab? lock_light_template;
    public Prefab? triangle_light_template;
    /// <summary>
    /// The scale the level rests at once its opening animation ends.
    /// </summary>
    public Vector3 start_scale_map;
    /// <summary>
    /// Raised by UIManager each time a win board opens and read by check_show_ask_rate, which acts
    /// at exactly 5.
    /// </summary>
    public int count_win;

    /// <summary>
    /// Grabs on the current level, set to 0 by create_map and weighed against the par in check_win.
    /// </summary>
    public static int count_touch_ring;
    public static int MAX_LEVEL = ZorvaneRules.MaxLevel;

    /// <summary>
    /// Seconds shared by the level's scaling and its fade, so both end together.
    /// </summary>
    public const float ScaleIn = 0.5f;
    public const float GlowDelay = 0.1f;
    public const string GearTweenId = "animgear";

    /// <summary>
    /// Null from the removal of the old level until the new one is set up, and it stays null when
    /// loading fails. Read it through CurrentMap, which also rejects a destroyed map.
    /// </summary>
    private GameObject? _map;
    // Probes, verdicts, unfreezes and removals of the loaded level: closed when the level is replaced, so
    // nothing of an old level runs against destroyed rings.
    private CallGroup? _levelCalls;

    public UIManager? UI => GameObject.Sibling(ZorvaneNames.UIManager)?.GetComponent<UIManager>();

    /// <summary>The loaded level, the child "Map".</summary>
    public GameObject? CurrentMap => IsLive(_map) ? _map : null;

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> unless the level is replaced first.</summary>
    public void Later(float delay, Action action) => _levelCalls?.Later(delay, action);

    /// <summary>Probes, unfreezes and removals of the loaded level still to run: 0 once the board is at rest.</summary>
    public int PendingLevelWork => _levelCalls?.Pending ?? 0;

    /// <summary>Makes a running tween part of the loaded level's work, killed when the level is replaced.</summary>
    public void Adopt(Tween tween) => _levelCalls?.Adopt(tween);

    /// <summary>Whether a level object is the one loaded now: work of a replaced level finds it is not.</summary>
    public bool IsLive(GameObject? map) => map != null && map == _map && !map.IsDestroyed;

    protected override void Start()
    {
        Runtime.Device.TargetFrameRate = 60;
        create_map(StoredProgress.LevelUnlock(Runtime));
    }

    public void create_map(int level)
    {
        // Tested before the clamp, which would hide the bad number. Level 0 warns and loads 1;
        // level 35 loads 34 without a warning.
        if (level < 1) Runtime.Log.Warn(nameof(Zorvane_Maingame), $"level {level} does not exist; loading level 1");
        level = ZorvaneRules.ClampLevel(level);
        check_show_ask_rate();
        set_level(level);
        count_touch_ring = 0;
        // Removals of the old level die with it, and with them their unlocks.
        _levelCalls?.Close();
        // Made before the map is loaded, so that the Later call at the end already belongs to the
        // new level.
        _levelCalls = new CallGroup(this);
        Zorvane_Clicker.ClearRemovals();

        if (Transform.Find(ZorvaneNames.Map)?.GameObject is { } old)
        {
            // Renamed so that set_light_map, which searches by name, finds the new map and not the
            // one being destroyed.
            old.Name = ZorvaneNames.Map + " (old)";
            Runtime.Destroy(old);
        }
        _map = null;
        var map = LevelCatalog.Instantiate(Runtime, level, Transform);
        if (map == null) return;
        var t = map.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerZ = 0;
        // Must read the template's own scale before it is overwritten with 1.5 below. On a 1200 x
        // 1600 screen the ratio is 1.33, so a template scale of 1 rests at 0.75; on 1080 x 1920 it
        // is 1.78 and the scale stays 1.
        start_scale_map = ZorvaneRules.RestingScale(t.LocalScale, Runtime.Device.ScreenWidth, Runtime.Device.ScreenHeight);
        t.LocalPosition = new Vector3(0, 0, -1);
        var group = map.GetComponent<CanvasGroup>() ?? map.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        t.LocalScale = new Vector3(1.5f, 1.5f, 1);
        t.ScaleTo(start_scale_map, ScaleIn).SetLink(map);
        group.FadeTo(1f, ScaleIn).SetLink(map);
        map.Name = ZorvaneNames.Map;
        _map = map;
        // This also writes the name back to the store, so an unknown stored skin is replaced there
        // by the default.
        change_ring_skin(StoredSkin(), map);
        // Goes through the level's group, so a level replaced within 0.1 s gets no glows.
        Later(GlowDelay, set_light_map);
    }

    /// <summary>The stored ring skin; a name that is not one of the skins (a hand edit, an old build) wears the first.</summary>
    private string StoredSkin()
    {
        // A missing key yields the default skin and passes the test below without a warning.
        var name = Runtime.Prefs.GetString(ZorvaneKeys.LockSkinName, ZorvaneKeys.DefaultSkin);
        if (ZorvaneArt.RoundSkins.Contains(name)) return name;
        Runtime.Log.Warn(nameof(Zorvane_Maingame), $"stored \"{ZorvaneKeys.LockSkinName}\" is \"{name}\", not a ring skin; using {ZorvaneKeys.DefaultSkin}");
        return ZorvaneKeys.DefaultSkin;
    }

    public void set_level(int level_)
    {
        // Set even when the scene has no caption, since check_win and the reset and next buttons
        // rely on it.
        level = level_;
        if (GameObject.Child<Text>(ZorvaneNames.LevelCaption) is { } caption)
            caption.Value = "LEVEL " + level_.ToString(CultureInfo.InvariantCulture);
    }

    public void check_show_ask_rate()
    {
        var day = Runtime.Clock.Now.Day;
        // The fallback "0" equals no day of a month, so a store without the key lets the first
        // prompt through.
        if (!ZorvaneRules.ShouldAskRate(count_win, day, Runtime.Prefs.GetString(ZorvaneKeys.LastDay, "0"))) return;
        // count_win stays at 5 until the next win, so without this a reset of the level would ask
        // again.
        Runtime.Prefs.SetString(ZorvaneKeys.LastDay, day.ToString(CultureInfo.InvariantCulture));
        Save();
        // Not queued with Later: create_map closes the level's group right after this check, and
        // the prompt would be lost.
        DelayedCall.Run(this, 0.5f, () => UI?.show_ask_rate());
    }

    public void change_ring_skin(string skin_name, GameObject? map)
    {
        // Stored before the map is looked at, so the choice is kept even when no level is loaded.
        Runtime.Prefs.SetString(ZorvaneKeys.LockSkinName, skin_name);
        Save();
        if (map == null) return;
        UI?.set_icon_sellect_ring_skin(skin_name);
        foreach (var ring in Children(map, ZorvaneNames.ListRing))
        {
            // Only rings already wearing a round skin change; shapes such as "triangle" or
            // "square" keep their sprite.
            if (ring.Find(ZorvaneNames.Shape)?.GetComponent<SpriteRenderer>() is { } shape &&
                ZorvaneRules.SpriteName(shape.Sprite).Contains("roundskin", StringComparison.Ordinal))
            {
                shape.Sprite = ZorvaneArt.RingFolder + skin_name;
            }
        }
    }

    /// <summary>
    /// Adds glows without removing earlier ones, so a second run on the same map would stack them.
    /// </summary>
    public void set_light_map()
    {
        var map = Transform.Find(ZorvaneNames.Map)?.GameObject;
        if (map == null) return;
        foreach (var ring in Children(map, ZorvaneNames.ListRing))
        {
            var shape = ring.Find(ZorvaneNames.Shape);
            if (shape?.GetComponent<SpriteRenderer>() is { } sprite)
            {
                var name = ZorvaneRules.SpriteName(sprite.Sprite);
                if (name.Contains("roundskin", StringComparison.Ordinal)) AddGlow(shape, ring_light_template, null);
                if (name == "triangle") AddGlow(shape, triangle_light_template, null);
                // These shapes borrow the triangle template but swap in their own glow sprite:
                // "square" takes "square_ef".
                if (name is "square" or "big round" or "x3 round" or "roundfull")
                    AddGlow(shape, triangle_light_template, ZorvaneArt.RingFolder + name + "_ef");
            }
            if (ring.Find(ZorvaneNames.ListLock) is { } locks)
                foreach (var p in Children(locks)) AddGlow(p, lock_light_template, null);
        }
        foreach (var stick in Children(map, ZorvaneNames.ListStick))
        {
            if (stick.Find(ZorvaneNames.ListShape) is { } parts)
            {
                foreach (var part in Children(parts))
                {
                    var glow = ZorvaneArt.RingFolder + ZorvaneRules.SpriteName(part.GetComponent<SpriteRenderer>()?.Sprite) + "_ef";
                    // A part whose sprite has no "_ef" counterpart among the known sprites gets no
                    // glow.
                    if (Runtime.Sprites.IsKnown(glow)) AddGlow(part, lock_light_template, glow);
                }
            }
        }

        foreach (var padlock in Children(map, ZorvaneNames.ListStickPadlock))
        {
            if (ZorvaneRules.SpriteName(padlock.GetComponent<SpriteRenderer>()?.Sprite) == "test 1")
                AddGlow(padlock, lock_light_template, ZorvaneArt.RingFolder + "test 1_ef");
        }
    }

    /// <summary>
    /// A null template adds nothing; a null sprite keeps the one the template brings.
    /// </summary>
    private void AddGlow(GameObject part, Prefab? template, string? sprite)
    {
        if (template == null) return;
        var glow = template.Instantiate(Runtime, part.Transform);
        glow.Transform.LocalPosition = Vector3.Zero;
        glow.Transform.LocalEulerZ = 0;
        var renderer = glow.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            if (sprite != null)
            {
                renderer.Sprite = sprite;
                // The size still belongs to the template's sprite and has to be reset after the
                // swap.
                renderer.ResetSize();
            }
            // Just over the part it lights.
            if (part.GetComponent<SpriteRenderer>() is { } under)
            {
                renderer.SortingLayerName = under.SortingLayerName;
                renderer.SortingOrder = under.SortingOrder + 1;
            }
        }
        glow.Transform.LocalPosition = Vector3.Zero;
        glow.Transform.EulerZ = 0;
    }

    /// <summary>
    /// Returns at the first ring or stick not yet done. A child without its Ring or Stick component
    /// does not hold up the win.
    /// </summary>
    public void check_win()
    {
        var map = CurrentMap;
        if (map == null) return;
        foreach (var ring in Children(map, ZorvaneNames.ListRing))
            if (ring.GetComponent<Ring>() is { is_done: false }) return;
        foreach (var stick in Children(map, ZorvaneNames.ListStick))
            if (stick.GetComponent<Stick>() is { is_done: false }) return;

        var prefs = Runtime.Prefs;
        var open = StoredProgress.LevelUnlock(Runtime);
        var starKey = StoredProgress.StarKey(level);
        // Read before the new stars are stored, because Award compares against the earlier best.
        var best = StoredProgress.Stars(Runtime, level);
        var ui = UI;
        // Replaying an earlier level opens nothing: with 7 stored, winning level 3 leaves it at 7.
        if (level == open)
        {
            prefs.SetInt(ZorvaneKeys.LevelUnlock, open + 1);
            ui?.unlock_level_in_list_lv(level + 1);
        }
        var par = map.GetComponent<Map>()?.Min_moves ?? 0;
        // With a par of 12, up to 21 grabs give 3 stars and 10 coins, 22 to 61 give 2 and 5, and
        // 62 or more give 1 and 3. A map without a par counts as 0.
        var (stars, coins) = ZorvaneRules.Rate(count_touch_ring, par);
        // Three stars over a best of 2 offer the full 10 coins; three over a best of 3 offer 1.
        var (improved, shown) = ZorvaneRules.Award(stars, coins, best);
        if (improved)
        {
            ui?.show_win_scene(stars, shown);
            ui?.set_star_level_in_list_lv(level, stars);
            prefs.SetInt(starKey, stars);
        }
        else
        {
            ui?.show_win_scene(stars, shown);
        }
        // Covers the unlock, the stars and the CoinPending key that show_win_scene has just set.
        Save();
    }

    public void show_missing_gear_txt(GameObject hit)
    {
        // A notice still running would otherwise hide the hand at its own 2 s mark, under the new
        // notice.
        Runtime.Tweens.Kill(GearTweenId);
        var notifi = Transform.Find(ZorvaneNames.Notifi);
        if (notifi == null || Missing_gear_template == null) return;
        // The stopped sequence no longer removes its notice, so that is done here, with a new name
        // to keep it out of later searches.
        if (notifi.Find(ZorvaneNames.MissingGear)?.GameObject is { } old)
        {
            old.Name += " (old)";
            Runtime.Destroy(old);
        }
        var notice = Missing_gear_template.Instantiate(Runtime, notifi);
        // Takes the ring's place but the notice layer's depth; the hand below likewise keeps its
        // own Z.
        notice.Transform.Position = hit.Transform.Position with { Z = notifi.Position.Z };
        notice.Transform.LocalScale = new Vector3(0, 0, 1);
        notice.Name = ZorvaneNames.MissingGear;
        var hand = Transform.Find(ZorvaneNames.HandGear)?.GameObject;
        // Without a main gear on the ring, or without the hand object, only the notice is shown.
        if (hit.GetComponent<Ring>()?.main_gear is { } gear && hand != null)
        {
            hand.Transform.Position = gear.Transform.Position with { Z = hand.Transform.Position.Z };
            hand.SetActive(true);
            if (hand.Find("anim")?.GetComponent<AnimationPlayer>() is { } anim)
            {
                anim.ClearTracks();
                anim.AddAnimation(0, "animation2", true);
            }
        }
        var group = notice.GetComponent<CanvasGroup>() ?? notice.AddComponent<CanvasGroup>();
        // Grows over 0.4 s, stays until 1.5 s, fades by 2 s and is then destroyed along with the
        // hand's display.
        Runtime.Tweens.Sequence()
            .Append(notice.Transform.ScaleTo(new Vector3(2, 2, 1), 0.4f).SetEase(Ease.OutBack))
            .Insert(1.5f, group.FadeTo(0f, 0.5f))
            .InsertCallback(2f, () =>
            {
                hand?.SetActive(false);
                Runtime.Destroy(notice);
            })
            .SetId(GearTweenId)
            .SetLink(GameObject);
    }

    public void playsound_unlock_ring() => playsound("unlock");

    public void playsound_win() => playsound("win");

    public void playsound(string sound) => GameSound.Play(this, ZorvaneArt.SoundFolder + sound, UIManager.sound_st);

    /// <summary>
    /// Passing null freezes every stick of the level.
    /// </summary>
    public void freeze_all_stick(GameObject? stick_except)
    {
        if (CurrentMap is not { } map) return;
        foreach (var stick in Children(map, ZorvaneNames.ListStick))
            if (stick != stick_except) stick.GetComponent<Stick>()?.freeze_stick();
    }

    public void unfreeze_all_stick()
    {
        if (CurrentMap is not { } map) return;
        foreach (var stick in Children(map, ZorvaneNames.ListStick)) stick.GetComponent<Stick>()?.unfreeze_stick();
    }

    public void check_other_padlock_allring()
    {
        if (CurrentMap is not { } map) return;
        foreach (var ring in Children(map, ZorvaneNames.ListRing)) ring.GetComponent<Ring>()?.check_other_padlock();
    }

    public void freeze_all_gear_ring() => SetGearRings(RigidbodyConstraints2D.FreezeAll);

    public void unfreeze_all_gear_ring() => SetGearRings(RigidbodyConstraints2D.None);

    private void SetGearRings(RigidbodyConstraints2D constraints)
    {
        // Gear rings outlive their level in this list, so destroyed entries are passed over before
        // their body is touched.
        foreach (var ring in List_gear_ring)
            if (ring != null && !ring.IsDestroyed && ring.GetComponent<Rigidbody2D>() is { } body) BodyConstraints.Apply(body, constraints);
    }

    // Progress is written to disk the moment it changes: the keys are set where they change, and the store
    // is saved at the end of that frame.
    private static readonly Action KeysAlreadySet = () => { };

    private void Save() => Runtime.Autosave.MarkChanged(this, KeysAlreadySet);

    /// <summary>
    /// A map without the named list gives an empty sequence, so callers loop over nothing instead
    /// of failing.
    /// </summary>
    private static IEnumerable<GameObject> Children(GameObject root, string list) =>
        root.Find(list) is { } l ? Children(l) : [];

    /// <summary>
    /// Copied to an array, so a loop can add or destroy children without disturbing its own walk.
    /// </summary>
    private static IEnumerable<GameObject> Children(GameObject parent) =>
        parent.Transform.Children.Select(c => c.GameObject).ToArray();

    public static void ResetStatics()
    {
        count_touch_ring = 0;
        MAX_LEVEL = ZorvaneRules.MaxLevel;
    }
}
