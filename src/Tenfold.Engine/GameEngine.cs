using System.Numerics;
using Tenfold.Engine.Platform;

namespace Tenfold.Engine;

/// <summary>
/// The live scene and its frame loop. One frame (<see cref="Step"/>) runs, in this order:
/// <list type="number">
/// <item>the clock advances by the frame's duration;</item>
/// <item>actions posted by platform services (<see cref="Post"/>) run, in the order posted;</item>
/// <item><see cref="Component.Start"/> of every component enabled since the last frame, in the order enabled;</item>
/// <item>input: queued pointer, key and gamepad events, in the order they came (clicks run their handlers
/// here; the focus takes the navigation keys and buttons first, see <see cref="Focus"/>), then the gamepad's stick;</item>
/// <item><see cref="Component.Update"/> of every started component of an active node, tree order
/// (parents before children, components in the order added);</item>
/// <item>routines, each advanced once, in the order they were started;</item>
/// <item><see cref="Component.LateUpdate"/>, in the same order as the updates;</item>
/// <item>the focus follows the panel on top (<see cref="FocusNavigator.Refresh"/>);</item>
/// <item>layout and the draw list (<see cref="DrawList"/>) from the active tree, the focus ring last, unless
/// <see cref="DrawsFrames"/> is off.</item>
/// </list>
/// Everything runs on the thread that calls <see cref="Step"/>; services that report from other threads
/// hand their callbacks over with <see cref="Post"/>. The phases are carried out by the engine's parts:
/// <see cref="ComponentLifecycle"/> (starts, updates, every other lifecycle call), <see cref="RoutineRunner"/>,
/// <see cref="PointerRouter"/> (input and hit-testing), <see cref="LayoutPass"/> and <see cref="DrawListBuilder"/>;
/// every call into game code goes through one <see cref="ErrorGuard"/>.
/// </summary>
public sealed class GameEngine
{
    /// <summary>The design resolution a new engine starts at: 540 x 960 units, 9:16 portrait.</summary>
    public static readonly Vector2 DefaultDesignSize = new(540, 960);

    private static readonly Action<Component> PauseCall = static c => c.OnPause(true);
    private static readonly Action<Component> ResumeCall = static c => c.OnPause(false);
    private static readonly Action<Component> QuitCall = static c => c.OnQuit();
    private static readonly Action<Action> PostedCall = static action => action();

    private readonly List<InputEvent> input = new();
    private readonly ErrorGuard guard;
    private readonly PointerRouter pointer;
    private bool layoutStale;
    private float textSize = 1f;

    // Which engine "the current one" is (see Current). Inside the engine's own calls into game code the
    // engine that makes the call is known for certain, whatever else runs in the process: it is kept per
    // thread, set and restored around each call. Outside them (a test between frames, the autoplay's
    // player, the desktop loop) it is the engine made current last in this flow of execution: an
    // AsyncLocal, so tests running side by side on the thread pool each keep their own.
    [ThreadStatic]
    private static GameEngine? running;
    private static readonly AsyncLocal<GameEngine?> Ambient = new();

    public GameEngine(PlatformServices services, Vector2? designSize = null)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        DesignSize = designSize ?? DefaultDesignSize;
        guard = new ErrorGuard(this);
        Routines = new RoutineRunner(Time, guard);
        Lifecycle = new ComponentLifecycle(this, guard);
        pointer = new PointerRouter(this, guard);
        Focus = new FocusNavigator(this, guard);
        Root = new Node("Root");
        Root.Rect.AnchorMin = Vector2.Zero;
        Root.Rect.AnchorMax = Vector2.Zero;
        Root.Rect.Pivot = Vector2.Zero;
        Root.Rect.SizeDelta = DesignSize;
        Root.MarkAsRoot(this);
        UnhandledException = ex => Services.Log.Error("Unhandled error in a component: " + ex);
        MakeCurrent();
    }

    /// <summary>
    /// The engine that class-wide instances (<see cref="SingleInstance{T}.instance"/>) are read from: while
    /// an engine calls into game code (a frame, a lifecycle call, a click), that engine; otherwise the
    /// engine last made current in this flow of execution (every new engine makes itself current).
    /// </summary>
    public static GameEngine? Current => running ?? Ambient.Value;

    /// <summary>The components that exist once in this engine's scene.</summary>
    public InstanceRegistry Instances { get; } = new();

    public PlatformServices Services { get; }

    /// <summary>The size of the scene's root in design units; the host fits it into the window (see <see cref="Resize"/>).</summary>
    public Vector2 DesignSize { get; private set; }

    /// <summary>
    /// Raised by <see cref="Resize"/> once the root has its new size, before the next layout: the scene
    /// places its parts for the new size here.
    /// </summary>
    public event Action<Vector2>? DesignSizeChanged;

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

    /// <summary>Gamepad buttons the focus did not take (see <see cref="FocusNavigator"/>), raised in the input phase.</summary>
    public event Action<GamepadButton>? GamepadPressed;

    /// <summary>The keyboard and gamepad focus of the scene, and its ring.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The pointer's last known position in design units.</summary>
    public Vector2 PointerPosition => pointer.Position;

    /// <summary>Whether the pointer is held down (a mouse button or a finger), from its press to its release.</summary>
    public bool PointerIsDown => pointer.IsDown;

    public int RunningRoutineCount => Routines.RunningCount;

    /// <summary>
    /// Whether the player asked for less motion: animation clips play their calm form
    /// (<see cref="Widgets.AnimationClip.Calm"/>) or hold their nodes still. The game sets it from its settings.
    /// </summary>
    public bool ReduceMotion { get; set; }

    /// <summary>
    /// The player's text size, a factor on every label's own font size (1 is the size each label was made
    /// with; the game offers 1, 1.25 and 1.5). Labels lay themselves out again at the next frame; the scene
    /// makes room for the larger text when <see cref="TextSizeChanged"/> is raised. Only positive, finite
    /// factors are taken.
    /// </summary>
    public float TextSize
    {
        get => textSize;
        set
        {
            if (!(value > 0 && float.IsFinite(value)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A text size is a positive, finite factor.");
            }

            if (value == textSize)
            {
                return;
            }

            textSize = value;
            if (TextSizeChanged is { } handler)
            {
                guard.Run(handler, value);
            }
        }
    }

    /// <summary>Raised by <see cref="TextSize"/> when it changes, before the next layout: the scene places its parts for it here.</summary>
    public event Action<float>? TextSizeChanged;

    /// <summary>
    /// Whether each frame ends by building the draw list. A run that nobody watches (the autoplay) turns it
    /// off: the frame then ends without layout or drawing, and the layout is brought up to date only when
    /// something asks for it (input, a hit test, a node's world rectangle).
    /// </summary>
    public bool DrawsFrames { get; set; } = true;

    internal ComponentLifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>True after a frame that skipped its layout, until the layout runs again.</summary>
    internal bool LayoutStale => layoutStale;

    public Node? Find(string path) => Root.Find(path);

    public Node FindRequired(string path) => Root.FindRequired(path);

    // ---- Input (queued for the next frame) ----

    public void PointerMoved(Vector2 position) => input.Add(new InputEvent(InputKind.Move, position, 0, Key.None, KeyModifiers.None));

    public void PointerDown(Vector2 position) => input.Add(new InputEvent(InputKind.Down, position, 0, Key.None, KeyModifiers.None));

    public void PointerUp(Vector2 position) => input.Add(new InputEvent(InputKind.Up, position, 0, Key.None, KeyModifiers.None));

    /// <summary>Mouse wheel at a position; positive notches scroll towards the top.</summary>
    public void Wheel(Vector2 position, float notches) => input.Add(new InputEvent(InputKind.Wheel, position, notches, Key.None, KeyModifiers.None));

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) => input.Add(new InputEvent(InputKind.Key, default, 0, key, modifiers));

    /// <summary>A gamepad button went down.</summary>
    public void GamepadButtonDown(GamepadButton button) =>
        input.Add(new InputEvent(InputKind.Gamepad, default, 0, Key.None, KeyModifiers.None, button));

    /// <summary>
    /// Where the gamepad's left stick leans now (x to the right, y down, each -1 to 1); zero when released
    /// or when the gamepad is gone. Kept until the next call.
    /// </summary>
    public void GamepadStick(Vector2 leftStick) => Focus.SetStick(leftStick);

    /// <summary>
    /// Starts the game over inside this engine, as a fresh launch would: every tree under the root is
    /// destroyed, the registry of single instances is emptied and the new scene joins the root. The game
    /// clock keeps running.
    /// </summary>
    public Node RestartScene(Node scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        for (int i = Root.Children.Count - 1; i >= 0; i--)
        {
            Root.Children[i].Destroy();
        }

        Instances.Clear();
        return Root.AddChild(scene);
    }

    /// <summary>
    /// Makes this the engine that code outside the engine's own calls reads class-wide instances from, for
    /// the rest of the current flow of execution (see <see cref="Current"/>).
    /// </summary>
    public void MakeCurrent() => Ambient.Value = this;

    /// <summary>Makes this engine the current one on this thread for one call into game code; returns the one before.</summary>
    internal GameEngine? Enter()
    {
        var before = running;
        running = this;
        return before;
    }

    internal static void Leave(GameEngine? before) => running = before;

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
            EndFrame();
            return;
        }

        Time.Advance(deltaSeconds);
        RunPosted();
        Lifecycle.RunStarts();
        if (input.Count > 0)
        {
            RunInput();
        }

        if (Focus.StickActive)
        {
            Focus.RunStick(deltaSeconds);
        }

        Lifecycle.RunUpdates();
        Routines.RunFrame();
        Lifecycle.RunLateUpdates();
        EndFrame();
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
        Lifecycle.Broadcast(PauseCall);
    }

    /// <summary>The app is back: components get OnPause(false) and the next frame runs normally.</summary>
    public void Resume()
    {
        if (!IsPaused || HasQuit)
        {
            return;
        }

        IsPaused = false;
        Lifecycle.Broadcast(ResumeCall);
    }

    /// <summary>The app quits: components get OnQuit once; later frames run nothing.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        Lifecycle.Broadcast(QuitCall);
    }

    // ---- Layout and hit-testing, for the host and for tests ----

    /// <summary>
    /// Gives the root a new design size (a window of another shape), effective from the next layout; a size
    /// that is not positive and finite in both directions is refused. Nothing happens for the size it has.
    /// </summary>
    public void Resize(Vector2 designSize)
    {
        if (!(designSize.X > 0 && designSize.Y > 0 && float.IsFinite(designSize.X) && float.IsFinite(designSize.Y)))
        {
            throw new ArgumentOutOfRangeException(nameof(designSize), designSize, "A design size is positive and finite.");
        }

        if (designSize == DesignSize)
        {
            return;
        }

        DesignSize = designSize;
        Root.Rect.SizeDelta = designSize;
        if (DesignSizeChanged is { } handler)
        {
            guard.Run(handler, designSize);
        }
    }

    /// <summary>Computes the world rectangles of the active tree. Runs before input and before drawing.</summary>
    public void UpdateLayout()
    {
        layoutStale = false; // first: the pass itself reads rectangles
        LayoutPass.Run(Root, DesignSize);
    }

    /// <summary>
    /// The topmost active node under a point (in design units) that takes the pointer: one with an image
    /// or another graphic marked as a raycast target, or a scroll view (see <see cref="PointerRouter"/>).
    /// </summary>
    public Node? HitTest(Vector2 point)
    {
        EnsureLayout();
        return PointerRouter.HitTest(Root, point);
    }

    /// <summary>Brings the layout up to date if the last frame skipped it.</summary>
    internal void EnsureLayout()
    {
        if (layoutStale)
        {
            UpdateLayout();
        }
    }

    private void RunPosted()
    {
        // Only what was posted before this frame began; actions posted meanwhile wait for the next frame.
        var posted = Services.MainThread;
        int count = posted.Count;
        for (int i = 0; i < count && posted.TryTake(out var action); i++)
        {
            guard.Run(PostedCall, action);
        }
    }

    private void RunInput()
    {
        UpdateLayout();
        for (int i = 0; i < input.Count; i++)
        {
            var e = input[i];
            if (e.Kind == InputKind.Key)
            {
                var key = new KeyEvent(e.Key, e.Modifiers);
                if (!Focus.HandleKey(key) && KeyPressed is { } handler)
                {
                    guard.Run(handler, key);
                }
            }
            else if (e.Kind == InputKind.Gamepad)
            {
                if (!Focus.HandleGamepad(e.Button) && GamepadPressed is { } handler)
                {
                    guard.Run(handler, e.Button);
                }
            }
            else
            {
                pointer.Handle(e);
            }
        }

        input.Clear();
    }

    private void EndFrame()
    {
        if (DrawsFrames)
        {
            UpdateLayout();
            Focus.Refresh();
            DrawListBuilder.Build(Root, DrawList);
            Focus.EmitRing(DrawList);
        }
        else
        {
            DrawList.Clear();
            layoutStale = true;
            Focus.Refresh();
        }
    }
}
