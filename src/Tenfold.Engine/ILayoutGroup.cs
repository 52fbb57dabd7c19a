namespace Tenfold.Engine;

/// <summary>A component that places its node's children during the layout pass.</summary>
internal interface ILayoutGroup
{
    /// <summary>Before the node's own rectangle is computed: a layout that fits its content sets its own size here.</summary>
    void BeforeOwnLayout();

    /// <summary>After the node's rectangle is computed: drives the children's rectangles.</summary>
    void ArrangeChildren();
}
