using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;
using Tenfold.Platform;

namespace Tenfold.Game.Tests.Dialogs;

/// <summary>
/// The real game scene past its loading overlay, on a fake clock that starts on a Monday at noon. The
/// gift and boost times of a fresh game are set from that clock (a fresh game takes them from the
/// machine's), so the first daily gift and the first free gift are ready and no boost runs.
/// </summary>
internal sealed class DialogScene : TestGameScene
{
    public static readonly DateTime Monday = new(2024, 3, 4, 0, 0, 0, DateTimeKind.Local);

    public const string Strip = "Game/Main/BoostStrip";
    public const string Panels = "Game/Panels";
    public const string RewardPanel = Panels + "/RewardPanel";

    private DialogScene(MemoryFileSystem? files, IRandom? random)
        : base(files, s => s with { Random = random ?? s.Random })
    {
    }

    /// <summary>The host's clock: it moves on with every frame.</summary>
    public FakeClock Clock => Host.Clock;

    /// <summary>
    /// Starts the scene; <paramref name="developer"/> as a development start, in which F12 opens the developer panel.
    /// With <paramref name="savedTimers"/> the gift and boost times stay as the files held them.
    /// </summary>
    public static DialogScene Start(DateTime? now = null, IRandom? random = null, MemoryFileSystem? files = null, bool developer = false, bool savedTimers = false)
    {
        var scene = new DialogScene(files, random);
        var clock = scene.Clock;
        clock.Now = now ?? Monday.AddHours(12);
        scene.Load(developer);
        var gm = scene.Game;
        if (!savedTimers)
        {
            gm.GameState.DailyGift = clock.Now.Date.AddHours(-24).ToOADate();
            gm.LevelData.LastFreeGift = clock.Now.ToOADate();
            gm.LevelData.VideoStarted = clock.Now.ToOADate();
        }

        scene.Host.StepSeconds(PastLoading);
        return scene;
    }

    public void Click(string path) => Host.Click(path);

    public bool TryClick(string path) => Host.TryClick(path);

    public string Read(string path) => Host.ReadLabel(path);

    public Label Label(string path) => Host.Find(path).GetRequiredComponent<Label>();

    public bool IsOpen(string path) => Host.Find(path).ActiveInHierarchy;

    public T Component<T>(string path) where T : class => Host.Find(path).GetRequiredComponent<T>();

    /// <summary>Sets the wall clock and runs one frame at that moment.</summary>
    public void StepAt(DateTime now)
    {
        Clock.Now = now;
        Host.Step();
    }
}
