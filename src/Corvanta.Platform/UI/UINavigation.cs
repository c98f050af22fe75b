namespace Corvanta.Platform;

/// <summary>
/// The input actions that move and use the focus on canvases with
/// <see cref="Canvas.FocusNavigation"/>, and the timing of a held direction. Other canvases (the
/// match HUD during play) never read these, so the host may bind them to keys that also play.
/// </summary>
public static class UINavigation
{
    public const string NavUp = "NavUp";
    public const string NavDown = "NavDown";
    public const string NavLeft = "NavLeft";
    public const string NavRight = "NavRight";

    /// <summary>Presses the focused control.</summary>
    public const string Submit = "Submit";

    /// <summary>Presses the focused canvas's <see cref="Canvas.BackButton"/>.</summary>
    public const string Back = "Back";

    /// <summary>A held direction waits this long (real seconds) before it repeats...</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>...and then moves once every this many real seconds.</summary>
    public const float RepeatInterval = 0.12f;

    /// <summary>A focused slider moves by this fraction of its range per step.</summary>
    public const float SliderStep = 0.1f;
}
