using System.Numerics;
using Tenfold.Engine;

namespace Tenfold.Game.Scene;

/// <summary>
/// Places the scene for the window's shape. The builders make every node once; what differs between the
/// portrait and the wide layout (where a part sits, how large it is) each builder hands over here as a
/// placement of its own, which runs when the scene joins the engine and again whenever the engine's design
/// size changes (a window resized, maximised, made fullscreen or moved to a monitor of another shape) or the
/// player chooses another text size, for which rows and bars make room (<see cref="TextSize"/>). The
/// components never ask which layout they are in; a switch moves the same nodes, so what is open, scrolled
/// or focused stays so. Set up by <see cref="MainScene"/>.
/// </summary>
public sealed class ScenePlacement : Component
{
    private readonly List<Action<Vector2>> parts = new();
    private readonly List<Func<Action?>> keepers = new();

    /// <summary>The design size the scene is placed for.</summary>
    public Vector2 Size { get; private set; } = LayoutChoice.PortraitSize;

    /// <summary>The player's text size the scene is placed for (<see cref="GameEngine.TextSize"/>).</summary>
    public float TextSize { get; private set; } = 1f;

    /// <summary>The layout of <see cref="Size"/>.</summary>
    public ScreenLayout Layout => LayoutChoice.LayoutOf(Size);

    /// <summary>Adds a part's placement; the parts are placed in the order added.</summary>
    public void Add(Action<Vector2> place) => parts.Add(place);

    /// <summary>
    /// The placement of the scene <paramref name="node"/> is built into (the component on its root), for a
    /// builder that has not been handed it; null for a node outside the authored scene.
    /// </summary>
    public static ScenePlacement? Of(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<ScenePlacement>() is { } placement)
            {
                return placement;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds something to carry across a placement (the card in view): called before the parts are placed, it
    /// returns what to do once the new layout has been computed.
    /// </summary>
    public void Keep(Func<Action?> before) => keepers.Add(before);

    protected override void Awake()
    {
        Engine.DesignSizeChanged -= Place;
        Engine.DesignSizeChanged += Place;
        Engine.TextSizeChanged -= PlaceForText;
        Engine.TextSizeChanged += PlaceForText;
        Place(Engine.DesignSize);
    }

    protected override void OnDestroy()
    {
        if (Node.Engine is { } engine)
        {
            engine.DesignSizeChanged -= Place;
            engine.TextSizeChanged -= PlaceForText;
        }
    }

    private void PlaceForText(float textSize) => Place(Size);

    private void Place(Vector2 size)
    {
        var after = new List<Action>(keepers.Count);
        foreach (var keep in keepers)
        {
            if (keep() is { } action)
            {
                after.Add(action);
            }
        }

        Size = size;
        TextSize = Engine.TextSize;
        foreach (var place in parts)
        {
            place(size);
        }

        if (after.Count > 0)
        {
            Engine.UpdateLayout();
            foreach (var action in after)
            {
                action();
            }
        }
    }
}
