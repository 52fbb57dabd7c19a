using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Wide;

/// <summary>
/// The wide layout is drawn at one pixel a unit in a 1280 x 720 window, and larger in larger ones: every
/// text it draws there, on the main screen, in each sheet and in the dialogs, is at least 12 units high,
/// after any shrinking to fit. (At the same window height the portrait layout is drawn 720 / 960 as large,
/// so no text of the wide layout is smaller than its portrait self.)
/// </summary>
public class ReadableTextTests
{
    private const float Smallest = 12;

    public static TheoryData<string> Views => new()
    {
        "main", "Managers", "Upgrades", "Investors", "Shop", "Milestones", "Statistics", "Settings",
        "daily gift", "prize wheel", "message box", "keys",
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_text_of_the_wide_layout_at_1280_by_720_is_at_least_12_units_high(string view)
    {
        var host = WideScene.Play(1280, 720, lateGame: true);
        switch (view)
        {
            case "main":
                break;
            case "daily gift":
                host.Click("Game/Main/BoostStrip/DailyGift");
                break;
            case "prize wheel":
                MainUIController.instance!.SpinWheelShow();
                break;
            case "message box":
                MessageBoxUI.Show("Claim investors and reset", "Claim 43 investors and start the level over?", null, MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "Cancel", true);
                break;
            case "keys":
                host.PressKey(Key.F1);
                break;
            default:
                host.Click("Game/Main/NavBar/" + view);
                break;
        }

        host.StepSeconds(1);
        var small = new List<string>();
        int runs = 0;
        foreach (var c in host.Engine.DrawList.AsSpan())
        {
            if (c.Text is not { } text)
            {
                continue;
            }

            foreach (var run in text.Runs)
            {
                runs++;
                float size = run.Size * c.TextScale;
                if (size < Smallest - 0.01f && run.Text.Trim().Length > 0)
                {
                    small.Add($"\"{run.Text}\" at {size:0.#} in {c.Node?.Path}");
                }
            }
        }

        Assert.True(runs > 20, $"only {runs} texts drawn");
        Assert.True(small.Count == 0, string.Join("\n", small));
    }
}
