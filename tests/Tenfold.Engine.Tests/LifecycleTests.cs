/*
 * Pins the order in which the engine calls components, by letting Recorder components write into
 * one shared journal and comparing it with an exact list. Trees are either built detached and
 * attached with Load, or grown directly under the live root. Tests usually step once to get Awake,
 * OnEnable and Start out of the way, clear the journal, then make one change and step again. The
 * expected arrays are the contract: an extra, missing or reordered call fails the test.
 */
using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The tree is A with children B and C, where C is inactive. It is returned detached, so the
    /// caller decides when Load brings it to life. The three recorders share one list, which is
    /// what makes the order between nodes visible.
    /// </summary>
    private static (HeadlessHost host, List<string> journal, Node a, Node b, Node c) BuildTree()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var a = new Node("A");
        a.AddComponent(new Recorder { Journal = journal, Tag = "a" });
        var b = a.AddChild("B");
        b.AddComponent(new Recorder { Journal = journal, Tag = "b" });
        var c = a.AddChild("C");
        c.AddComponent(new Recorder { Journal = journal, Tag = "c" });
        c.SetActive(false);
        return (host, journal, a, b, c);
    }

    [Fact]
    public void Building_a_detached_tree_calls_nothing_and_attaching_it_awakens_all_before_enabling_any()
    {
        var (host, journal, a, _, _) = BuildTree();
        Assert.Empty(journal);

        host.Load(a);

        // Every component is awakened (the inactive one too), parents first; only then are the active ones enabled.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "c.Awake", "a.OnEnable", "b.OnEnable" }, journal);
    }

    [Fact]
    public void A_frame_runs_starts_then_updates_then_routines_then_late_updates()
    {
        var (host, journal, a, _, _) = BuildTree();
        var ra = a.GetRequiredComponent<Recorder>();
        // StartRoutine runs the routine up to its first yield at once, so "a.job#0" appears
        // between the Start of a and that of b. The later steps come one per frame, between the
        // updates and the late updates. With a count of 2, the third frame leaves the loop and
        // writes "a.job.end".
        ra.OnStarted = r => r.StartRoutine(r.Steps("job", 2));
        host.Load(a);
        journal.Clear();

        host.Step();
        Assert.Equal(new[] { "a.Start", "a.job#0", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
        journal.Clear();

        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "a.job#1", "a.LateUpdate", "b.LateUpdate" }, journal);
        journal.Clear();

        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "a.job.end", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void A_node_activated_during_an_update_is_enabled_at_once_and_starts_and_updates_from_the_next_frame()
    {
        var (host, journal, a, b, c) = BuildTree();
        host.Load(a);
        host.Step();
        journal.Clear();

        // The hook runs inside b's Update. Enabling c happens within that call, but c gets neither
        // Update nor LateUpdate in this frame, even though it comes after b in the tree.
        b.GetRequiredComponent<Recorder>().OnUpdated = _ => c.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "c.OnEnable", "a.LateUpdate", "b.LateUpdate" }, journal);
        journal.Clear();

        b.GetRequiredComponent<Recorder>().OnUpdated = null;
        host.Step();
        // Start of the new component comes before the first Update of the frame, even before that
        // of its parent a.
        Assert.Equal(new[] { "c.Start", "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_reactivating_enables_it_again_without_a_second_awake_or_start()
    {
        var (host, journal, a, _, _) = BuildTree();
        host.Load(a);
        host.Step();
        journal.Clear();

        a.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable" }, journal);
        // B's own active flag was not touched; it counts as inactive because its parent is. This
        // also shows that Find reaches inactive nodes.
        Assert.False(a.Find("B")!.ActiveInHierarchy);
        journal.Clear();

        host.Step();
        Assert.Empty(journal); // inactive nodes get no frame calls

        a.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a.OnEnable", "b.OnEnable", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_added_to_a_live_active_node_is_awakened_and_enabled_at_once_and_started_next_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var n = host.Root.AddChild("N");
        host.Step();

        n.AddComponent(new Recorder { Journal = journal, Tag = "late" });
        // Nodes under the host's root are live, so AddComponent itself triggers both calls. Tag
        // and Journal must therefore be set in the initializer, before the component is added.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, journal);
        journal.Clear();

        host.Step();
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_it_is_enabled_again()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var n = new Node("N");
        n.AddComponent(new Recorder { Journal = journal, Tag = "n" });
        host.Load(n);
        // Load has already awakened and enabled the component, but Start waits for a frame.
        // Switching the node off before that frame must hold Start back, not lose it.
        n.SetActive(false);
        host.Step();
        Assert.DoesNotContain("n.Start", journal);

        n.SetActive(true);
        host.Step();
        // Only the entries equal to "n.Start" are counted, so the other lifecycle calls in the
        // journal don't matter.
        Assert.Single(journal, "n.Start");
    }

    [Fact]
    public void Pause_resume_and_quit_reach_the_components_of_active_nodes_and_game_time_stands_still_while_paused()
    {
        var (host, journal, a, _, _) = BuildTree();
        host.Load(a);
        host.Step();
        journal.Clear();
        double before = host.Time.TimeAsDouble;

        host.Engine.Pause();
        // The three paused frames must leave no Update or LateUpdate in the journal, which the
        // exact comparison at the end checks, and must not advance game time.
        host.StepFrames(3);
        Assert.Equal(before, host.Time.TimeAsDouble);
        host.Engine.Resume();
        host.Engine.Quit();
        host.Step();

        // c is inactive and hears nothing; nothing runs after the quit.
        Assert.Equal(
            new[] { "a.OnPause(true)", "b.OnPause(true)", "a.OnPause(false)", "b.OnPause(false)", "a.OnQuit", "b.OnQuit" },
            journal);
    }

    [Fact]
    public void Destroying_a_node_disables_then_destroys_its_components_and_removes_it()
    {
        var (host, journal, a, b, _) = BuildTree();
        host.Load(a);
        host.Step();
        journal.Clear();

        b.Destroy();

        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, journal);
        Assert.True(b.IsDestroyed);
        Assert.Null(a.Find("B"));
        // A destroyed node can't be put back into a tree; trying to do so throws.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(a));
    }

    [Fact]
    public void A_duplicate_that_destroys_itself_in_awake_is_never_enabled()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var first = new Node("First");
        first.AddComponent(new Recorder { Journal = journal, Tag = "first" });
        var second = first.AddChild("Second");
        // The node destroys itself while Load is still awakening the tree. It was never enabled,
        // so OnDestroy comes without an OnDisable. Its second component, "sibling", was not
        // awakened yet and gets no call at all, not even OnDestroy.
        second.AddComponent(new Recorder { Journal = journal, Tag = "second", OnAwake = r => r.Node.Destroy() });
        second.AddComponent(new Recorder { Journal = journal, Tag = "sibling" });

        host.Load(first);
        host.Step();

        Assert.Equal(new[] { "first.Awake", "second.Awake", "second.OnDestroy", "first.OnEnable", "first.Start", "first.Update", "first.LateUpdate" }, journal);
    }

    [Fact]
    public void Moving_a_live_node_into_a_detached_tree_disables_it_and_bringing_it_back_enables_it()
    {
        var (host, journal, a, b, _) = BuildTree();
        host.Load(a);
        host.Step();
        journal.Clear();
        var shelf = new Node("Shelf");

        // Leaving the live tree counts as being disabled, not destroyed: the component keeps its
        // state, and coming back brings OnEnable without a second Awake.
        b.SetParent(shelf);
        Assert.Equal(new[] { "b.OnDisable" }, journal);
        Assert.Null(b.Engine);

        a.AddChild(b);
        Assert.Equal(new[] { "b.OnDisable", "b.OnEnable" }, journal);
        // A node that is added again goes to the end of the children, here behind C, and not to
        // its former place.
        Assert.Same(b, a.Children[^1]);
    }

    // The update passes run over lists kept from frame to frame; every change of the tree must reach
    // them, or a frame would update components in the old order, or ones that left, or miss new ones.
    // Scene: Group (no components) holding X, then Y and Z, each with a recorder.
    [Theory]
    [InlineData("nothing", "x,y,z")]
    [InlineData("x to the end", "y,z,x")]
    [InlineData("group to the end", "y,z,x")]
    [InlineData("y under z", "x,z,y")]
    [InlineData("group re-attached to the root", "y,z,x")]
    [InlineData("second recorder on x", "x,x2,y,z")]
    [InlineData("y destroyed", "x,z")]
    [InlineData("group deactivated", "y,z")]
    [InlineData("y away for a frame", "x,y,z")]
    public void Updates_follow_every_change_of_the_tree_from_the_next_frame_on(string change, string expected)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var group = host.Root.AddChild("Group");
        var x = group.AddChild("X");
        var y = host.Root.AddChild("Y");
        var z = host.Root.AddChild("Z");
        x.AddComponent(new Recorder { Journal = journal, Tag = "x" });
        y.AddComponent(new Recorder { Journal = journal, Tag = "y" });
        z.AddComponent(new Recorder { Journal = journal, Tag = "z" });
        // Two frames run before the change, so the kept lists are already built and in use when
        // the tree is altered.
        host.StepFrames(2);
        // Here the frame without y has to run before the change is measured. Once y is active
        // again, it must return to its place between x and z instead of joining at the end.
        if (change == "y away for a frame")
        {
            y.SetActive(false);
            host.Step();
            y.SetActive(true);
        }

        // "nothing" and "y away for a frame" have no case and leave the tree as it is. Setting the
        // parent that a node already has still moves it behind its siblings, which is why
        // re-attaching the group gives y,z,x.
        switch (change)
        {
            case "x to the end": x.SetParent(host.Root); break;
            case "group to the end": group.SetAsLastSibling(); break;
            case "y under z": y.SetParent(z); break;
            case "group re-attached to the root": group.SetParent(host.Root); break;
            case "second recorder on x": x.AddComponent(new Recorder { Journal = journal, Tag = "x2" }); break;
            case "y destroyed": y.Destroy(); break;
            case "group deactivated": group.SetActive(false); break;
        }

        journal.Clear();
        host.Step();

        var order = expected.Split(',');
        // The filter drops Start, OnEnable and similar entries that some changes cause. The
        // leading dot matters: "x.LateUpdate" does not end with ".Update". All updates are
        // expected before the first late update.
        Assert.Equal(
            order.Select(t => t + ".Update").Concat(order.Select(t => t + ".LateUpdate")),
            journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal) || e.EndsWith(".LateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_node_moved_during_the_updates_keeps_its_place_in_this_frame_and_takes_the_new_one_next_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var x = host.Root.AddChild("X");
        var y = host.Root.AddChild("Y");
        var rx = x.AddComponent(new Recorder { Journal = journal, Tag = "x" });
        y.AddComponent(new Recorder { Journal = journal, Tag = "y" });
        host.Step();
        journal.Clear();

        // x moves behind y while the update pass is running. It must not be updated a second time,
        // y must not be skipped, and the late updates of this frame still use the old order.
        rx.OnUpdated = _ => x.SetAsLastSibling();

        host.Step();
        Assert.Equal(new[] { "x.Update", "y.Update", "x.LateUpdate", "y.LateUpdate" }, journal);
        journal.Clear();

        rx.OnUpdated = null;
        host.Step();
        Assert.Equal(new[] { "y.Update", "x.Update", "y.LateUpdate", "x.LateUpdate" }, journal);
    }

    [Fact]
    public void A_node_shown_by_a_click_starts_the_next_frame_and_updates_from_then_on()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var panel = host.Root.AddChild("Panel");
        panel.AddComponent(new Recorder { Journal = journal, Tag = "p" });
        // The panel was live when its recorder was added, so it has been awakened and enabled, but
        // no frame has run and Start is still due.
        panel.SetActive(false);
        var (_, button, _) = Scenes.Button(host.Root, "Open", 0, 0);
        button.Clicked += () => panel.SetActive(true);
        host.Step();
        journal.Clear();

        host.Click("Open");
        // The click enables the panel at once; Start waits for the next frame.
        Assert.Equal(new[] { "p.OnEnable" }, journal);
        journal.Clear();

        host.StepFrames(2);
        Assert.Equal(new[] { "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_gets_the_frame_calls_its_base_class_overrides()
    {
        var host = new HeadlessHost();
        var counter = host.Root.AddChild("N").AddComponent<InheritedCounter>();
        host.StepFrames(3);
        Assert.Equal((3, 3), (counter.Updates, counter.LateUpdates));
    }

    private class FrameCounter : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        protected override void Update() => Updates++;

        protected override void LateUpdate() => LateUpdates++;
    }

    /// <summary>
    /// Declares no frame method of its own, so its counts grow only if the engine also honours
    /// overrides inherited from FrameCounter.
    /// </summary>
    private sealed class InheritedCounter : FrameCounter
    {
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_subtree()
    {
        var a = new Node("A");
        var b = a.AddChild("B");
        // Without this check a and b would become each other's ancestor, and a walk up the parents
        // or down the children would not end. It applies to detached trees as well.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
