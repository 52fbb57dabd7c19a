/*
 * Carries no arguments, so a handler must get any state it needs elsewhere.
 */
namespace Tenfold.Core.Model;

public delegate void GameReset();
