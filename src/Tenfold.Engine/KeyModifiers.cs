/*
 * Gives each modifier its own bit, so Shift with Control is 3.
 */
namespace Tenfold.Engine;

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}
