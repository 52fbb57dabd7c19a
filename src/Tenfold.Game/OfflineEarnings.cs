namespace Tenfold.Game;

/// <summary>Raised after the time away was credited: seconds away and the cash it earned.</summary>
public delegate void OfflineEarnings(double elapsed, double cashEarned);
