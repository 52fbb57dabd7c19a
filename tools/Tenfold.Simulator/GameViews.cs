using Tenfold.Engine;
using Tenfold.Game.Ads;
using Tenfold.Game.UI;

namespace Tenfold.Simulator;

/// <summary>
/// The views of the scene that have no class-wide instance of their own, found once in the scene: the
/// boost strip, the spin wheel, the sponsored-video player and the watch-a-video buttons.
/// </summary>
public sealed class GameViews
{
    private readonly Node root;
    private readonly Dictionary<string, AdsButtonUI> videoButtons = new(StringComparer.Ordinal);

    public GameViews(Node root) => this.root = root;

    public BoostPanelUI? Boost { get; private set; }

    public SpinWheel? Wheel { get; private set; }

    public SponsoredVideoPlayer? VideoPlayer { get; private set; }

    /// <summary>The watch-a-video button that carries the reward type, if the scene has one.</summary>
    public AdsButtonUI? VideoButton(string rewardType)
    {
        Find();
        return videoButtons.GetValueOrDefault(rewardType);
    }

    public void Find()
    {
        if (Boost is not null && Wheel is not null && VideoPlayer is not null && videoButtons.Count > 0)
        {
            return;
        }

        Boost ??= root.GetComponentInChildren<BoostPanelUI>(includeInactive: true);
        Wheel ??= root.GetComponentInChildren<SpinWheel>(includeInactive: true);
        VideoPlayer ??= root.GetComponentInChildren<SponsoredVideoPlayer>(includeInactive: true);
        if (videoButtons.Count == 0)
        {
            var buttons = new List<AdsButtonUI>();
            root.GetComponentsInChildren(buttons, includeInactive: true);
            foreach (var button in buttons)
            {
                videoButtons.TryAdd(button.rewardType, button);
            }
        }
    }
}
