namespace Tenfold.Core.Model;

/// <summary>Where the profit boost stands, from its stored end time and now.</summary>
public enum VideoBoostState
{
    /// <summary>The end lies at or before now: no boost runs.</summary>
    None,

    /// <summary>The boost runs and another video still adds to it.</summary>
    Running,

    /// <summary>The end lies a day or more ahead: no more videos are offered until it comes closer.</summary>
    AtLimit,
}
