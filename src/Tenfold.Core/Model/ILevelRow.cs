namespace Tenfold.Core.Model;

/// <summary>
/// A list row on the main screen as the level sees it: the record it shows and whether it is
/// on screen. Rows are built once and only ever shown or hidden.
/// </summary>
public interface ILevelRow<out T>
{
    T Record { get; }

    bool IsActive { get; }

    void SetActive(bool active);
}
