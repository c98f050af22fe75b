using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>A short line that slides in at the foot of the screen and goes away by itself.</summary>
public sealed class MenuToast : Component
{
    /// <summary>Long enough to read a short sentence twice.</summary>
    public const float ShowSeconds = 2.5f;

    public UIPanel? panel;

    public UIText? label;

    private float left;

    public bool IsShown => panel is not null && panel.IsShown;

    public string Text => label?.Text ?? "";

    public void Show(string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }

        left = ShowSeconds;
        panel?.Show();
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Engine.Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            panel?.Hide();
        }
    }
}
