using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

/// <summary>The game's pattern of a class-wide instance that a new scene clears.</summary>
internal sealed class SingletonComponent : Component
{
    static SingletonComponent() => GameEngine.SceneStarting += () => Instance = null;

    public static SingletonComponent? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is null)
        {
            Instance = this;
        }
        else if (Instance != this)
        {
            Node.Destroy();
        }
    }
}
