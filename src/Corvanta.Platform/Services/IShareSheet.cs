namespace Corvanta.Platform;

/// <summary>Hands a text to whatever the system offers for sharing.</summary>
public interface IShareSheet
{
    /// <returns>Whether the text was handed on.</returns>
    bool Share(string text);
}

/// <summary>The system clipboard, for text.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Keeps the last text instead of reaching a system clipboard: the headless host's.</summary>
public sealed class RecordingClipboard : IClipboard
{
    /// <summary>The text last copied; null before any.</summary>
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}

/// <summary>The desktop's share sheet: the text goes to the clipboard, for the player to paste where they like.</summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    private readonly IClipboard clipboard;

    public ClipboardShareSheet(IClipboard clipboard)
    {
        ArgumentNullException.ThrowIfNull(clipboard);
        this.clipboard = clipboard;
    }

    public bool Share(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        clipboard.SetText(text);
        return true;
    }
}
