/*
 * Checks when a world calls its components and what happens to objects that are placed, hidden,
 * disabled, destroyed or moved to another parent. Most tests attach Recorder components that share
 * the _log list, run frames or change objects, and compare the log with the expected order. Since
 * the log builds up, tests that care about one phase clear it first.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void First_frame_runs_order_matches_the_loop()
    {
        Add("a");
        _world.Frame(0.02f);
        // A 0.02 s frame holds one physics step, and that step runs after the frame callback and
        // before the after-frame one.
        Assert.Equal(new[] { "a:created", "a:enabled", "a:first", "a:frame", "a:step", "a:after" }, _log);
    }

    [Fact]
    public void Template_components_are_created_after_the_tree_stands_and_placed()
    {
        Vector3 seenAtCreate = default;
        string? childSeen = null;
        Template template = w =>
        {
            var root = w.Create("root");
            var rec = root.AddComponent(new Recorder { Log = _log });
            // Setting this after AddComponent still works because creation is held back inside
            // Instantiate until the template has returned and the root is placed. That is also why
            // the root's callback can find a child that the template adds later.
            rec.OnCreatedAction = r =>
            {
                seenAtCreate = r.Node.Position;
                childSeen = r.Owner.FindChild("child")?.Name;
            };
            w.Create("child", root.Node).AddComponent(new Recorder { Log = _log });
            return root;
        };
        _world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), seenAtCreate);
        Assert.Equal("child", childSeen);
        // No frame has run yet: Instantiate itself creates and enables, finishing the root before
        // the child.
        Assert.Equal(new[] { "root:created", "root:enabled", "child:created", "child:enabled" }, _log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var a = Add("a");
        var b = Add("b");
        _world.Frame(0.02f);
        _log.Clear();
        a.OnCreatedAction = null;
        _world.Destroy(a.Owner);
        // Destroy only marks the object; it stays alive until the next frame ends, yet gets no
        // more frame callbacks.
        Assert.False(a.Owner.IsDestroyed);
        // Even a frame of zero length runs the frame callbacks and carries out the destruction.
        _world.Frame(0f);
        Assert.True(a.Owner.IsDestroyed);
        Assert.DoesNotContain("a:frame", _log);
        Assert.Contains("b:frame", _log);
        Assert.Equal(new[] { "a:disabled", "a:destroyed" }, _log.Where(l => l.StartsWith("a:")));
        Assert.DoesNotContain(a.Owner, _world.Objects);
    }

    [Fact]
    public void Component_can_destroy_its_own_object_while_being_created()
    {
        var rec = new Recorder { Log = _log, OnCreatedAction = r => r.World.Destroy(r.Owner) };
        _world.Create("dup").AddComponent(rec);
        _world.Frame(0.02f);
        // Destroyed during creation, it was never enabled, so neither enabled nor disabled is
        // heard.
        Assert.Equal(new[] { "dup:created", "dup:destroyed" }, _log);
    }

    [Fact]
    public void Hidden_objects_hear_nothing_and_get_created_when_first_shown()
    {
        var obj = _world.Create("p");
        obj.SetActive(false);
        var child = _world.Create("c", obj.Node);
        // The component is added under a hidden parent, so even its creation waits. Showing the
        // parent then creates and enables it at once, without a frame.
        child.AddComponent(new Recorder { Log = _log });
        _world.Frame(0.02f);
        Assert.Empty(_log);
        obj.SetActive(true);
        Assert.Equal(new[] { "c:created", "c:enabled" }, _log);
        obj.SetActive(false);
        Assert.Equal("c:disabled", _log[^1]);
        Assert.False(child.ActiveInHierarchy);
        // Hiding a parent leaves the child's own flag alone; only the combined flag changes.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Disabled_component_skips_frame_callbacks_but_object_stays()
    {
        var a = Add("a");
        _world.Frame(0.02f);
        _log.Clear();
        a.Enabled = false;
        _world.Frame(0.02f);
        Assert.Equal(new[] { "a:disabled" }, _log);
        _log.Clear();
        a.Enabled = true;
        Assert.Equal("a:enabled", _log[^1]);
    }

    [Fact]
    public void Failing_callback_is_contained_and_the_frame_goes_on()
    {
        var thrower = _world.Create("bad").AddComponent<Thrower>();
        var b = Add("b");
        _world.Frame(0.02f);
        _world.Frame(0.02f);
        // A component that throws stays enabled and is called again in the next frame, and the
        // recorder added after it still gets both of its frames.
        Assert.Equal(2, thrower.Calls);
        Assert.Equal(2, _log.Count(l => l == "b:frame"));
    }

    [Fact]
    public void Finds_components_in_hierarchy_order_skipping_inactive()
    {
        var root = _world.Create("root");
        var a = _world.Create("a", root.Node);
        var hidden = _world.Create("hidden", root.Node);
        var b = _world.Create("b", a.Node);
        foreach (var o in new[] { root, a, hidden, b })
        {
            // The same log and a label are set on each recorder so that the search results can be
            // compared as plain names.
            o.AddComponent(new Recorder { Log = _log, Label = o.Name });
        }

        hidden.SetActive(false);
        var found = root.GetComponentsInChildren<Recorder>().Select(r => r.Label);
        Assert.Equal(new[] { "root", "a", "b" }, found);
        hidden.Tag = "T";
        // The tag search passes over hidden objects too, so the only holder of the tag is not
        // found.
        Assert.Null(_world.FindWithTag("T"));
        b.Tag = "T";
        Assert.Same(b, _world.FindWithTag("T"));
        Assert.Equal("root", _world.FindComponent<Recorder>()!.Label);
    }

    [Fact]
    public void Reparent_keeps_world_placement()
    {
        var parent = _world.Create("parent");
        parent.Node.Position = new Vector3(10, 0, 0);
        parent.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = _world.Create("child");
        child.Node.Position = new Vector3(0, 0, 5);
        // By default SetParent keeps the world placement and works out new local values, so the
        // child stays at (0, 0, 5) under a moved and turned parent.
        child.Node.SetParent(parent.Node);
        AssertNear(new Vector3(0, 0, 5), child.Node.Position);
        parent.Node.Position = new Vector3(20, 0, 0);
        // The parent moved 10 along x without turning, so the child moves by the same 10.
        AssertNear(new Vector3(10, 0, 5), child.Node.Position);
        child.Node.SetParent(null);
        AssertNear(new Vector3(10, 0, 5), child.Node.Position);
        // Pins the turning direction that the next check relies on: a quarter turn about y takes
        // +z to +x, and Forward is a node's local +z.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)));
        AssertNear(Vector3.UnitX, parent.Node.Forward);
    }

    private Recorder Add(string name) => _world.Create(name).AddComponent(new Recorder { Log = _log });

    /// <summary>
    /// The tolerance is there because a quarter turn in floats does not give exact zeros and ones.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Thrower : Component
    {
        public int Calls { get; private set; }

        public override void OnFrame()
        {
            // Counted before the throw, so the test can tell that the callback was entered.
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }
}
