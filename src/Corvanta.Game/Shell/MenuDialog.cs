using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// A dialog over a screen: its own focus canvas above the screen's, so the keyboard and the
/// gamepad stay inside it while it is open, and a panel that grows in and fades out. While its
/// panel is hidden the screen below has the focus and the pointer.
/// </summary>
public sealed class MenuDialog : Component
{
    public UIPanel? panel;

    /// <summary>Shown or on its way in.</summary>
    public bool IsOpen => panel is not null && panel.IsShown;

    public void Open() => panel?.Show();

    public void Close() => panel?.Hide();
}
