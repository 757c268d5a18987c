/*
 * Holds the order of Awake, Start, Update and OnDestroy to written-out logs, then to a second
 * runtime under random change. Table lays a fixed tree whose probes report through Note, which
 * logs the call and runs any act stored under that label and call. Each entry of Scenarios stores
 * its acts before the first Step, and the theory compares the joined log with the expected text.
 * Storm needs no expected text: two runtimes with the same seed, one of them with WalkEveryFrame
 * set, must write the same log. Labels are both log text and keys for the acts, so a renamed label
 * must change in both places.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>
/// The order of the engine's calls within and across frames, while objects are made, moved, switched on and off and
/// destroyed by the very calls being made. Each case runs three frames over one small table and compares the log:
/// "|" ends a frame; what comes before the first "|" happened while the table was laid.
/// </summary>
public class UpdateOrderTests
{
    /// <summary>
    /// Roots r1 (children: a with two probes a and a2, then b with child b1) and r2 (child c). Each probe logs its
    /// calls and runs the act given for a call the first time it makes that call.
    /// </summary>
    private sealed class Table
    {
        public readonly Runtime Rt = new(new RuntimeOptions());
        public readonly List<string> Log = new();
        /// <summary>
        /// Keyed by the text Note logs, such as "a.Update". A key that matches no logged call never
        /// fires, and the case then runs as if nothing had been asked.
        /// </summary>
        public readonly Dictionary<string, Action> Acts = new();
        public readonly GameObject R1, R2, A, B, B1, C;
        public readonly Dictionary<string, Component> Probes = new();

        /// <summary>
        /// The whole tree is made before the first probe goes on, so the Awake calls follow the
        /// order of the Add calls: a, a2, b, b1, c. The roots r1 and r2 carry no probe and so never
        /// show up in the log.
        /// </summary>
        public Table()
        {
            R1 = new GameObject(Rt, "r1");
            R2 = new GameObject(Rt, "r2");
            A = new GameObject("a", R1.Transform);
            B = new GameObject("b", R1.Transform);
            B1 = new GameObject("b1", B.Transform);
            C = new GameObject("c", R2.Transform);
            Add(A, "a");
            Add(A, "a2");
            Add(B, "b");
            Add(B1, "b1");
            Add(C, "c");
        }

        public Component Add(GameObject go, string label, bool updates = true)
        {
            Component p = updates ? new Probe(this, label) : new StartOnly(this, label);
            // Stored before AddComponent, which calls Awake at once on an active object, so an act
            // run from that Awake can already find the probe by its label. A label used twice
            // keeps only the later probe here.
            Probes[label] = p;
            return go.AddComponent(p);
        }

        /// <summary>
        /// The name serves as the probe's label too, so making "n" logs n.Awake before Make
        /// returns, in the middle of whichever call asked for it.
        /// </summary>
        public GameObject Make(string name, Transform parent)
        {
            var go = new GameObject(name, parent);
            Add(go, name);
            return go;
        }

        public void Note(string label, string call)
        {
            Log.Add($"{label}.{call}");
            // Taken out before it runs, so an act fires once even if it sets off the same call
            // again; a.Update makes its change in frame 1 and is a plain update in frames 2 and 3.
            if (Acts.Remove($"{label}.{call}", out var act)) act();
        }

        public string Run(int frames = 3)
        {
            for (var i = 0; i < frames; i++)
            {
                // The mark goes in ahead of each Step, so what follows the n-th mark happened in
                // frame n, and a run of three frames holds three marks.
                Log.Add("|");
                Rt.Step();
            }
            return string.Join(" ", Log);
        }
    }

    /// <summary>
    /// Hands each of the four calls to Note, so an act runs inside the engine's own loop, while
    /// later calls of the same frame are still to come.
    /// </summary>
    private class Probe(Table table, string label) : Component
    {
        protected Table Table { get; } = table;
        protected string Label { get; } = label;
        protected internal override void Awake() => Table.Note(Label, "Awake");
        protected internal override void Start() => Table.Note(Label, "Start");
        protected internal override void Update() => Table.Note(Label, "Update");
        protected internal override void OnDestroy() => Table.Note(Label, "OnDestroy");
    }

    /// <summary>Has a Start and no Update of its own.</summary>
    private sealed class StartOnly(Table table, string label) : Component
    {
        protected internal override void Awake() => table.Note(label, "Awake");
        protected internal override void Start() => table.Note(label, "Start");
        protected internal override void OnDestroy() => table.Note(label, "OnDestroy");
    }

    /// <summary>Gets its Update from the class it derives from.</summary>
    private sealed class Inherited(Table table, string label) : Probe(table, label);

    /// <summary>
    /// Logged by the Table constructor, before a case can store its acts, so each expected log
    /// opens with it unchanged.
    /// </summary>
    private const string Laid = "a.Awake a2.Awake b.Awake b1.Awake c.Awake";
    private const string AllStart = "a.Start a2.Start b.Start b1.Start c.Start";
    /// <summary>
    /// Tree order is depth first: a and b under r1 with b1 straight after its parent b, then c
    /// under r2. Components on one object keep the order they were added in, hence a before a2.
    /// </summary>
    private const string AllUpdate = "a.Update a2.Update b.Update b1.Update c.Update";

    /// <summary>
    /// Passes only the names; the test looks up the act and the expected log by name, so the name
    /// must match its key exactly.
    /// </summary>
    public static TheoryData<string> Cases() => new(Scenarios.Keys);

    /// <summary>
    /// Taken together, the expected logs show that a frame's calls and their order are settled
    /// before its first Update: a moved c keeps its old place, a new n waits a frame, and a removed
    /// b still gets b.Update after b.OnDestroy. Whether an object is active or a component enabled
    /// is looked at when its turn comes, so c drops out of the very frame in which a.Update
    /// switches it off. The indexer form assigns, so a repeated name would silently replace the
    /// earlier case.
    /// </summary>
    private static readonly Dictionary<string, (Action<Table> Set, string Expected)> Scenarios = new()
    {
        ["all start before any update, in tree order, components in their order"] = (_ => { },
            $"{Laid} | {AllStart} {AllUpdate} | {AllUpdate} | {AllUpdate}"),
        ["an object made in an update wakes at once and starts in the next frame, in its tree place"] = (t =>
            t.Acts["a.Update"] = () => t.Make("n", t.R1.Transform),
            $"{Laid} | {AllStart} a.Update n.Awake a2.Update b.Update b1.Update c.Update"
            + " | n.Start a.Update a2.Update b.Update b1.Update n.Update c.Update | a.Update a2.Update b.Update b1.Update n.Update c.Update"),
        ["an object made under an earlier one comes before the later ones from the next frame"] = (t =>
            t.Acts["c.Update"] = () => t.Make("n", t.A.Transform),
            $"{Laid} | {AllStart} {AllUpdate} n.Awake | n.Start a.Update a2.Update n.Update b.Update b1.Update c.Update"
            + " | a.Update a2.Update n.Update b.Update b1.Update c.Update"),
        ["a component added to a live object wakes at once and follows the object's others from the next frame"] = (t =>
            t.Acts["b.Update"] = () => t.Add(t.A, "x"),
            $"{Laid} | {AllStart} a.Update a2.Update b.Update x.Awake b1.Update c.Update"
            + " | x.Start a.Update a2.Update x.Update b.Update b1.Update c.Update | a.Update a2.Update x.Update b.Update b1.Update c.Update"),
        ["an object switched off by an earlier update misses its own, with its children"] = (t =>
            t.Acts["a.Update"] = () => t.B.SetActive(false),
            $"{Laid} | {AllStart} a.Update a2.Update c.Update | a.Update a2.Update c.Update | a.Update a2.Update c.Update"),
        ["an object switched off and on again in one frame still updates"] = (t =>
            t.Acts["a.Update"] = () =>
            {
                // Both switches happen before b's turn, so b and b1 are active again when it
                // comes. The log shows neither a second Awake nor a second Start.
                t.B.SetActive(false);
                t.B.SetActive(true);
            },
            $"{Laid} | {AllStart} {AllUpdate} | {AllUpdate} | {AllUpdate}"),
        ["an object switched on in an update wakes then and starts in the next frame"] = (t =>
        {
            var n = new GameObject("n", t.R2.Transform);
            // Must come before the probe is added: on an active object n.Awake would be logged
            // while the table is laid. Here it is held back until a.Update switches n on, so it
            // stands right after a.Update in frame 1.
            n.SetActive(false);
            t.Add(n, "n");
            t.Acts["a.Update"] = () => n.SetActive(true);
        },
            $"{Laid} | {AllStart} a.Update n.Awake a2.Update b.Update b1.Update c.Update | n.Start {AllUpdate} n.Update | {AllUpdate} n.Update"),
        ["a component switched off by an earlier update misses its own"] = (t =>
            t.Acts["a.Update"] = () => t.Probes["c"].Enabled = false,
            $"{Laid} | {AllStart} a.Update a2.Update b.Update b1.Update | a.Update a2.Update b.Update b1.Update | a.Update a2.Update b.Update b1.Update"),
        ["a component switched on by an earlier update updates in that frame and starts in the next"] = (t =>
        {
            // The probe has already woken, so only its Start is held back: frame 1 opens with four
            // starts instead of five.
            t.Probes["c"].Enabled = false;
            // Runs before c's turn, so c.Update is logged in frame 1 while c.Start comes only in
            // frame 2. This is a case where a component updates before it has started.
            t.Acts["a.Update"] = () => t.Probes["c"].Enabled = true;
        },
            $"{Laid} | a.Start a2.Start b.Start b1.Start {AllUpdate} | c.Start {AllUpdate} | {AllUpdate}"),
        ["an object destroyed by an earlier update misses its own, its children not, and all are told at the frame's end, children first"] = (t =>
            t.Acts["a.Update"] = () => t.Rt.Destroy(t.B),
            $"{Laid} | {AllStart} a.Update a2.Update b1.Update c.Update b1.OnDestroy b.OnDestroy | a.Update a2.Update c.Update | a.Update a2.Update c.Update"),
        ["an object destroyed by a later update has had its own"] = (t =>
            t.Acts["c.Update"] = () => t.Rt.Destroy(t.A),
            $"{Laid} | {AllStart} {AllUpdate} a.OnDestroy a2.OnDestroy | b.Update b1.Update c.Update | b.Update b1.Update c.Update"),
        ["a component removed by an earlier update is told at once and still updates in that frame"] = (t =>
            t.Acts["a.Update"] = () => t.B.RemoveComponent(t.Probes["b"]),
            $"{Laid} | {AllStart} a.Update b.OnDestroy a2.Update b.Update b1.Update c.Update"
            + " | a.Update a2.Update b1.Update c.Update | a.Update a2.Update b1.Update c.Update"),
        ["an object moved in an update keeps this frame's place and takes its new one in the next"] = (t =>
            t.Acts["a.Update"] = () => t.C.Transform.SetParent(t.A.Transform),
            $"{Laid} | {AllStart} {AllUpdate} | a.Update a2.Update c.Update b.Update b1.Update | a.Update a2.Update c.Update b.Update b1.Update"),
        ["siblings reordered in an update keep this frame's order"] = (t =>
            t.Acts["a.Update"] = () => t.B.Transform.SetAsFirstSibling(),
            $"{Laid} | {AllStart} {AllUpdate} | b.Update b1.Update a.Update a2.Update c.Update | b.Update b1.Update a.Update a2.Update c.Update"),
        ["an object switched off by an earlier start neither starts nor updates"] = (t =>
            t.Acts["a.Start"] = () => t.B.SetActive(false),
            $"{Laid} | a.Start a2.Start c.Start a.Update a2.Update c.Update | a.Update a2.Update c.Update | a.Update a2.Update c.Update"),
        ["an object made in a start wakes at once and starts in the next frame"] = (t =>
            t.Acts["a.Start"] = () => t.Make("n", t.R2.Transform),
            $"{Laid} | a.Start n.Awake a2.Start b.Start b1.Start c.Start {AllUpdate} | n.Start {AllUpdate} n.Update | {AllUpdate} n.Update"),
        ["a component with no update of its own is started; one whose update is inherited is updated"] = (t =>
            t.Acts["a.Update"] = () =>
            {
                // Without an Update of its own, s appears in frame 2 as s.Start and nowhere after
                // that.
                t.Add(t.B, "s", updates: false);
                // Built here and not through Add, which makes only Probe or StartOnly. Inherited
                // declares no Update itself, so i.Update would be missing from the log if the
                // engine looked only at methods declared on the component's own class.
                t.Probes["i"] = t.C.AddComponent(new Inherited(t, "i"));
            },
            $"{Laid} | {AllStart} a.Update s.Awake i.Awake a2.Update b.Update b1.Update c.Update"
            + " | s.Start i.Start a.Update a2.Update b.Update b1.Update c.Update i.Update | a.Update a2.Update b.Update b1.Update c.Update i.Update"),
        ["a component switched off before its first frame starts once switched on"] = (t =>
        {
            t.Probes["b1"].Enabled = false;
            // By the time c updates, b1's place in frame 1 has passed, so b1 has no call there.
            // Frame 2 then gives b1.Start ahead of all updates, unlike the case where c is
            // switched on before its turn.
            t.Acts["c.Update"] = () => t.Probes["b1"].Enabled = true;
        },
            $"{Laid} | a.Start a2.Start b.Start c.Start a.Update a2.Update b.Update c.Update | b1.Start {AllUpdate} | {AllUpdate}"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Calls_come_in_tree_order_while_the_tree_changes(string name)
    {
        var (set, expected) = Scenarios[name];
        // A new table for each case, since Note uses up the acts and the log only grows.
        var table = new Table();
        set(table);
        Assert.Equal(expected, table.Run());
    }

    [Fact]
    public void A_scene_loaded_from_an_update_wakes_at_the_frame_s_end_and_starts_in_the_next()
    {
        var table = new Table();
        // The builder runs only when the switch is made, so p.Awake and q.Awake follow the old
        // scene's OnDestroy calls in frame 2. Its probes report to the same table, which puts both
        // scenes into one log. Four frames are run so that the new scene gets two of them: one
        // with its starts, one with updates alone.
        table.Rt.Scenes.Register("next", rt =>
        {
            var root = new GameObject(rt, "root");
            table.Add(root, "p");
            table.Make("q", root.Transform);
        });
        table.Acts["b.Update"] = () => table.Rt.Scenes.LoadSceneAsync("next");
        // Asked in frame 1, the scene is switched at the end of frame 2.
        Assert.Equal(
            $"{Laid} | {AllStart} {AllUpdate} | {AllUpdate} a.OnDestroy a2.OnDestroy b1.OnDestroy b.OnDestroy c.OnDestroy p.Awake q.Awake"
            + " | p.Start q.Start p.Update q.Update | p.Update q.Update",
            table.Run(4));
    }

    /// <summary>
    /// A tree of probes that, from their own calls, make, move, reorder, switch and destroy objects and add and
    /// remove components at random; the same seed gives the same choices as long as the calls come in the same order.
    /// </summary>
    private sealed class Storm
    {
        /// <summary>
        /// Each choice is drawn from this one generator, so both storms must draw in the same
        /// order. A single engine call out of place shifts the later draws too, and the two logs
        /// then drift apart.
        /// </summary>
        private readonly Random _random;
        /// <summary>
        /// Destroyed objects stay in the list. Its count numbers the next object, so removing
        /// entries would repeat names, and callers of Pick must expect a destroyed object.
        /// </summary>
        private readonly List<GameObject> _objects = new();
        private readonly List<Component> _probes = new();
        public readonly Runtime Rt = new(new RuntimeOptions());
        public readonly List<string> Log = new();

        public Storm(int seed, bool walkEveryFrame)
        {
            _random = new Random(seed);
            // Set before the first object is made, so the two runtimes differ in this from the
            // start and in nothing else.
            Rt.WalkEveryFrame = walkEveryFrame;
            for (var i = 0; i < 24; i++) Make();
        }

        /// <summary>
        /// Start and Update pass the probe itself, which lets Note make a random change; Awake and
        /// OnDestroy do not, so making or tearing down an object never sets off a further change
        /// from within.
        /// </summary>
        private sealed class Stormy(Storm storm, string label) : Component
        {
            protected internal override void Awake() => storm.Note(label, "Awake");
            protected internal override void Start() => storm.Note(label, "Start", this);
            protected internal override void Update() => storm.Note(label, "Update", this);
            protected internal override void OnDestroy() => storm.Note(label, "OnDestroy");
        }

        /// <summary>
        /// Has no Update and passes no self, so it logs its Start and changes nothing. It puts
        /// components without an Update among the ones that have it.
        /// </summary>
        private sealed class Quiet(Storm storm, string label) : Component
        {
            protected internal override void Start() => storm.Note(label, "Start");
        }

        private GameObject Pick() => _objects[_random.Next(_objects.Count)];

        private void Make()
        {
            // The first object has nothing to hang from and is a root without a draw. Later ones
            // are roots one time in four, and also when the parent picked has been destroyed.
            var parent = _objects.Count == 0 || _random.Next(4) == 0 ? null : Pick();
            var go = parent is { IsDestroyed: false } ? new GameObject($"o{_objects.Count}", parent.Transform) : new GameObject(Rt, $"o{_objects.Count}");
            _objects.Add(go);
            AddProbe(go);
        }

        private void AddProbe(GameObject go)
        {
            var label = $"p{_probes.Count}";
            Component probe = _random.Next(3) == 0 ? new Quiet(this, label) : new Stormy(this, label);
            // Recorded even when the object is destroyed and the probe is never attached, so the
            // count moves on and labels such as p30 stay unique.
            _probes.Add(probe);
            if (!go.IsDestroyed) go.AddComponent(probe);
        }

        public void Note(string label, string call, Component? self = null)
        {
            Log.Add($"{label}.{call}");
            // Calls without self return before drawing. Of the others one in six goes on to make a
            // change, so a frame with 30 such calls makes about five.
            if (self == null || _random.Next(6) != 0) return;
            // Drawn before the action is chosen, even for actions that don't use it, so each
            // change begins with the same two draws.
            var go = Pick();
            switch (_random.Next(9))
            {
                case 0: Make(); break;
                case 1: AddProbe(go); break;
                case 2: go.SetActive(!go.ActiveSelf); break;
                case 3:
                    var p = _probes[_random.Next(_probes.Count)];
                    p.Enabled = !p.Enabled;
                    break;
                // A further one in four, so about one Start or Update in 216 (6 × 9 × 4) destroys
                // something.
                case 4: if (_random.Next(4) == 0) Rt.Destroy(go); break;
                case 5:
                    var to = Pick();
                    // Moving an object under its own descendant would close a loop in the tree, so
                    // such a move is skipped, as is one where either end is destroyed.
                    if (!go.IsDestroyed && !to.IsDestroyed && !to.Transform.IsChildOf(go.Transform)) go.Transform.SetParent(to.Transform);
                    break;
                case 6: go.Transform.SetAsFirstSibling(); break;
                case 7:
                    // With no components Next(0) would give 0 and the index would fail, so an
                    // empty object is left alone.
                    if (go.Components.Count > 0) go.RemoveComponent(go.Components[_random.Next(go.Components.Count)]);
                    break;
                case 8: if (!go.IsDestroyed && go.Transform.Parent != null) go.Transform.SetParent(null); break;
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Calls_kept_from_frame_to_frame_are_those_a_walk_of_the_tree_every_frame_makes(int seed)
    {
        var kept = new Storm(seed, walkEveryFrame: false);
        var walked = new Storm(seed, walkEveryFrame: true);
        var (changed, still) = (0, 0);
        for (var frame = 0; frame < 150; frame++)
        {
            // Read before the Step, so the frame counts as changed if anything during it moved the
            // version on.
            var version = kept.Rt.HierarchyVersion;
            kept.Rt.Step();
            if (kept.Rt.HierarchyVersion == version) still++;
            else changed++;
            walked.Rt.Step();
            // The whole logs are compared after each frame, so a failure names the first frame in
            // which they differ. The number in the message is how many entries match from the
            // start: with 40 equal entries it is 40, the zero-based index of the first one that
            // differs.
            Assert.True(kept.Log.SequenceEqual(walked.Log), $"frame {frame}: the calls part at {kept.Log.Zip(walked.Log).TakeWhile(p => p.First == p.Second).Count()}");
        }
        // Both kinds of frame came often: the tree changed under the calls, and it stood still between them.
        Assert.True(changed > 20 && still > 20, $"{changed} frames changed the tree, {still} did not");
    }
}
