using Tenfold.Engine;

namespace Tenfold.Game;

/// <summary>
/// A component that exists once in the scene (the game manager, the main screen, the ad and audio
/// managers, every dialog). When created it registers itself as <see cref="instance"/>, or, if another one
/// is registered already, destroys its own object. Every new scene (and every test's headless host)
/// starts with none registered.
/// </summary>
public abstract class SingleInstance<T> : Component where T : SingleInstance<T>
{
    public static T? instance;

    static SingleInstance() => GameEngine.SceneStarting += () => instance = null;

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

    /// <summary>Runs once, when this component has become the registered instance.</summary>
    protected virtual void OnRegistered()
    {
    }
}
