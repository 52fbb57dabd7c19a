/*
 * Hands handlers the Upgrade by reference, so their field changes are shared.
 */
namespace Tenfold.Core.Model;

public delegate void UpgradePurchased(Upgrade upgrade);
