namespace Tenfold.Game;

/// <summary>Raised once a frame so everything that shows money can refresh.</summary>
public delegate void OnCashChanged();
