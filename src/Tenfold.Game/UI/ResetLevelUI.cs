using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The game-completed dialog: congratulates the player and offers the level reset with its gold. The
/// text is written each time the dialog opens, from whether the game was completed before; its two
/// buttons belong to the main screen.
/// </summary>
public sealed class ResetLevelUI : SingleDialog<ResetLevelUI>
{
    public const string FirstCompletion = "Reset the game and earn 500 gold for completing the game.\r\n\r\nGood work!";
    public const string AgainCompletion = "Reset the game and earn 100 gold for completing the game again!\r\n\r\nWell done!";

    public Label resetLevelBody = null!;

    protected override void OnRegistered()
    {
    }

    protected override void OnOpened()
    {
        // Opened, here or directly by the level's completion check.
        var gm = GameManager.instance;
        if (gm is not null)
        {
            resetLevelBody.Text = "You completed the game!\r\n\r\n"
                + "But your journey to the top is not over.\r\n"
                + (gm.LevelData.Completed ? AgainCompletion : FirstCompletion);
        }
    }

    public void Show() => ModalDialog.Show(rectTransform);
}
