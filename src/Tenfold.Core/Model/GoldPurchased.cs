/*
 * Hands the handler a StoreProduct and returns nothing, so no result reaches the caller.
 */
namespace Tenfold.Core.Model;

public delegate void GoldPurchased(StoreProduct product);
