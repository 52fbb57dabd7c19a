using System.Text;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine;

/// <summary>
/// One object of the scene tree: a name, a parent, children in drawing order, an active flag, a
/// rectangle and components. A node that is not under the engine's <see cref="GameEngine.Root"/> is a
/// detached tree: building it calls nothing; attaching it to the live scene awakens and enables it.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    internal readonly List<Graphic> Graphics = new();
    internal ILayoutGroup? LayoutGroup;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private bool destroying;

    public Node(string name = "Node")
    {
        Name = name;
        Rect = new RectTransform(this);
    }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    /// <summary>The children in drawing order: later ones are drawn over earlier ones.</summary>
    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public RectTransform Rect { get; }

    /// <summary>The engine whose live scene this node belongs to, or none for a detached tree.</summary>
    public GameEngine? Engine { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and all its parents are active and it is in a live scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Active here and in every parent up to the live root: the state <see cref="ActiveInHierarchy"/>
    /// is about to take while a tree joining the scene is being awakened.
    /// </summary>
    internal bool IsActiveInTree
    {
        get
        {
            if (Engine is null)
            {
                return false;
            }

            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.activeSelf || n.destroying)
                {
                    return false;
                }

                if (n.Parent is null)
                {
                    return n == Engine.Root;
                }
            }

            return false;
        }
    }

    /// <summary>Multiplies the alpha of everything this node and its children draw.</summary>
    public float Opacity { get; set; } = 1f;

    internal float AnimAlpha = 1f;

    /// <summary>Children are drawn and hit only inside this node's rectangle (the viewport of a scroll view).</summary>
    public bool ClipChildren { get; set; }

    public string Path
    {
        get
        {
            var sb = new StringBuilder();
            Append(this, sb);
            return sb.ToString();

            static void Append(Node n, StringBuilder sb)
            {
                if (n.Parent is not null && n.Parent.Parent is not null)
                {
                    Append(n.Parent, sb);
                    sb.Append('/');
                }

                sb.Append(n.Name);
            }
        }
    }

    // ---- Tree ----

    /// <summary>Creates a child node with the given name as the last child.</summary>
    public Node AddChild(string name) => AddChild(new Node(name));

    /// <summary>Attaches a node (for example the result of a template function) as the last child.</summary>
    public Node AddChild(Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves the node under a new parent as its last child (or detaches it with <c>null</c>).</summary>
    public void SetParent(Node? parent)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"\"{Name}\" is destroyed.");
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own subtree.");
            }
        }

        if (Parent == parent)
        {
            SetAsLastSibling();
            return;
        }

        Parent?.children.Remove(this);
        if (Parent?.LayoutGroup is not null)
        {
            Rect.Driven = false;
        }

        Engine?.Lifecycle.TreeChanged();
        Parent = parent;
        parent?.children.Add(this);
        var engine = parent?.Engine;
        if (engine != Engine)
        {
            if (engine is null)
            {
                // Leaving the live scene: disable first, then forget the engine.
                RefreshActive();
                SetEngine(this, null);
            }
            else
            {
                SetEngine(this, engine);
                engine.Lifecycle.AwakeTree(this);
                RefreshActive();
            }
        }
        else
        {
            RefreshActive();
        }
    }

    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Add(this);
        Engine?.Lifecycle.TreeChanged();
    }

    /// <summary>
    /// Finds a descendant by a path of names separated by '/', relative to this node ("Header/Cash").
    /// The first child with a matching name is taken at each step; inactive nodes are found too.
    /// </summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var c in node.children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    public Node FindRequired(string path) =>
        Find(path) ?? throw new InvalidOperationException($"No node \"{path}\" under \"{Path}\".");

    // ---- Components ----

    /// <summary>Adds a component. On a node of the live scene it is awakened at once (and enabled if the node is active).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Node is not null)
        {
            throw new InvalidOperationException("The component already belongs to a node.");
        }

        component.Node = this;
        components.Add(component);
        if (component is Graphic g)
        {
            Graphics.Add(g);
        }

        if (component is ILayoutGroup layout)
        {
            LayoutGroup ??= layout;
        }

        if (Engine is not null)
        {
            Engine.Lifecycle.Awaken(component);
            if (activeInHierarchy && components.Contains(component))
            {
                Engine.Lifecycle.Enable(component);
            }
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"\"{Path}\" has no {typeof(T).Name}.");

    /// <summary>The first component of the type on this node or a descendant (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }

        foreach (var c in children)
        {
            c.GetComponentsInChildren(results, includeInactive);
        }
    }

    // ---- Activation ----

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        RefreshActive();
    }

    /// <summary>
    /// Destroys the node and its subtree: its components are disabled, get <see cref="Component.OnDestroy"/>
    /// and lose their routines, and the node leaves its parent. It cannot be used again.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        destroying = true;
        MarkDestroying(this);
        RefreshActive();
        var engine = Engine;
        if (engine is not null)
        {
            CallDestroy(this, engine);
            // Only once the whole subtree has had its OnDestroy: those calls may still reach the instances.
            ForgetInstances(this, engine.Instances);
            engine.Lifecycle.TreeChanged();
        }

        Parent?.children.Remove(this);
        Parent = null;
        SetEngine(this, null);
        MarkDestroyed(this);

        static void MarkDestroying(Node n)
        {
            n.destroying = true;
            foreach (var c in n.children)
            {
                MarkDestroying(c);
            }
        }

        static void CallDestroy(Node n, GameEngine engine)
        {
            for (int i = 0; i < n.components.Count; i++)
            {
                engine.Lifecycle.Destroy(n.components[i]);
            }

            for (int i = 0; i < n.children.Count; i++)
            {
                CallDestroy(n.children[i], engine);
            }
        }

        static void ForgetInstances(Node n, InstanceRegistry instances)
        {
            for (int i = 0; i < n.components.Count; i++)
            {
                if (n.components[i].InstanceSlot >= 0)
                {
                    instances.Forget(n.components[i]);
                }
            }

            for (int i = 0; i < n.children.Count; i++)
            {
                ForgetInstances(n.children[i], instances);
            }
        }

        static void MarkDestroyed(Node n)
        {
            n.IsDestroyed = true;
            foreach (var c in n.children)
            {
                MarkDestroyed(c);
            }
        }
    }

    private static void SetEngine(Node n, GameEngine? engine)
    {
        n.Engine = engine;
        foreach (var c in n.children)
        {
            SetEngine(c, engine);
        }
    }

    /// <summary>
    /// Brings the active-in-hierarchy state of this subtree up to date, calling OnEnable and OnDisable
    /// parents first. A callback may change the tree; each step reads the state as it is then.
    /// </summary>
    internal void RefreshActive()
    {
        var engine = Engine;
        bool parentActive = Parent is null ? engine is not null && engine.Root == this : Parent.activeInHierarchy;
        bool desired = activeSelf && parentActive && engine is not null && !destroying;
        if (desired == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = desired;
        for (int i = 0; i < components.Count; i++)
        {
            if (activeInHierarchy != desired)
            {
                break; // a callback changed this node's state again; that call did the rest
            }

            var c = components[i];
            if (desired)
            {
                engine!.Lifecycle.Enable(c);
            }
            else
            {
                engine?.Lifecycle.Disable(c);
            }
        }

        if (activeInHierarchy != desired)
        {
            return;
        }

        for (int i = 0; i < children.Count; i++)
        {
            children[i].RefreshActive();
        }
    }

    internal void MarkAsRoot(GameEngine engine)
    {
        Engine = engine;
        RefreshActive();
    }

    public override string ToString() => Path;
}
