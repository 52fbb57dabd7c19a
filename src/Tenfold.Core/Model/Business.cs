namespace Tenfold.Core.Model;

/// <summary>One business line of the level: units owned, prices, profit and the running cycle.</summary>
public sealed partial class Business
{
    public int Id;
    public string Name = "";
    public int PurchasedCount;
    public double BaseCost;
    public double BaseProfit;
    public double PermanentMultiplier;
    public double TimerInSeconds;
    public double CurrentTime;
    public float CostMultiplier = 1f;
    public bool ManagerUnlocked;
    public bool ShowCashPerSec;
}
