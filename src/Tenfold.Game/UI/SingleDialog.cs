using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>
/// A dialog that exists once in the scene. When created it registers itself as <see cref="instance"/>,
/// or, if another one is registered already, destroys its own object. The first time it becomes active it
/// takes its own panel and closes it, so the game starts with the dialog shut whatever the scene left
/// open; every later activation is an opening (<see cref="OnOpened"/>).
/// </summary>
public abstract class SingleDialog<T> : Component where T : SingleDialog<T>
{
    public static T? instance;

    // Every new scene (and every test's headless host) starts with no dialog registered.
    static SingleDialog() => GameEngine.SceneStarting += () => instance = null;

    public RectTransform rectTransform = null!;

    private bool seenActive;

    protected sealed override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = (T)this;
        OnRegistered();
    }

    protected sealed override void OnEnable()
    {
        if (!seenActive)
        {
            seenActive = true;
            rectTransform = Rect;
            ModalDialog.Hide(rectTransform);
            return;
        }

        OnOpened();
    }

    /// <summary>Runs once, when this dialog has become the registered instance.</summary>
    protected virtual void OnRegistered()
    {
    }

    /// <summary>Runs each time the dialog opens (every activation after the first).</summary>
    protected virtual void OnOpened()
    {
    }
}
