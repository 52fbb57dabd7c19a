/*
 * Checks a static instance across two scenes: a duplicate destroys its own node while the first
 * component stays registered, and starting another engine clears the registration.
 */
using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

/// <summary>Runs alone: other tests create engines too, which would clear the instance under it.</summary>
[Collection(nameof(SceneStartingTests))]
public class SceneStartingTests
{
    [Fact]
    public void A_new_scene_starts_with_no_instance_registered_and_a_duplicate_destroys_itself()
    {
        var first = new HeadlessHost();
        var a = first.Root.AddChild("A");
        var ca = a.AddComponent<SingletonComponent>();
        var b = first.Root.AddChild("B");
        b.AddComponent<SingletonComponent>();
        Assert.Same(ca, SingletonComponent.Instance);
        Assert.True(b.IsDestroyed);

        // Creating a host raises SceneStarting, whose handler in SingletonComponent sets Instance
        // to null.
        var second = new HeadlessHost();
        Assert.Null(SingletonComponent.Instance);
        var c = second.Root.AddChild("C").AddComponent<SingletonComponent>();
        Assert.Same(c, SingletonComponent.Instance);
    }
}
