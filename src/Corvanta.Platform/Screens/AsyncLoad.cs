namespace Corvanta.Platform;

/// <summary>
/// A screen load in progress. Progress reaches 0.9 when the screen is built and waits there
/// while <see cref="AllowSceneActivation"/> is false; activation sets it to 1 and <see cref="IsDone"/>.
/// </summary>
public sealed class AsyncLoad
{
    internal AsyncLoad(string screenName) => ScreenName = screenName;

    public string ScreenName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when a later load request replaced this one before it activated.</summary>
    public bool Cancelled { get; internal set; }

    /// <summary>While false the built screen is held back; setting it lets the next frame's end activate it.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Scene? Built { get; set; }
}
