/*
 * Checks SingleInstance, whose static instance is read from whichever engine is current, while
 * each engine keeps its own registrations. The tests cover duplicates, destruction, scene
 * restarts, engines stepped in turn and engines on parallel threads. Unique and Other are minimal
 * instances, and Watcher records what it reads inside its own lifecycle calls, since the value
 * there can differ from the one read after the call returns.
 */
using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

public class SingleInstanceTests
{
    [Fact]
    public void A_new_scene_starts_with_no_instance_registered_and_a_duplicate_destroys_itself()
    {
        var first = new HeadlessHost();
        var a = first.Root.AddChild("A");
        var ca = a.AddComponent<Unique>();
        var b = first.Root.AddChild("B");
        b.AddComponent<Unique>();
        Assert.Same(ca, Unique.instance);
        Assert.True(b.IsDestroyed);

        // The new host's engine becomes the current one, so the static reads null although the
        // first engine still holds its instance, as the last check shows.
        var second = new HeadlessHost();
        Assert.Null(Unique.instance);
        var c = second.Root.AddChild("C").AddComponent<Unique>();
        Assert.Same(c, Unique.instance);
        Assert.Same(ca, first.Engine.Instances.Get<Unique>());
    }

    [Fact]
    public void Destroying_the_node_clears_the_instance_and_a_new_one_can_take_its_place()
    {
        var host = new HeadlessHost();
        var panel = host.Root.AddChild("Panel");
        var first = panel.AddChild("Inner").AddComponent<Unique>();
        host.Step();
        Assert.Same(first, Unique.instance);

        panel.Destroy(); // a parent: the whole subtree goes
        Assert.Null(Unique.instance);

        var next = host.Root.AddChild("Next").AddComponent<Unique>();
        Assert.Same(next, Unique.instance);
        // Registration ran once for the new component, with nothing carried over from the
        // destroyed one.
        Assert.Equal(1, next.Registrations);
    }

    [Fact]
    public void An_instance_still_sees_itself_registered_in_its_own_and_its_children_s_destroy_calls()
    {
        var host = new HeadlessHost();
        var panel = host.Root.AddChild("Panel");
        var unique = panel.AddComponent<Unique>();
        var watcher = panel.AddChild("Child").AddComponent<Watcher>();
        host.Step();

        panel.Destroy();
        // The registration is cleared only after the OnDestroy calls of the whole subtree, so
        // cleanup code in the component or its children can still reach the instance. Clearing it
        // earlier would leave null in both properties.
        Assert.Same(unique, unique.SeenOnDestroy);
        Assert.Same(unique, watcher.SeenOnDestroy);
        Assert.Null(Unique.instance);
    }

    [Fact]
    public void Starting_the_scene_over_clears_every_instance()
    {
        var host = new HeadlessHost();
        host.Root.AddChild("Scene").AddComponent<Unique>();
        host.Root.AddComponent<Other>(); // on the root itself, which is never destroyed
        host.Step();

        // The root outlives the restart, so Other gets no destruction that could clear it; the
        // restart itself has to drop the registration.
        host.Engine.RestartScene(new Node("Scene"));
        Assert.Null(Unique.instance);
        Assert.Null(Other.instance);
    }

    [Fact]
    public void Two_engines_stepped_in_turn_each_see_only_their_own_instances_in_their_frames()
    {
        var left = new HeadlessHost();
        var right = new HeadlessHost();
        var l = left.Root.AddChild("L").AddComponent<Unique>();
        var r = right.Root.AddChild("R").AddComponent<Unique>();
        // At this point the right engine was the last one created and used, yet the watcher's
        // Awake must see the left instance: adding a component to a tree makes that tree's engine
        // current for the call.
        var lWatch = left.Root.AddChild("W").AddComponent<Watcher>();
        var rWatch = right.Root.AddChild("W").AddComponent<Watcher>();

        for (int i = 0; i < 3; i++)
        {
            // Alternating the engines forces a switch on each step; if Step did not make its own
            // engine current, Update would read the neighbour's instance.
            left.Step();
            right.Step();
        }

        Assert.Equal(new[] { l, l, l }, lWatch.SeenInUpdate);
        Assert.Equal(new[] { r, r, r }, rWatch.SeenInUpdate);
        Assert.Same(l, lWatch.SeenInAwake);
        Assert.Same(r, rWatch.SeenInAwake);

        // Outside the frames the engine made current last is read; a host can take over again.
        Assert.Same(r, Unique.instance);
        left.Engine.MakeCurrent();
        Assert.Same(l, Unique.instance);
    }

    [Fact]
    public void Engines_on_threads_side_by_side_never_see_each_other_s_instances()
    {
        const int engines = 8, frames = 200;
        // Failures are gathered here and asserted on the test's thread, because an exception
        // escaping a worker thread would bring down the process instead of failing the test.
        // Several threads may add at once, hence a concurrent collection.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        using var start = new Barrier(engines);
        var threads = Enumerable.Range(0, engines).Select(k => new Thread(() =>
        {
            var host = new HeadlessHost();
            var own = host.Root.AddChild("U" + k).AddComponent<Unique>();
            var watcher = host.Root.AddChild("W").AddComponent<Watcher>();
            // Holds the threads until all eight have built their scene, so the frames really
            // overlap instead of running one engine after another.
            start.SignalAndWait();
            for (int f = 0; f < frames; f++)
            {
                host.Step();
                // Read between frames, this shows that the current engine is kept per thread; one
                // value shared by the process would soon return another thread's instance.
                if (Unique.instance != own)
                {
                    failures.Add($"engine {k}, frame {f}: outside the frame");
                }
            }

            // The count guards against a watcher that never ran, whose empty list would pass the
            // comparison alone.
            if (watcher.SeenInUpdate.Count != frames || watcher.SeenInUpdate.Any(u => u != own))
            {
                failures.Add($"engine {k}: inside its frames");
            }
        })).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(failures);
    }

    private sealed class Unique : SingleInstance<Unique>
    {
        public int Registrations { get; private set; }

        public Unique? SeenOnDestroy { get; private set; }

        protected override void OnRegistered() => Registrations++;

        /// <summary>
        /// Reads the static property rather than using this, so the test learns whether the
        /// registration still stands at that moment.
        /// </summary>
        protected override void OnDestroy() => SeenOnDestroy = instance;
    }

    private sealed class Other : SingleInstance<Other>
    {
    }

    /// <summary>Notes which instance it reads in its own lifecycle calls.</summary>
    private sealed class Watcher : Component
    {
        public Unique? SeenInAwake { get; private set; }

        /// <summary>
        /// One entry per frame, so both the number of updates and the instance seen in each can be
        /// checked.
        /// </summary>
        public List<Unique?> SeenInUpdate { get; } = new();

        public Unique? SeenOnDestroy { get; private set; }

        protected override void Awake() => SeenInAwake = Unique.instance;

        protected override void Update() => SeenInUpdate.Add(Unique.instance);

        protected override void OnDestroy() => SeenOnDestroy = Unique.instance;
    }
}
