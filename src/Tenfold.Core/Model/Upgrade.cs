/*
 * Holds one upgrade's data in mutable public fields; strings start empty, not null.
 */
namespace Tenfold.Core.Model;

public sealed class Upgrade
{
    public int Id;
    public int BusinessId;
    public int CurrencyId;
    public string Name = "";
    public double Cost;
    public string EffectType = "";
    public double Effect;
    public bool Unlocked;
}
