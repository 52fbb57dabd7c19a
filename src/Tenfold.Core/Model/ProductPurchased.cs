/*
 * Shape of a handler that is given one store product and returns nothing.
 */
namespace Tenfold.Core.Model;

public delegate void ProductPurchased(StoreProduct product);
