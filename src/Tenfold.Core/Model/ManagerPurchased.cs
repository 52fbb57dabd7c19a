/*
 * Shape of a handler that is given one manager and returns nothing.
 */
namespace Tenfold.Core.Model;

public delegate void ManagerPurchased(Manager manager);
