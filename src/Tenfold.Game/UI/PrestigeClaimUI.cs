using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>Announces how many investors were just claimed; closes itself after a few seconds.</summary>
public sealed class PrestigeClaimUI : Component
{
    public const string ClaimTitle = "You claimed";

    public static PrestigeClaimUI? instance;

    static PrestigeClaimUI() => GameEngine.SceneStarting += () => instance = null;

    public RectTransform rectTransform = null!;
    public Label titleText = null!;
    public Label bodyText = null!;

    private bool seenActive;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
    }

    protected override void OnEnable()
    {
        if (seenActive)
        {
            return;
        }

        seenActive = true;
        rectTransform = Rect;
        ModalDialog.Hide(rectTransform);
    }

    public static void Show(double count, float timeToShow)
    {
        var self = instance;
        if (self is null)
        {
            return;
        }

        self.titleText.Text = ClaimTitle;
        self.bodyText.Text = NumberUtility.Convert(count, 1000000, true, 2) + " investors";
        ModalDialog.Show(self.rectTransform);
        self.StartRoutine(RewardUI.DisplayTimer(self, timeToShow));
    }
}
