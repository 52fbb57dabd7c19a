namespace Tenfold.Engine;

/// <summary>
/// A component that exists once in its scene (the game manager, the main screen, the ad and audio
/// managers, every dialog). When it awakens it registers itself in its engine's
/// <see cref="GameEngine.Instances"/>, or, if another one is registered already, destroys its own node.
/// It leaves the registry when its node is destroyed or the scene is started over, so every new scene
/// (and every engine) starts with none.
/// </summary>
public abstract class SingleInstance<T> : Component where T : SingleInstance<T>
{
    /// <summary>
    /// The registered instance in the current engine (<see cref="GameEngine.Current"/>): the engine whose
    /// frame or lifecycle call is running, otherwise the one its host made current. None when that
    /// engine has none, or there is no engine.
    /// </summary>
    public static T? instance => GameEngine.Current?.Instances.Get<T>();

    protected internal sealed override void Awake()
    {
        if (!Engine.Instances.TryRegister((T)this))
        {
            Node.Destroy();
            return;
        }

        OnRegistered();
    }

    /// <summary>Runs once, when this component has become the registered instance.</summary>
    protected virtual void OnRegistered()
    {
    }
}
