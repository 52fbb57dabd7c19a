namespace Tenfold.Engine;

/// <summary>Yielded by a routine to wait that many seconds of game time (it resumes in the first frame whose clock reaches the end).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(double seconds) => Seconds = seconds;

    public double Seconds { get; }
}
