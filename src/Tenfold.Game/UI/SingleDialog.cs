using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>
/// A dialog that exists once in the scene (see <see cref="SingleInstance{T}"/>). The first time it becomes active it
/// takes its own panel and closes it, so the game starts with the dialog shut whatever the scene left
/// open; every later activation is an opening (<see cref="OnOpened"/>).
/// </summary>
public abstract class SingleDialog<T> : SingleInstance<T> where T : SingleDialog<T>
{
    public RectTransform rectTransform = null!;

    private bool seenActive;

    protected sealed override void OnEnable()
    {
        if (!seenActive)
        {
            seenActive = true;
            rectTransform = Rect;
            ModalDialog.Hide(rectTransform);
            return;
        }

        OnOpened();
    }

    /// <summary>Runs each time the dialog opens (every activation after the first).</summary>
    protected virtual void OnOpened()
    {
    }
}
