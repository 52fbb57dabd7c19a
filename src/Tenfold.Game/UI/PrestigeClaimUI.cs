using System.Collections;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>Announces how many investors were just claimed, and closes itself after the given seconds.</summary>
public sealed class PrestigeClaimUI : Component
{
    public static PrestigeClaimUI? instance;

    static PrestigeClaimUI() => GameEngine.SceneStarting += () => instance = null;

    public RectTransform rectTransform = null!;
    public Label? titleText;
    public Label? bodyText;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
        rectTransform = Rect;
    }

    public static void Show(double count, float timeToShow)
    {
        var dialog = instance;
        if (dialog is null)
        {
            return;
        }

        if (dialog.titleText is not null)
        {
            dialog.titleText.Text = "You claimed";
        }

        if (dialog.bodyText is not null)
        {
            dialog.bodyText.Text = NumberUtility.Convert(count, 1000000, true, 2) + " investors";
        }

        ModalDialog.Show(dialog.rectTransform);
        dialog.StartRoutine(dialog.DisplayFor(timeToShow));
    }

    private IEnumerator DisplayFor(float timeToShow)
    {
        float timer = 0;
        while (timer < timeToShow)
        {
            timer += Time.DeltaTime;
            yield return null;
        }

        ModalDialog.Hide(rectTransform);
    }
}
