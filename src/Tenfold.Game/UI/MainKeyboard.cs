using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Ads;

namespace Tenfold.Game.UI;

/// <summary>
/// The main screen's keyboard: Esc closes what is on top, the digits start businesses, B cycles the buy
/// amount and F1 or ? shows the list of keys (<see cref="KeyGuide"/>). The panels it opens and closes are
/// the screen's.
/// </summary>
internal sealed class MainKeyboard(MainUIController screen)
{
    // Esc closes what is on top (a sponsored video too, as its close button does); with nothing open over
    // the cards, 1 to 0 start businesses 1 to 10 and B cycles the buy amount. While the loading overlay
    // covers the screen the keyboard does nothing else, as the pointer does.
    public void OnKeyPressed(KeyEvent e)
    {
        var gameManager = screen.gameManager;
        if (screen.Services.Ads is SimulatedAdService { IsPlaying: true, LivePlayer: { } video })
        {
            if (e.Key == Key.Escape)
            {
                video.closeButton.Click();
            }

            return;
        }

        if (gameManager is null || screen.loadingPanel.Node.ActiveSelf)
        {
            return;
        }

        if (e.Key == Key.Escape)
        {
            CloseTopPanel();
            return;
        }

        // The keys list opens over whatever is open, and the same key closes it again.
        if (e.Key == KeyGuide.OpenKey || e.Key == Key.Slash)
        {
            ToggleKeys();
            return;
        }

        if (AnyPanelOpen())
        {
            return;
        }

        if (e.Key >= Key.D0 && e.Key <= Key.D9)
        {
            int index = e.Key == Key.D0 ? 9 : e.Key - Key.D1;
            var rows = gameManager.BusinessItems;
            if (index < rows.Count && rows[index].business.PurchasedCount > 0)
            {
                rows[index].StartBusiness();
            }
        }
        else if (e.Key == Key.B)
        {
            CycleBuyAmount();
        }
    }

    private void ToggleKeys()
    {
        var keysPanel = screen.keysPanel;
        if (keysPanel is null)
        {
            return;
        }

        if (keysPanel.Node.ActiveSelf)
        {
            ModalDialog.Hide(keysPanel);
        }
        else
        {
            // Drawn over every other panel, so it is the one Esc closes first.
            keysPanel.Node.SetAsLastSibling();
            ModalDialog.Show(keysPanel);
        }
    }

    private void CycleBuyAmount()
    {
        var button = screen.Node.Find(MainUIController.BuyAmountButtonPath)?.GetComponent<Button>();
        if (button is not null && button.IsEnabled)
        {
            button.Click();
            return;
        }

        // Without the strip's button the amount still changes, and every row shows the new prices.
        var gameManager = screen.gameManager!;
        gameManager.LevelData.ChangeMultiplier();
        var rows = gameManager.BusinessItems;
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].UpdateUiText();
        }
    }

    // The message box is over every panel; among the panels the later one is drawn on top.
    public void CloseTopPanel()
    {
        if (MessageBoxUI.instance is { IsOpen: true } box)
        {
            box.OnCancelClicked();
            return;
        }

        var panels = screen.investorsPanel.Node.Parent;
        if (panels is null)
        {
            return;
        }

        for (int i = panels.Children.Count - 1; i >= 0; i--)
        {
            var panel = panels.Children[i];
            if (!panel.ActiveSelf)
            {
                continue;
            }

            // The panel's own close button does what closing it needs (list rows hidden and so on).
            var close = panel.Find("Card/Close")?.GetComponent<Button>();
            if (close is not null && close.IsEnabled)
            {
                close.Click();
            }
            else
            {
                ModalDialog.Hide(panel.Rect);
            }

            return;
        }
    }

    private bool AnyPanelOpen()
    {
        if (MessageBoxUI.instance is { IsOpen: true })
        {
            return true;
        }

        var panels = screen.investorsPanel.Node.Parent;
        if (panels is null)
        {
            return false;
        }

        for (int i = 0; i < panels.Children.Count; i++)
        {
            // A panel beside the cards leaves them to the keys as to the pointer.
            if (panels.Children[i].ActiveSelf && !PanelSide.IsBeside(panels.Children[i].Rect))
            {
                return true;
            }
        }

        return false;
    }
}
