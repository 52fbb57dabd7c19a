/*
 * Gives tests a clock that moves only when Now is set.
 */
using Tenfold.Core.Persistence;

namespace Tenfold.Core.Tests.Persistence;

internal sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }
}
