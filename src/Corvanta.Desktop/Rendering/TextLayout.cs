namespace Corvanta.Desktop;

/// <summary>
/// Lines of a UI text broken to fit a width, kept until the text, its size or its box change, so
/// steady frames neither re-measure nor allocate.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(int Start, int Length, float Width)> lines = [];
    private string text = string.Empty;
    private float pixelSize;
    private float maxWidth;
    private bool bold;
    private bool wrap;

    public int LastUsed { get; set; }

    public IReadOnlyList<(int Start, int Length, float Width)> Lines => lines;

    /// <summary>Lays the text out again if anything that shapes it changed; widths are in pixels.</summary>
    public void Update(TextDrawer drawer, string value, float size, float width, bool isBold, bool wordWrap)
    {
        if (ReferenceEquals(value, text) && size == pixelSize && width == maxWidth && isBold == bold && wordWrap == wrap)
        {
            return;
        }

        text = value;
        pixelSize = size;
        maxWidth = width;
        bold = isBold;
        wrap = wordWrap;
        lines.Clear();
        var start = 0;
        while (start <= value.Length)
        {
            var end = value.IndexOf('\n', start);
            if (end < 0)
            {
                end = value.Length;
            }

            Paragraph(drawer, start, end);
            start = end + 1;
        }
    }

    private void Paragraph(TextDrawer drawer, int start, int end)
    {
        if (!wrap)
        {
            Add(drawer, start, end);
            return;
        }

        var lineStart = start;
        var lastBreak = -1;
        for (var i = start; i <= end; i++)
        {
            if (i < end && text[i] != ' ')
            {
                continue;
            }

            // i ends a word: does the line up to here still fit?
            if (Width(drawer, lineStart, i) > maxWidth && lastBreak > lineStart)
            {
                Add(drawer, lineStart, lastBreak);
                lineStart = lastBreak + 1;
            }

            lastBreak = i;
        }

        Add(drawer, lineStart, end);
    }

    private float Width(TextDrawer drawer, int from, int to) => drawer.Measure(text, from, to - from, pixelSize, bold).X;

    private void Add(TextDrawer drawer, int from, int to)
    {
        while (to > from && text[to - 1] == ' ')
        {
            to--;
        }

        lines.Add((from, to - from, Width(drawer, from, to)));
    }
}
