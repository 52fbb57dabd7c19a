/*
 * Holds a store item's price, its currency and the effect it grants.
 */
namespace Tenfold.Core.Model;

public sealed class StoreProduct
{
    public int Id;
    public int BusinessId = 1000;
    public int CurrencyId;
    public string EffectType = "Gold";
    /// <summary>
    /// ListWindows keeps gold products on offer even when this is set.
    /// </summary>
    public bool Unlocked;
    public string Name = "";
    public double Cost;
    public double Effect;
}
