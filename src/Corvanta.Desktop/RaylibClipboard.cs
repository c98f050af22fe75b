using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>The window system's clipboard; only used once the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
