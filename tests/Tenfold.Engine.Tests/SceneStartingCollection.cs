namespace Tenfold.Engine.Tests;

/// <summary>Tests that watch the class-wide instances run alone: other tests create engines, which clear them.</summary>
[CollectionDefinition(nameof(SceneStartingTests), DisableParallelization = true)]
public class SceneStartingCollection
{
}
