using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Fakes;

/// <summary>A list row that only remembers whether it is shown.</summary>
public sealed class FakeRow<T>(T record) : ILevelRow<T>
{
    public T Record { get; } = record;

    public bool IsActive { get; private set; }

    public int ActivationCount { get; private set; }

    public void SetActive(bool active)
    {
        IsActive = active;
        if (active)
        {
            ActivationCount++;
        }
    }
}
