namespace Tenfold.Desktop;

/// <summary>How the local rewarded-video service behaves, so that every path of the ad flow can be seen.</summary>
public enum AdsMode
{
    /// <summary>Videos load and show and pay their reward.</summary>
    Ok,
    /// <summary>Every load fails.</summary>
    FailLoad,
    /// <summary>Videos load, but showing one fails.</summary>
    FailShow,
    /// <summary>No ad service at all.</summary>
    None,
}
