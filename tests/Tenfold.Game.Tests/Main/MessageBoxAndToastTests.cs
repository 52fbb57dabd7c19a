/*
 * Drives the modal question box and the passing toast through a headless game and reads the
 * outcome back from the scene tree. A test gets a host from Start or Play, calls the static
 * MessageBoxUI.Show or ToastUI.FlashToast, then clicks by path and steps frames or seconds before
 * it looks at active flags and labels. The box keeps one callback and the toast one end time, so
 * several tests turn on what a second call does to the first.
 */
using Tenfold.Engine;
using Tenfold.Game.UI;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Main;

public class MessageBoxAndToastTests
{
    private const string Box = MessageBoxUI.PanelPath;
    private const string Confirm = Box + "/Card/Body/Buttons/Confirm";
    private const string Cancel = Box + "/Card/Body/Buttons/Cancel";
    private const string Close = Box + "/Card/Close";
    private const string Toast = ToastUI.ToastPath;

    private static bool Open(HeadlessHost host, string path) => host.Find(path).ActiveSelf;

    [Fact]
    public void The_game_starts_with_the_box_and_the_toast_closed()
    {
        var host = Start();
        Assert.False(Open(host, Box));
        Assert.False(Open(host, Toast));
    }

    /// <summary>
    /// Captions are read even when their button is hidden: with None both buttons are closed, yet
    /// "Sure" and "Never" must still be written, so no caption of an earlier question stays behind.
    /// </summary>
    [Theory]
    [InlineData(MessageBoxUI.ButtonOptions.OK, true, false)]
    [InlineData(MessageBoxUI.ButtonOptions.OK_Cancel, true, true)]
    [InlineData(MessageBoxUI.ButtonOptions.None, false, false)]
    public void The_options_choose_the_buttons_and_both_captions_are_always_set(MessageBoxUI.ButtonOptions options, bool confirm, bool cancel)
    {
        var host = Play();
        MessageBoxUI.Show("Question", "Body text", null, options, "Sure", "Never", showClose: false);
        host.Step();
        Assert.True(Open(host, Box));
        Assert.Equal("Question", host.ReadLabel(Box + "/Card/TitleBar/Title"));
        Assert.Equal("Body text", host.ReadLabel(Box + "/Card/Body/Message"));
        Assert.Equal(confirm, Open(host, Confirm));
        Assert.Equal(cancel, Open(host, Cancel));
        Assert.Equal("Sure", host.ReadLabel(Confirm + "/Caption"));
        Assert.Equal("Never", host.ReadLabel(Cancel + "/Caption"));
        Assert.False(Open(host, Close));
    }

    [Fact]
    public void Confirm_runs_the_callback_then_closes_and_cancel_or_close_never_run_it()
    {
        var host = Play();
        // One counter serves all three rounds, so it must still be 0 after Cancel and after Close,
        // and exactly 1 after Confirm. The box is shown anew each round because the press before
        // closed it.
        int runs = 0;
        MessageBoxUI.Show("Q", "B", () => runs++, MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "No", showClose: true);
        host.Click(Cancel);
        Assert.Equal(0, runs);
        Assert.False(Open(host, Box));

        MessageBoxUI.Show("Q", "B", () => runs++, MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "No", showClose: true);
        host.Click(Close);
        Assert.Equal(0, runs);
        Assert.False(Open(host, Box));

        MessageBoxUI.Show("Q", "B", () => runs++, MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "No", showClose: true);
        host.Click(Confirm);
        Assert.Equal(1, runs);
        Assert.False(Open(host, Box));
    }

    [Fact]
    public void A_second_question_replaces_the_first_callback()
    {
        var host = Play();
        var ran = new List<string>();
        // The second Show arrives while the first question is unanswered. A list rather than a
        // counter records which callback ran, so the wrong one, or both, would be seen.
        MessageBoxUI.Show("First", "B", () => ran.Add("first"), MessageBoxUI.ButtonOptions.OK_Cancel, "Yes", "No", true);
        MessageBoxUI.Show("Second", "B", () => ran.Add("second"), MessageBoxUI.ButtonOptions.OK, "Ok", "No!", true);
        host.Step();
        Assert.Equal("Second", host.ReadLabel(Box + "/Card/TitleBar/Title"));
        Assert.False(Open(host, Cancel));
        host.Click(Confirm);
        Assert.Equal(new[] { "second" }, ran);

        // Without a callback, confirming only closes the box.
        MessageBoxUI.Show("Third", "B", null, MessageBoxUI.ButtonOptions.OK, "Ok", "No!", true);
        host.Click(Confirm);
        Assert.False(Open(host, Box));
        Assert.Equal(new[] { "second" }, ran);
    }

    [Fact]
    public void A_callback_that_asks_again_is_closed_by_the_confirm_that_ran_it()
    {
        var host = Play();
        // The callback opens a new question while the first confirm is still being handled. Since
        // the box closes after the callback has run, the new question is closed with it; the title
        // "Again" left on the card proves that the inner Show did happen.
        MessageBoxUI.Show("Q", "B", () => MessageBoxUI.Show("Again", "B", null, MessageBoxUI.ButtonOptions.OK, "Ok", "No!", true),
            MessageBoxUI.ButtonOptions.OK, "Ok", "No!", true);
        host.Click(Confirm);
        Assert.False(Open(host, Box));
        Assert.Equal("Again", host.ReadLabel(Box + "/Card/TitleBar/Title"));
    }

    [Fact]
    public void The_box_takes_every_press_meant_for_the_screen_under_it()
    {
        var host = Play();
        MessageBoxUI.Show("Q", "B", null, MessageBoxUI.ButtonOptions.OK, "Ok", "No!", true);
        host.Step();
        // TryClick answers false when the press does not reach its target, here because the box
        // lies over the row. The business time still at 0 shows that no production was started.
        Assert.False(host.TryClick(Row(1, "Owned/Icon")));
        Assert.Equal(0, BusinessById(1).CurrentTime);
    }

    [Fact]
    public void The_toast_shows_its_texts_for_the_seconds_asked()
    {
        var host = Play();
        ToastUI.FlashToast("Title", "Description", 2);
        Assert.True(Open(host, Toast));
        Assert.Equal("Title", host.ReadLabel(Toast + "/Title"));
        Assert.Equal("Description", host.ReadLabel(Toast + "/Description"));
        // The two looks lie on either side of the end: at 1.95 seconds the toast is still up, at
        // 2.05 it is gone.
        host.StepSeconds(1.95);
        Assert.True(Open(host, Toast));
        host.StepSeconds(0.1);
        Assert.False(Open(host, Toast));
        Assert.False(ToastUI.instance!.isActive);
    }

    [Theory]
    // A second toast while one shows moves the end to its own seconds from now, later or sooner.
    [InlineData(5, 1, 3, 4)]
    [InlineData(5, 1, 0.5, 1.5)]
    public void A_second_toast_takes_over_the_texts_and_the_end_time(float first, double after, float second, double hiddenAt)
    {
        var host = Play();
        double start = host.Time.TimeAsDouble;
        ToastUI.FlashToast("One", "First", first);
        host.StepSeconds(after);
        // The count of running routines must not grow with the second toast. A second routine
        // beside the first could hide the new toast at the old end time.
        int routines = host.Engine.RunningRoutineCount;
        ToastUI.FlashToast("Two", "Second", second);
        Assert.Equal(routines, host.Engine.RunningRoutineCount);
        host.Step();
        Assert.Equal("Two", host.ReadLabel(Toast + "/Title"));
        Assert.Equal("Second", host.ReadLabel(Toast + "/Description"));

        // Steps to 0.05 seconds before the expected end, taking off the time already passed,
        // including the single frame above. For 5, 1, 3 the end is 1 + 3 = 4, so the look is at
        // about 3.95 and the next at about 4.05.
        host.StepSeconds(hiddenAt - (host.Time.TimeAsDouble - start) - 0.05);
        Assert.True(Open(host, Toast));
        host.StepSeconds(0.1);
        Assert.False(Open(host, Toast));
    }

    [Fact]
    public void A_toast_of_no_time_shows_for_one_frame()
    {
        var host = Play();
        // Zero seconds still opens the toast at once; the end is only noticed when the next frame
        // runs.
        ToastUI.FlashToast("Title", "Now", 0);
        Assert.True(Open(host, Toast));
        host.Step();
        Assert.False(Open(host, Toast));
    }

    [Fact]
    public void A_tap_hides_the_toast_at_the_next_frame_and_a_tap_on_nothing_changes_nothing()
    {
        var host = Play();
        ToastUI.FlashToast("Title", "Tap me", 6);
        host.Step();
        host.Click(Toast);
        Assert.True(Open(host, Toast));
        host.Step();
        Assert.False(Open(host, Toast));

        // A tap with no toast showing must not be kept for later: if it were, the toast flashed
        // next would vanish at its first frame instead of being up at 0.5 of its 1 second.
        ToastUI.instance!.OnClickToast();
        host.Step();
        Assert.False(Open(host, Toast));
        ToastUI.FlashToast("Title", "Again", 1);
        host.StepSeconds(0.5);
        Assert.True(Open(host, Toast));
    }
}
