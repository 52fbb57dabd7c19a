namespace Tenfold.Game.Ads;

/// <summary>How the simulated rewarded-video service behaves, so that every path of the videos can be seen.</summary>
public enum AdsMode
{
    /// <summary>Videos load after a moment and play to their reward.</summary>
    Ok,

    /// <summary>Every load fails, as when no video is available.</summary>
    FailLoad,

    /// <summary>Videos load, but every attempt to play one fails.</summary>
    FailShow,

    /// <summary>No ad service at all: it initializes, and never has a video to offer.</summary>
    None,
}
