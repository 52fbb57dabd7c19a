using System.Collections;
using System.Numerics;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine;

/// <summary>
/// The live scene and its frame loop. One frame (<see cref="Step"/>) runs, in this order:
/// <list type="number">
/// <item>the clock advances by the frame's duration;</item>
/// <item>actions posted by platform services (<see cref="Post"/>) run, in the order posted;</item>
/// <item><see cref="Component.Start"/> of every component enabled since the last frame, in the order enabled;</item>
/// <item>input: queued pointer and key events, in the order they came (clicks run their handlers here);</item>
/// <item><see cref="Component.Update"/> of every started component of an active node, tree order
/// (parents before children, components in the order added);</item>
/// <item>routines, each advanced once, in the order they were started;</item>
/// <item><see cref="Component.LateUpdate"/>, in the same order as the updates;</item>
/// <item>layout and the draw list (<see cref="DrawList"/>) from the active tree.</item>
/// </list>
/// Everything runs on the thread that calls <see cref="Step"/>; services that report from other threads
/// hand their callbacks over with <see cref="Post"/>.
/// </summary>
public sealed class GameEngine
{
    /// <summary>The design resolution: 540 x 960 units, 9:16 portrait.</summary>
    public static readonly Vector2 DefaultDesignSize = new(540, 960);

    private readonly List<Routine> routines = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> frameComponents = new();
    private readonly List<InputEvent> input = new();
    private readonly PointerRouter pointer;

    /// <summary>
    /// Raised whenever a new engine is created, before it has a scene. Components with a class-wide
    /// instance clear it here, so every scene (and every test's headless host) starts with none registered:
    /// <c>static GameManager() =&gt; GameEngine.SceneStarting += () =&gt; instance = null;</c>
    /// </summary>
    public static event Action? SceneStarting;

    public GameEngine(PlatformServices services, Vector2? designSize = null)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        DesignSize = designSize ?? DefaultDesignSize;
        SceneStarting?.Invoke();
        pointer = new PointerRouter(this);
        Root = new Node("Root");
        Root.Rect.AnchorMin = Vector2.Zero;
        Root.Rect.AnchorMax = Vector2.Zero;
        Root.Rect.Pivot = Vector2.Zero;
        Root.Rect.SizeDelta = DesignSize;
        Root.MarkAsRoot(this);
        UnhandledException = ex => Services.Log.Error("Unhandled error in a component: " + ex);
    }

    public PlatformServices Services { get; }

    public Vector2 DesignSize { get; }

    /// <summary>The root of the live scene, covering the design resolution. Attach the scene's trees here.</summary>
    public Node Root { get; }

    public FrameClock Time { get; } = new();

    public DrawList DrawList { get; } = new();

    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Where exceptions thrown by components and routines go; by default they are logged as errors.</summary>
    public Action<Exception> UnhandledException { get; set; }

    /// <summary>Keys pressed, raised in the input phase of the frame.</summary>
    public event Action<KeyEvent>? KeyPressed;

    /// <summary>The pointer's last known position in design units.</summary>
    public Vector2 PointerPosition => pointer.Position;

    public int RunningRoutineCount
    {
        get
        {
            int n = 0;
            foreach (var r in routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public Node? Find(string path) => Root.Find(path);

    public Node FindRequired(string path) => Root.FindRequired(path);

    // ---- Input (queued for the next frame) ----

    public void PointerMoved(Vector2 position) => input.Add(new InputEvent(InputKind.Move, position, 0, Key.None, KeyModifiers.None));

    public void PointerDown(Vector2 position) => input.Add(new InputEvent(InputKind.Down, position, 0, Key.None, KeyModifiers.None));

    public void PointerUp(Vector2 position) => input.Add(new InputEvent(InputKind.Up, position, 0, Key.None, KeyModifiers.None));

    /// <summary>Mouse wheel at a position; positive notches scroll towards the top.</summary>
    public void Wheel(Vector2 position, float notches) => input.Add(new InputEvent(InputKind.Wheel, position, notches, Key.None, KeyModifiers.None));

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) => input.Add(new InputEvent(InputKind.Key, default, 0, key, modifiers));

    /// <summary>
    /// Starts the game over inside this engine, as a fresh launch would: every tree under the root is
    /// destroyed, class-wide instances are cleared (<see cref="SceneStarting"/>) and the new scene joins the
    /// root. The game clock keeps running.
    /// </summary>
    public Node RestartScene(Node scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        for (int i = Root.Children.Count - 1; i >= 0; i--)
        {
            Root.Children[i].Destroy();
        }

        SceneStarting?.Invoke();
        return Root.AddChild(scene);
    }

    /// <summary>Runs an action on the frame loop at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => Services.MainThread.Post(action);

    // ---- The frame ----

    /// <summary>
    /// Steps one frame of the given duration in seconds (see the class comment for the order). While
    /// paused the clock stands still and no component runs; posted actions still run and the draw list
    /// is rebuilt.
    /// </summary>
    public void Step(double deltaSeconds)
    {
        if (IsPaused || HasQuit)
        {
            RunPosted();
            input.Clear();
            BuildDrawList();
            return;
        }

        Time.Advance(deltaSeconds);
        RunPosted();
        RunStarts();
        if (input.Count > 0)
        {
            UpdateLayout();
            for (int i = 0; i < input.Count; i++)
            {
                var e = input[i];
                if (e.Kind == InputKind.Key)
                {
                    var handler = KeyPressed;
                    if (handler is not null)
                    {
                        try
                        {
                            handler(new KeyEvent(e.Key, e.Modifiers));
                        }
                        catch (Exception ex)
                        {
                            UnhandledException(ex);
                        }
                    }
                }
                else
                {
                    pointer.Handle(e);
                }
            }

            input.Clear();
        }

        frameComponents.Clear();
        CollectFrameComponents(Root);
        for (int i = 0; i < frameComponents.Count; i++)
        {
            var c = frameComponents[i];
            if (c.Enabled && c.Started)
            {
                try
                {
                    c.Update();
                }
                catch (Exception ex)
                {
                    UnhandledException(ex);
                }
            }
        }

        RunRoutines();

        for (int i = 0; i < frameComponents.Count; i++)
        {
            var c = frameComponents[i];
            if (c.Enabled && c.Started)
            {
                try
                {
                    c.LateUpdate();
                }
                catch (Exception ex)
                {
                    UnhandledException(ex);
                }
            }
        }

        frameComponents.Clear();
        BuildDrawList();
    }

    /// <summary>The app goes to the background (minimised): game time stops and components get OnPause(true).</summary>
    public void Pause()
    {
        if (IsPaused || HasQuit)
        {
            return;
        }

        IsPaused = true;
        pointer.Cancel();
        Broadcast(static c => c.OnPause(true));
    }

    /// <summary>The app is back: components get OnPause(false) and the next frame runs normally.</summary>
    public void Resume()
    {
        if (!IsPaused || HasQuit)
        {
            return;
        }

        IsPaused = false;
        Broadcast(static c => c.OnPause(false));
    }

    /// <summary>The app quits: components get OnQuit once; later frames run nothing.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        Broadcast(static c => c.OnQuit());
    }

    private void Broadcast(Action<Component> call)
    {
        var list = new List<Component>();
        Collect(Root, list);
        foreach (var c in list)
        {
            if (c.Awakened && c.Node.ActiveInHierarchy)
            {
                Invoke(c, call);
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

    private void RunPosted()
    {
        // Only what was posted before this frame began; actions posted meanwhile wait for the next frame.
        var posted = Services.MainThread;
        int count = posted.Count;
        for (int i = 0; i < count && posted.TryTake(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                UnhandledException(ex);
            }
        }
    }

    private void RunStarts()
    {
        // The list may grow while it runs: a component enabled by a Start starts in the same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.QueuedForStart = false;
            if (c.Enabled && !c.Started && c.Node.ActiveInHierarchy)
            {
                c.Started = true;
                Invoke(c, static x => x.Start());
            }
        }

        pendingStart.Clear();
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
            if (comps[i].Started)
            {
                frameComponents.Add(comps[i]);
            }
        }

        var children = n.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectFrameComponents(children[i]);
        }
    }

    // ---- Lifecycle plumbing used by Node ----

    internal void AwakeTree(Node tree)
    {
        var list = new List<Component>();
        Collect(tree, list);
        foreach (var c in list)
        {
            if (!c.Node.IsDestroyed && c.Node.Engine == this)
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

    internal void Awaken(Component c)
    {
        if (c.Awakened)
        {
            return;
        }

        c.Awakened = true;
        Invoke(c, static x => x.Awake());
    }

    internal void Enable(Component c)
    {
        if (!c.Awakened || c.Enabled)
        {
            return;
        }

        c.Enabled = true;
        Invoke(c, static x => x.OnEnable());
        if (!c.Started && !c.QueuedForStart && c.Enabled)
        {
            c.QueuedForStart = true;
            pendingStart.Add(c);
        }
    }

    internal void Disable(Component c)
    {
        if (!c.Enabled)
        {
            return;
        }

        c.Enabled = false;
        StopRoutinesOf(c);
        Invoke(c, static x => x.OnDisable());
    }

    internal void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            UnhandledException(ex);
        }
    }

    // ---- Routines ----

    internal Routine StartRoutine(Component owner, IEnumerator iterator)
    {
        var r = new Routine(owner, iterator, running: true);
        owner.RunningRoutines++;
        routines.Add(r);
        Advance(r); // up to the first yield, at once
        return r;
    }

    internal void StopRoutinesOf(Component c)
    {
        if (c.RunningRoutines == 0)
        {
            return;
        }

        foreach (var r in routines)
        {
            if (r.Owner == c)
            {
                r.Stop();
            }
        }
    }

    private void RunRoutines()
    {
        long frame = Time.FrameCount;
        int count = routines.Count; // routines started during this phase have already made their first step
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.LastStepFrame == frame)
            {
                continue;
            }

            if (!r.Owner.Node.ActiveInHierarchy)
            {
                r.Stop(); // its node went inactive without its component ever being enabled
                continue;
            }

            bool ready = r.Wait switch
            {
                Routine.WaitKind.Frames => frame >= r.ResumeFrame,
                Routine.WaitKind.Seconds => Time.TimeAsDouble >= r.ResumeTime,
                Routine.WaitKind.Routine => r.WaitFor is null || !r.WaitFor.IsRunning,
                _ => true,
            };
            if (ready)
            {
                Advance(r);
            }
        }

        // Drop ended routines in place, keeping the start order.
        int w = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            if (routines[i].IsRunning)
            {
                routines[w++] = routines[i];
            }
        }

        routines.RemoveRange(w, routines.Count - w);
    }

    private void Advance(Routine r)
    {
        r.LastStepFrame = Time.FrameCount;
        bool more;
        try
        {
            more = r.Iterator!.MoveNext();
        }
        catch (Exception ex)
        {
            r.Finish();
            UnhandledException(ex);
            return;
        }

        if (!r.IsRunning)
        {
            return; // stopped from inside its own step
        }

        if (!more)
        {
            r.Finish();
            return;
        }

        r.WaitFor = null;
        switch (r.Iterator.Current)
        {
            case WaitForSeconds s:
                r.Wait = Routine.WaitKind.Seconds;
                r.ResumeTime = Time.TimeAsDouble + s.Seconds;
                break;
            case WaitForFrames f:
                r.Wait = Routine.WaitKind.Frames;
                r.ResumeFrame = Time.FrameCount + f.Frames;
                break;
            case Routine other:
                r.Wait = Routine.WaitKind.Routine;
                r.WaitFor = other;
                break;
            default:
                r.Wait = Routine.WaitKind.Frames;
                r.ResumeFrame = Time.FrameCount + 1;
                break;
        }
    }

    // ---- Layout, hit-testing and drawing ----

    /// <summary>Computes the world rectangles of the active tree. Runs before input and before drawing.</summary>
    public void UpdateLayout() => Layout(Root, null);

    private void Layout(Node n, Node? parent)
    {
        n.LayoutGroup?.BeforeOwnLayout();
        n.Rect.Compute(parent?.Rect, DesignSize);
        n.LayoutGroup?.ArrangeChildren();
        var children = n.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                Layout(children[i], n);
            }
        }
    }

    /// <summary>
    /// The topmost active node under a point (in design units) that takes the pointer: one with an image
    /// or another graphic marked as a raycast target, or a scroll view. Children are over their parent and
    /// later siblings over earlier ones; a clipping node hides the parts of its children outside it.
    /// Uses the rectangles of the last layout pass.
    /// </summary>
    public Node? HitTest(Vector2 point) => HitTest(Root, point, RectF.Infinite);

    private static Node? HitTest(Node n, Vector2 point, RectF clip)
    {
        if (!n.ActiveInHierarchy)
        {
            return null;
        }

        var childClip = n.ClipChildren ? clip.Intersect(n.Rect.WorldBounds) : clip;
        var children = n.Children;
        if (!n.ClipChildren || childClip.Contains(point))
        {
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitTest(children[i], point, childClip);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        if (clip.Contains(point) && BlocksPointer(n) && n.Rect.ContainsWorldPoint(point))
        {
            return n;
        }

        return null;
    }

    private static bool BlocksPointer(Node n)
    {
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].Enabled && comps[i].BlocksPointer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether each frame ends by building the draw list. A run that nobody watches (the autoplay) turns it
    /// off: layout still runs, so hit-testing and node rectangles stay current, only the drawing is skipped.
    /// </summary>
    public bool DrawsFrames { get; set; } = true;

    private void BuildDrawList()
    {
        UpdateLayout();
        DrawList.Clear();
        if (DrawsFrames)
        {
            Emit(Root, 1f, RectF.Infinite);
        }
    }

    private void Emit(Node n, float opacity, RectF clip)
    {
        opacity *= n.Opacity * n.AnimAlpha;
        if (opacity <= 0f)
        {
            return;
        }

        var bounds = n.Rect.WorldBounds;
        if (n.Graphics.Count > 0 && bounds.Overlaps(clip))
        {
            var graphics = n.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                if (graphics[i].Enabled)
                {
                    graphics[i].Emit(DrawList, opacity);
                }
            }
        }

        var children = n.Children;
        if (children.Count == 0)
        {
            return;
        }

        if (n.ClipChildren)
        {
            var inner = clip.Intersect(bounds);
            if (inner.IsEmpty)
            {
                return;
            }

            ref var push = ref DrawList.Add(DrawKind.PushClip);
            push.Bounds = inner;
            push.Node = n;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveInHierarchy)
                {
                    Emit(children[i], opacity, inner);
                }
            }

            ref var pop = ref DrawList.Add(DrawKind.PopClip);
            pop.Bounds = clip;
            pop.Node = n;
        }
        else
        {
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveInHierarchy)
                {
                    Emit(children[i], opacity, clip);
                }
            }
        }
    }
}
