namespace Corvanta.Desktop.Tests;

/// <summary>Anti-aliasing in a real window: drawn by multisampling, it softens the edges and leaves the rest of the picture as it was.</summary>
public sealed class AntiAliasingWindowTests
{
    [SkippableFact]
    public void Multisampling_softens_the_edges_and_nothing_else()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        var off = ShowroomQualityShot.Take(temp.Path, shadows: 0, antiAliasing: 0);
        var on = ShowroomQualityShot.Take(temp.Path, shadows: 0, antiAliasing: 1);
        Assert.Contains("anti-aliasing off (none", off.Output, StringComparison.Ordinal);
        Assert.Contains("anti-aliasing on (multisampling 4x", on.Output, StringComparison.Ordinal);

        var before = PngImage.Load(off.Path);
        var after = PngImage.Load(on.Path);
        var changed = 0;
        double lumaBefore = 0;
        double lumaAfter = 0;
        for (var y = 0; y < before.Height; y++)
        {
            for (var x = 0; x < before.Width; x++)
            {
                var a = ShowroomQualityShot.Luma(before[x, y]);
                var b = ShowroomQualityShot.Luma(after[x, y]);
                lumaBefore += a;
                lumaAfter += b;
                if (Math.Abs(a - b) > 12)
                {
                    changed++;
                }
            }
        }

        // The silhouettes of the footballers, the balls and the lines change; the open grass and sky do not.
        var pixels = before.Width * before.Height;
        Assert.True(changed > 500, $"only {changed} pixels changed: the edges were not smoothed");
        Assert.True(changed < pixels / 10, $"{changed} of {pixels} pixels changed: more than the edges");
        Assert.True(Math.Abs(lumaAfter - lumaBefore) < 0.01 * lumaBefore, $"the picture's brightness went from {lumaBefore / pixels:F1} to {lumaAfter / pixels:F1}");
    }
}
