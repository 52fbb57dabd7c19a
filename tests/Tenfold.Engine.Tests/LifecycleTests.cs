using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

public class LifecycleTests
{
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

        b.GetRequiredComponent<Recorder>().OnUpdated = _ => c.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "c.OnEnable", "a.LateUpdate", "b.LateUpdate" }, journal);
        journal.Clear();

        b.GetRequiredComponent<Recorder>().OnUpdated = null;
        host.Step();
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
        n.SetActive(false);
        host.Step();
        Assert.DoesNotContain("n.Start", journal);

        n.SetActive(true);
        host.Step();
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

        b.SetParent(shelf);
        Assert.Equal(new[] { "b.OnDisable" }, journal);
        Assert.Null(b.Engine);

        a.AddChild(b);
        Assert.Equal(new[] { "b.OnDisable", "b.OnEnable" }, journal);
        Assert.Same(b, a.Children[^1]);
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_subtree()
    {
        var a = new Node("A");
        var b = a.AddChild("B");
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
