namespace Tenfold.Engine;

/// <summary>
/// Delivers the lifecycle calls of <see cref="Component"/> for one engine: awakening, enabling and
/// disabling as nodes join, leave and change state; the starts queued for the next frame; the update and
/// late-update passes; and the calls made to every component at once (pause, quit).
/// <para>
/// The update passes run over lists kept between frames: the started components of active nodes, in tree
/// order, that override <see cref="Component.Update"/> (or <see cref="Component.LateUpdate"/>). Walking the
/// whole scene every frame to find them cost more than most of the updates themselves, and most
/// components (labels, images, buttons) have no per-frame work at all. Any change of the tree, of a
/// component's state or of a start marks the lists stale; they are rebuilt at the start of the next update
/// pass, so a frame's late updates always run over the same components as its updates.
/// </para>
/// </summary>
internal sealed class ComponentLifecycle
{
    private static readonly Action<Component> AwakeCall = static c => c.Awake();
    private static readonly Action<Component> EnableCall = static c => c.OnEnable();
    private static readonly Action<Component> StartCall = static c => c.Start();
    private static readonly Action<Component> UpdateCall = static c => c.Update();
    private static readonly Action<Component> LateUpdateCall = static c => c.LateUpdate();
    private static readonly Action<Component> DisableCall = static c => c.OnDisable();
    private static readonly Action<Component> DestroyCall = static c => c.OnDestroy();

    private readonly GameEngine engine;
    private readonly ErrorGuard guard;
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> updates = new();
    private readonly List<Component> lateUpdates = new();
    private bool listsStale = true;

    public ComponentLifecycle(GameEngine engine, ErrorGuard guard)
    {
        this.engine = engine;
        this.guard = guard;
    }

    /// <summary>The tree or a component's state changed: the update lists are rebuilt before the next pass.</summary>
    public void TreeChanged() => listsStale = true;

    /// <summary>Awakens every component of a tree that has just joined the live scene, parents first.</summary>
    public void AwakeTree(Node tree)
    {
        var list = new List<Component>();
        Collect(tree, list);
        foreach (var c in list)
        {
            if (!c.Node.IsDestroyed && c.Node.Engine == engine)
            {
                Awaken(c);
            }
        }

        static void Collect(Node n, List<Component> list)
        {
            foreach (var c in n.Components)
            {
                list.Add(c);
            }

            foreach (var child in n.Children)
            {
                Collect(child, list);
            }
        }
    }

    public void Awaken(Component c)
    {
        if (c.Awakened)
        {
            return;
        }

        c.Awakened = true;
        guard.Run(AwakeCall, c);
    }

    public void Enable(Component c)
    {
        if (!c.Awakened || c.Enabled)
        {
            return;
        }

        c.Enabled = true;
        listsStale = true;
        guard.Run(EnableCall, c);
        if (!c.Started && !c.QueuedForStart && c.Enabled)
        {
            c.QueuedForStart = true;
            pendingStart.Add(c);
        }
    }

    public void Disable(Component c)
    {
        if (!c.Enabled)
        {
            return;
        }

        c.Enabled = false;
        listsStale = true;
        engine.Routines.StopAllOf(c);
        guard.Run(DisableCall, c);
    }

    /// <summary>The component's node is being destroyed (it is already disabled).</summary>
    public void Destroy(Component c)
    {
        engine.Routines.StopAllOf(c);
        if (c.Awakened)
        {
            guard.Run(DestroyCall, c);
        }
    }

    /// <summary>Starts every component enabled since the last frame, in the order enabled.</summary>
    public void RunStarts()
    {
        // The list may grow while it runs: a component enabled by a Start starts in the same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.QueuedForStart = false;
            if (c.Enabled && !c.Started && c.Node.ActiveInHierarchy)
            {
                c.Started = true;
                listsStale = true;
                guard.Run(StartCall, c);
            }
        }

        pendingStart.Clear();
    }

    public void RunUpdates()
    {
        if (listsStale)
        {
            listsStale = false;
            updates.Clear();
            lateUpdates.Clear();
            CollectFrameComponents(engine.Root);
        }

        Run(updates, UpdateCall);
    }

    public void RunLateUpdates() => Run(lateUpdates, LateUpdateCall);

    /// <summary>Calls every awakened component of an active node, in tree order.</summary>
    public void Broadcast(Action<Component> call)
    {
        var list = new List<Component>();
        Collect(engine.Root, list);
        foreach (var c in list)
        {
            if (c.Awakened && c.Node.ActiveInHierarchy)
            {
                guard.Run(call, c);
            }
        }

        static void Collect(Node n, List<Component> list)
        {
            if (!n.ActiveInHierarchy)
            {
                return;
            }

            foreach (var c in n.Components)
            {
                list.Add(c);
            }

            foreach (var child in n.Children)
            {
                Collect(child, list);
            }
        }
    }

    private void Run(List<Component> list, Action<Component> call)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Enabled && c.Started)
            {
                guard.Run(call, c);
            }
        }
    }

    private void CollectFrameComponents(Node n)
    {
        if (!n.ActiveInHierarchy)
        {
            return;
        }

        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Started)
            {
                if (c.FrameCalls.HasUpdate)
                {
                    updates.Add(c);
                }

                if (c.FrameCalls.HasLateUpdate)
                {
                    lateUpdates.Add(c);
                }
            }
        }

        var children = n.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectFrameComponents(children[i]);
        }
    }
}
