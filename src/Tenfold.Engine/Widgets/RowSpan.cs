namespace Tenfold.Engine.Widgets;

/// <summary>
/// Marks a child of a <see cref="VerticalLayout"/> that takes a whole row of its own where the layout has
/// several columns (a note above a grid of cards); in a single column it is an ordinary row.
/// </summary>
public sealed class RowSpan : Component
{
}
