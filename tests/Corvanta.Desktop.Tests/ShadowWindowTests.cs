namespace Corvanta.Desktop.Tests;

/// <summary>The sun's shadow map in a real window: the grass darkens beside the footballers and nowhere else.</summary>
public sealed class ShadowWindowTests
{
    [SkippableFact]
    public void With_shadows_on_the_grass_by_the_footballers_darkens_and_open_grass_does_not()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        var off = ShowroomQualityShot.Take(temp.Path, shadows: 0, antiAliasing: 0);
        var on = ShowroomQualityShot.Take(temp.Path, shadows: 1, antiAliasing: 0);
        Assert.Contains("shadows on (map 1024x1024)", on.Output, StringComparison.Ordinal);
        Assert.Contains("shadows off", off.Output, StringComparison.Ordinal);

        var before = PngImage.Load(off.Path);
        var after = PngImage.Load(on.Path);

        // The showroom's line of footballers and balls stands on the halfway line, their feet in
        // this band; the grass in front of the camera is open.
        var shaded = 0;
        for (var y = 330; y < 460; y++)
        {
            for (var x = 0; x < after.Width; x++)
            {
                var (r0, g0, b0) = before[x, y];
                var (r1, g1, b1) = after[x, y];
                var grass = g0 > r0 + 20 && g0 > b0 + 20;
                if (grass && ShowroomQualityShot.Luma((r1, g1, b1)) < 0.75 * ShowroomQualityShot.Luma((r0, g0, b0)))
                {
                    shaded++;
                }
            }
        }

        Assert.True(shaded > 400, $"only {shaded} grass pixels by the footballers are in shadow");
        var openBefore = MeanLuma(before, 0, 560, before.Width, 700);
        var openAfter = MeanLuma(after, 0, 560, after.Width, 700);
        Assert.True(Math.Abs(openAfter - openBefore) < 0.04 * openBefore, $"open grass went from {openBefore:F1} to {openAfter:F1}");
    }

    private static double MeanLuma(PngImage image, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                sum += ShowroomQualityShot.Luma(image[x, y]);
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }
}
