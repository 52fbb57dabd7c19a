/*
 * Names three vertical positions; Top is the default value.
 */
namespace Tenfold.Engine.Widgets;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
