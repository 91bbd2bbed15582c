/*
 * Pins down when component hooks run as objects are created, switched off and on, and destroyed,
 * and how lookups see the object tree. Recorder writes each hook into a list owned by the test,
 * and the tests compare that list after stepping the driver. Creation and enabling happen within
 * the call that causes them, while start, update and late update wait for a frame. Destruction
 * marks objects dead at once but leaves their hooks to the end of the frame.
 */
using Quillon.Platform;

namespace Quillon.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_on_creation_first_frame_and_update()
    {
        using var d = TestKit.NewDriver();
        var log = new List<string>();
        var obj = new SceneObject("a");
        // The log is set before the component is added because the created and enabled hooks fire
        // inside AddComponent.
        var r = new Recorder { Log = log };
        obj.AddComponent(r);
        Assert.Equal(new[] { "r.created", "r.enabled" }, log);
        d.Step();
        Assert.Equal(new[] { "r.created", "r.enabled", "r.start", "r.update", "r.late" }, log);
        d.Step();
        Assert.Equal(2, log.Count(x => x == "r.update"));
        Assert.Single(log, x => x == "r.start");
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_does_not_start_again()
    {
        using var d = TestKit.NewDriver();
        var log = new List<string>();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        child.AddComponent(new Recorder { Log = log });
        d.Step();
        // Clearing drops the hooks of the first frame, so a second start would show up in the
        // final comparison.
        log.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays true; only its state in the hierarchy follows the parent.
        Assert.True(child.ActiveSelf);
        d.Step();
        parent.SetActive(true);
        d.Step();
        Assert.Equal(new[] { "r.disabled", "r.enabled", "r.update", "r.late" }, log);
    }

    [Fact]
    public void Component_added_to_inactive_object_is_created_but_enabled_only_on_activation()
    {
        using var d = TestKit.NewDriver();
        var log = new List<string>();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        obj.AddComponent(new Recorder { Log = log });
        // This frame shows that a component on an inactive object gets neither start nor update.
        d.Step();
        Assert.Equal(new[] { "r.created" }, log);
        obj.SetActive(true);
        d.Step();
        Assert.Equal(new[] { "r.created", "r.enabled", "r.start", "r.update", "r.late" }, log);
    }

    [Fact]
    public void Destroy_reads_as_gone_at_once_and_runs_hooks_at_end_of_frame_children_first()
    {
        using var d = TestKit.NewDriver();
        var log = new List<string>();
        var parent = new SceneObject("p");
        parent.AddComponent(new Recorder { Log = log, Id = "p" });
        var child = new SceneObject("c", parent);
        child.AddComponent(new Recorder { Log = log, Id = "c" });
        d.Step();
        log.Clear();

        // Update and EndFrame are called separately, instead of through Step, to look at the state
        // between Destroy and the end of the frame.
        d.Engine.Update(1f / 60f);
        SceneObject.Destroy(parent);
        Assert.False(SceneObject.Exists(parent));
        // The child was not destroyed by name; it is dead because its parent is.
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(log, x => x.EndsWith("destroyed"));
        Assert.Null(SceneObject.Find("c"));
        d.Engine.EndFrame();

        // Each object finishes its own pair, disabled then destroyed, before its parent begins.
        // Update entries are filtered out because they are not what this order is about.
        Assert.Equal(new[] { "c.disabled", "c.destroyed", "p.disabled", "p.destroyed" },
            log.Where(x => !x.EndsWith("update") && !x.EndsWith("late")));
        Assert.Empty(d.Engine.Scenes.ActiveScene.RootObjects);
        d.Step();
        // Fails if the parent's last update was logged after its destroyed hook.
        Assert.DoesNotContain(log, x => x == "p.update" && log.LastIndexOf(x) > log.IndexOf("p.destroyed"));
    }

    [Fact]
    public void Find_and_component_queries_see_the_loaded_objects()
    {
        using var d = TestKit.NewDriver();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var host = leaf.AddComponent<Host>();
        Assert.Same(leaf, SceneObject.Find("leaf"));
        // The path is relative to the object asked, so "root" itself is not part of it.
        Assert.Same(leaf, root.FindChild("mid/leaf"));
        Assert.Same(host, root.GetComponentInChildren<Host>());
        Assert.Same(host, SceneObject.FindObjectOfType<Host>());
        // The leaf stays active itself but is hidden through its parent, and plain lookups then
        // skip it.
        mid.SetActive(false);
        Assert.Null(SceneObject.Find("leaf"));
        Assert.Same(leaf, SceneObject.Find("leaf", includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Host>());
    }

    [Fact]
    public void Sibling_order_is_child_order()
    {
        using var d = TestKit.NewDriver();
        var p = new SceneObject("p");
        var a = new SceneObject("a", p);
        var b = new SceneObject("b", p);
        var c = new SceneObject("c", p);
        // From a, b, c this gives b, c, a, and the next call moves c to the front: c, b, a.
        a.SetAsLastSibling();
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "b", "a" }, p.Children.Select(x => x.Name));
        Assert.Equal(2, a.SiblingIndex);
        // The new parent is a child of p, so accepting it would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(a));
    }
}
