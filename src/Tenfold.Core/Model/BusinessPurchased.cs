/*
 * Passes handlers the Business instance itself, so changes they make to its fields persist.
 */
namespace Tenfold.Core.Model;

public delegate void BusinessPurchased(Business business);
