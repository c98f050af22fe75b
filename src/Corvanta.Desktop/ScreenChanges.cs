using System.Globalization;
using System.Text;

namespace Corvanta.Desktop;

/// <summary>
/// For --bench-frames: each change of screen, from its request to the new screen's first drawn
/// frame, with the longest frame in between. A change asked for by a press starts at that press;
/// one a screen asks for itself (the loader) starts at that screen's first frame. Times in
/// milliseconds on the host's clock.
/// </summary>
public sealed class ScreenChanges
{
    private readonly List<string> lines = [];
    private string screen = "";
    private double requestedAt;
    private string? requestedBy;
    private double pressAt;
    private string? pressName;
    private double longest;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>A control pressed at <paramref name="at"/>: a change that follows is timed from here.</summary>
    public void Pressed(string name, double at)
    {
        requestedAt = at;
        requestedBy = name;
        pressAt = at;
        pressName = name;
        longest = 0;
    }

    /// <summary>One drawn frame: the screen it showed, when it started and ended.</summary>
    public void Frame(string shown, double start, double end)
    {
        longest = Math.Max(longest, end - start);
        if (shown == screen)
        {
            return;
        }

        if (screen.Length > 0)
        {
            var line = new StringBuilder();
            line.Append(CultureInfo.InvariantCulture, $"{screen} -> {shown}: {end - requestedAt:F0} ms from ");
            line.Append(requestedBy is null ? $"{screen}'s first frame" : $"the press of '{requestedBy}'");
            line.Append(CultureInfo.InvariantCulture, $" to the first frame, longest frame {longest:F0} ms");
            if (pressName is not null && pressName != requestedBy)
            {
                line.Append(CultureInfo.InvariantCulture, $"; {end - pressAt:F0} ms since the press of '{pressName}'");
                pressName = null;
            }

            lines.Add(line.ToString());
        }

        // The next change, unless a press asks for it, is the new screen's own.
        screen = shown;
        requestedAt = end;
        requestedBy = null;
        longest = 0;
    }
}
