using Tenfold.Engine;

namespace Tenfold.Game.UI;

// The keyboard, whose map is MainKeyboard.
public sealed partial class MainUIController
{
    /// <summary>Where the buy-amount button of the boost strip sits; the B key presses it.</summary>
    public const string BuyAmountButtonPath = "Main/BoostStrip/BuyAmount";

    private MainKeyboard? keyboard;

    private MainKeyboard Keyboard => keyboard ??= new MainKeyboard(this);

    private void OnKeyPressed(KeyEvent e) => Keyboard.OnKeyPressed(e);

    // Also the gamepad's B and the shoulders' step to another panel close what is on top.
    private void CloseTopPanel() => Keyboard.CloseTopPanel();
}
