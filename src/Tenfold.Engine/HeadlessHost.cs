using System.Numerics;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Platform;

namespace Tenfold.Engine;

/// <summary>
/// Runs a scene without a window, as fast as the machine allows: every frame lasts what the frame
/// deltas say (fixed by default), and the fake wall clock moves on with the game clock. Tests play
/// through it as a player would: press buttons by their node path through the same hit-testing as the
/// mouse, turn the wheel, press keys and gamepad buttons, lean the stick and read labels.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FrameDeltas deltas;
    private long frame;

    /// <param name="configure">Replaces some of the fake services (<c>s =&gt; s with { Files = ... }</c>).</param>
    /// <param name="deltas">Frame lengths; <see cref="FrameDelta.Fixed"/> 1/60 s when none.</param>
    /// <param name="rethrow">Whether an exception in a component fails the test (the default) rather than being logged.</param>
    public HeadlessHost(
        Func<PlatformServices, PlatformServices>? configure = null,
        FrameDeltas? deltas = null,
        bool rethrow = true)
    {
        this.deltas = deltas ?? FrameDelta.Fixed();
        Clock = new FakeClock();
        Log = new MemoryLog();
        Audio = new SimulatedAudio();
        var queue = new MainThreadQueue();
        var services = new PlatformServices
        {
            Clock = Clock,
            Random = new SystemRandom(12345),
            Files = new MemoryFileSystem(),
            DataFolder = new DataFolder("/data"),
            Log = Log,
            Audio = Audio,
            Sprites = new PixelSpriteSets(_ => Array.Empty<SpritePixels>()),
            Screen = new FixedScreen(),
            Ads = new UnavailableAdService(queue.Post),
            Text = new ApproximateTextMeasurer(),
            MainThread = queue,
        };
        Services = configure is null ? services : configure(services);
        Engine = new GameEngine(Services);
        if (rethrow)
        {
            Engine.UnhandledException = ex => throw new InvalidOperationException("A component failed: " + ex.Message, ex);
        }
    }

    public GameEngine Engine { get; }

    public PlatformServices Services { get; }

    /// <summary>The wall clock the scene sees, unless <c>configure</c> replaced it.</summary>
    public FakeClock Clock { get; }

    public MemoryLog Log { get; }

    public SimulatedAudio Audio { get; }

    public Node Root => Engine.Root;

    public FrameClock Time => Engine.Time;

    /// <summary>Attaches a scene tree (for example a template's result) to the root.</summary>
    public Node Load(Node scene) => Root.AddChild(scene);

    /// <summary>Steps one frame with the next delta of the pattern.</summary>
    public void Step() => Step(deltas(frame));

    /// <summary>Steps one frame of exactly this length; the fake clock and the simulated audio move on with it.</summary>
    public void Step(double delta)
    {
        frame++;
        if (!Engine.IsPaused)
        {
            Clock.AdvanceSeconds(delta);
            Audio.Advance(delta);
        }

        Engine.Step(delta);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps frames until at least this much game time has passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Time.TimeAsDouble + seconds - 1e-9;
        while (Time.TimeAsDouble < end)
        {
            Step();
        }
    }

    public Node Find(string path) => Root.FindRequired(path);

    /// <summary>What a label shows, tags removed.</summary>
    public string ReadLabel(string path) => Find(path).GetRequiredComponent<Label>().PlainText;

    /// <summary>
    /// Presses and releases the pointer over the centre of the node at the path, through the engine's
    /// hit-testing, in one frame. Returns whether the press reached that node's own button or toggle
    /// (false when something covers it, such as a modal backdrop, or it is inactive or not interactable).
    /// </summary>
    public bool TryClick(string path)
    {
        var node = Find(path);
        Engine.UpdateLayout();
        if (!node.ActiveInHierarchy)
        {
            Step();
            return false;
        }

        var point = node.Rect.WorldCenter;
        var target = PressableAbove(Engine.HitTest(point));
        bool reaches = target is not null && target.Node == node && target is Pressable p && p.IsInteractable;
        Tap(point);
        return reaches;
    }

    /// <summary>Like <see cref="TryClick"/>, but a test fails with the reason when the press cannot reach the node.</summary>
    public void Click(string path)
    {
        var node = Find(path);
        Engine.UpdateLayout();
        var hit = node.ActiveInHierarchy ? Engine.HitTest(node.Rect.WorldCenter) : null;
        if (!TryClick(path))
        {
            var pressable = PressableAbove(hit);
            string why = !node.ActiveInHierarchy ? "it is not active"
                : hit is null ? "nothing takes the pointer there"
                : pressable is null ? $"the press lands on \"{hit.Path}\", which has no button or toggle"
                : pressable.Node != node ? $"\"{hit.Path}\" is on top of it"
                : "it is not interactable";
            throw new InvalidOperationException($"Cannot click \"{path}\": {why}.");
        }
    }

    /// <summary>Presses and releases the pointer at a point in design units, in one frame.</summary>
    public void Tap(Vector2 point)
    {
        Engine.PointerMoved(point);
        Engine.PointerDown(point);
        Engine.PointerUp(point);
        Step();
    }

    /// <summary>Turns the wheel over the centre of a node (positive notches scroll towards the top), in one frame.</summary>
    public void Wheel(string path, float notches)
    {
        Engine.UpdateLayout();
        Engine.Wheel(Find(path).Rect.WorldCenter, notches);
        Step();
    }

    /// <summary>Drags the pointer from one point to another over a few frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 5)
    {
        Engine.PointerMoved(from);
        Engine.PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Engine.PointerMoved(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }

        Engine.PointerUp(to);
        Step();
    }

    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Engine.KeyDown(key, modifiers);
        Step();
    }

    /// <summary>Presses a gamepad button, in one frame.</summary>
    public void PressButton(GamepadButton button)
    {
        Engine.GamepadButtonDown(button);
        Step();
    }

    /// <summary>Leans the gamepad's left stick (x to the right, y down) for a number of frames, then lets it go for a frame.</summary>
    public void HoldStick(Vector2 lean, int frames)
    {
        Engine.GamepadStick(lean);
        StepFrames(frames);
        Engine.GamepadStick(Vector2.Zero);
        Step();
    }

    /// <summary>The path of the focused control's node, or null with nothing focused.</summary>
    public string? FocusedPath => Engine.Focus.Focused?.Node.Path;

    private static Component? PressableAbove(Node? from)
    {
        for (var n = from; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is Pressable && c.IsEnabled)
                {
                    return c;
                }
            }
        }

        return null;
    }
}
