using System.Collections;
using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

/// <summary>A component that runs whatever routine a test gives it and counts the frames it saw.</summary>
internal sealed class Probe : Component
{
    public int Updates { get; private set; }

    public Routine Run(IEnumerator routine) => StartRoutine(routine);

    protected override void Update() => Updates++;
}
