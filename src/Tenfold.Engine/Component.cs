using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tenfold.Engine.Platform;

namespace Tenfold.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component's node joins the live scene (active or not), or at
/// <see cref="Node.AddComponent{T}"/> if it already is in it. When a whole tree joins, every component of
/// the tree is awakened (parents first, components in the order added) before any is enabled.</item>
/// <item><see cref="OnEnable"/> each time the node becomes active in the hierarchy.</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which the component is enabled,
/// before any <see cref="Update"/>.</item>
/// <item>Every frame, only while the node is active in the hierarchy: <see cref="Update"/>, then
/// (after every component's update and after the routines) <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when the node stops being active in the hierarchy; its routines stop.</item>
/// <item><see cref="OnPause"/> and <see cref="OnQuit"/> when the app is paused, resumed or quits
/// (every awakened component of an active node), and <see cref="OnDestroy"/> when its node is destroyed.</item>
/// </list>
/// The complete order of one frame is written down at <see cref="GameEngine.Step"/>.
/// </summary>
// The engine asks each component type once which frame calls it overrides (FrameCalls); the annotation
// keeps those methods visible to that question in a trimmed build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    internal bool Awakened;
    internal bool Enabled;
    internal bool Started;
    internal bool QueuedForStart;
    internal int RunningRoutines;
    internal readonly FrameCalls FrameCalls;
    internal int InstanceSlot = -1;

    protected Component() => FrameCalls = FrameCalls.Of(GetType());

    /// <summary>The node the component is attached to; set before <see cref="Awake"/>.</summary>
    public Node Node { get; internal set; } = null!;

    public RectTransform Rect => Node.Rect;

    /// <summary>The engine of the live scene; only valid from <see cref="Awake"/> on.</summary>
    public GameEngine Engine => Node.Engine ?? throw new InvalidOperationException($"{GetType().Name} on \"{Node.Name}\" is not in a live scene.");

    public FrameClock Time => Engine.Time;

    public PlatformServices Services => Engine.Services;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsEnabled => Enabled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnPause(bool paused) { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Whether a pointer over this node stops at it (see <see cref="GameEngine.HitTest"/>).</summary>
    internal virtual bool BlocksPointer => false;

    /// <summary>
    /// Starts a routine: the iterator runs at once up to its first <c>yield</c>, then once per frame after
    /// every <see cref="Update"/>. Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/> or
    /// <see cref="WaitForFrames"/>, or another <see cref="Routine"/> to wait until it ends. A routine cannot
    /// start on a node that is not active in the hierarchy (a warning is logged and the body never runs),
    /// and it stops when its node becomes inactive. <see cref="Awake"/> may start routines on a node that
    /// is joining the scene active (it becomes active right after the awakening).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var engine = Node.Engine;
        if (engine is null || !Node.IsActiveInTree)
        {
            engine?.Services.Log.Warning($"Routine not started: \"{Node.Path}\" is inactive.");
            return Routine.NotStarted(this);
        }

        return engine.Routines.Start(this, routine);
    }

    /// <summary>
    /// Runs <paramref name="action"/> once <paramref name="delay"/> seconds of game time have passed, in the
    /// first frame whose clock reaches it, and with <paramref name="repeat"/> every <paramref name="delay"/>
    /// seconds after that, each interval measured from the frame that ran the last (a long frame runs it
    /// once, it does not catch up). The timer is a routine of this component: it runs in the routines
    /// phase, stops with <see cref="StopRoutine"/> or when the node becomes inactive, and an action that
    /// throws is reported and ends the timer.
    /// </summary>
    public Routine AddDelayed(Action action, double delay, bool repeat = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(RoutineRunner.Delayed(action, delay, repeat));
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Node.Engine?.Routines.StopAllOf(this);
}
