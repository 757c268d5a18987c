/*
 * Checks the tree of game objects and transforms: lookup by name and path, conversion between
 * local and world values, moving between parents, sibling order, activity, prefabs and component
 * search. No test steps a frame, so each change must show as soon as the call returns. The runtime
 * is new for each test, which keeps names from one test out of the lookups of another.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class SceneGraphTests
{
    private readonly Runtime _rt = new(new RuntimeOptions());

    /// <summary>
    /// Rotation goes through floating-point sines and cosines, so positions are compared by
    /// distance; values that only pass through products or copies are compared exactly elsewhere.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Finds_children_by_name_and_path()
    {
        var root = new GameObject(_rt, "Maingame");
        var map = new GameObject("map", root.Transform);
        var tableau = new GameObject("tableau", map.Transform);
        var t3 = new GameObject("tableau3", tableau.Transform);

        Assert.Same(map, root.Find("map"));
        Assert.Same(t3, root.Find("map/tableau/tableau3"));
        // A path is followed one level at a time and may not skip "tableau".
        Assert.Null(root.Find("map/tableau3"));
        // A missing step in the middle gives null and does not throw.
        Assert.Null(root.Find("map/nothing/tableau3"));
        // The runtime's own lookup takes a path that starts at a root, or a bare name that it
        // finds at any depth.
        Assert.Same(t3, _rt.Find("Maingame/map/tableau/tableau3"));
        Assert.Same(t3, _rt.Find("tableau3"));
    }

    [Fact]
    public void Find_sees_inactive_children()
    {
        var root = new GameObject(_rt, "UI");
        var panel = new GameObject("win", root.Transform);
        panel.SetActive(false);
        // Find ignores the active flag, so hidden panels can still be looked up and shown.
        Assert.Same(panel, root.Find("win"));
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void World_position_follows_parent_scale_and_rotation()
    {
        var parent = new GameObject(_rt, "p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        parent.Transform.LocalEulerZ = 90;
        var child = new GameObject("c", parent.Transform, new Vector3(1, 0, -1));

        // Scaled by 2 in x, then turned 90 degrees counter-clockwise: (1,0) -> (2,0) -> (0,2).
        AssertNear(new Vector3(1, 4, -1), child.Transform.Position);
        // The child has no rotation of its own and inherits the 90 degrees; its lossy scale is
        // likewise the parent's scale times one.
        Assert.Equal(90, child.Transform.EulerZ, 3);
        Assert.Equal(new Vector3(2, 3, 1), child.Transform.LossyScale);

        // The world position set here is the parent's own origin, so the setter must work back
        // through rotation and scale to a local zero.
        child.Transform.Position = new Vector3(1, 2, 0);
        AssertNear(Vector3.Zero, child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparent_keeps_world_transform_unless_asked_not_to()
    {
        var a = new GameObject(_rt, "a");
        a.Transform.LocalPosition = new Vector3(3, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject(_rt, "b");
        b.Transform.LocalPosition = new Vector3(0, 5, 0);
        var c = new GameObject("c", a.Transform, new Vector3(1, 1, 0));
        // Scaled by 2 and moved by 3, local (1, 1, 0) lies at world (5, 2, 0). Under b, which has
        // no scale and sits at y = 5, this becomes local (5, -3, 0), and the child takes over the
        // scale of 2.
        var before = c.Transform.Position;

        c.Transform.SetParent(b.Transform);
        AssertNear(before, c.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), c.Transform.LocalScale);
        Assert.Same(b.Transform, c.Transform.Parent);
        Assert.Equal(0, a.Transform.ChildCount);

        var local = c.Transform.LocalPosition;
        // Now the local values are kept and the world position changes: (3, 0, 0) + 2 × (5, -3, 0)
        // = (13, -6, 0).
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Assert.Equal(local, c.Transform.LocalPosition);
        AssertNear(new Vector3(3, 0, 0) + local * 2, c.Transform.Position);
    }

    [Fact]
    public void Reparent_under_own_descendant_is_refused()
    {
        var a = new GameObject(_rt, "a");
        var b = new GameObject("b", a.Transform);
        // Such a move would make a loop of parents, with no root left above either object.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        var p = new GameObject(_rt, "p");
        var x = new GameObject("x", p.Transform);
        var y = new GameObject("y", p.Transform);
        var z = new GameObject("z", p.Transform);
        Assert.Equal(2, z.Transform.SiblingIndex);

        x.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "y", "z", "x" }, p.Transform.Children.Select(t => t.Name));
        // Setting an index moves the child there and shifts the others: y, z, x becomes z, y, x.
        z.Transform.SiblingIndex = 0;
        Assert.Equal(new[] { "z", "y", "x" }, p.Transform.Children.Select(t => t.Name));
        // An index beyond the end is clamped to the last place and does not throw.
        y.Transform.SiblingIndex = 99;
        Assert.Equal(new[] { "z", "x", "y" }, p.Transform.Children.Select(t => t.Name));
    }

    [Fact]
    public void Active_in_hierarchy_follows_ancestors()
    {
        var a = new GameObject(_rt, "a");
        var b = new GameObject("b", a.Transform);
        var c = new GameObject("c", b.Transform);
        a.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
        // c switches off its own flag while a is inactive, so waking a brings back b but not c.
        c.SetActive(false);
        a.SetActive(true);
        Assert.True(b.ActiveInHierarchy);
        Assert.False(c.ActiveInHierarchy);

        // d's own flag is on throughout; only its place under the inactive c hides it, and the
        // move to a shows it at once, with no call to SetActive.
        var d = new GameObject("d", c.Transform);
        Assert.False(d.ActiveInHierarchy);
        d.Transform.SetParent(a.Transform);
        Assert.True(d.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_builds_a_fresh_copy_as_last_child()
    {
        var parent = new GameObject(_rt, "Maingame");
        new GameObject("UI", parent.Transform);
        // A prefab is a build function that gets the runtime and the parent; each Instantiate runs
        // it again, so copies share no objects.
        var template = new Prefab("map", (rt, p) =>
        {
            var go = new GameObject(rt, "map", p);
            new GameObject("card", go.Transform);
            return go;
        });

        var one = _rt.Instantiate(template, parent.Transform);
        var two = _rt.Instantiate(template, parent.Transform);
        Assert.NotSame(one, two);
        // UI has index 0 and the first copy 1.
        Assert.Equal(2, two.Transform.SiblingIndex);
        Assert.NotNull(two.Find("card"));
        // Find goes by the current name, so once the first copy is renamed, "map" leads to the
        // second.
        one.Name = "old_map";
        Assert.Same(two, parent.Find("map"));
    }

    [Fact]
    public void Get_components_in_children_skips_inactive_unless_asked()
    {
        var a = new GameObject(_rt, "a");
        a.AddComponent<Probe>();
        var b = new GameObject("b", a.Transform);
        b.AddComponent<Probe>();
        b.SetActive(false);
        // The search includes the object it starts from: a's own probe is the one found, as b is
        // inactive.
        Assert.Single(a.GetComponentsInChildren<Probe>());
        Assert.Equal(2, a.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        // inner has no probe, so the search has to climb to its parent.
        var inner = new GameObject("inner", a.Transform);
        Assert.Same(a.GetComponent<Probe>(), inner.GetComponentInParent<Probe>());
    }

    internal sealed class Probe : Component
    {
    }
}
