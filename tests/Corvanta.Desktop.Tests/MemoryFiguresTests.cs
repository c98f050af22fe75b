/*
 * Checks how a `Vm…` status line becomes a number of kilobytes, with -1 for a line without one,
 * and then takes a live reading of the test process itself.
 */
namespace Corvanta.Desktop.Tests;

public sealed class MemoryFiguresTests
{
    [Theory]
    [InlineData("VmRSS:\t  241664 kB", 241664)]
    [InlineData("VmHWM:   12 kB", 12)]
    [InlineData("VmRSS:\t99\tkB", 99)]
    [InlineData("VmRSS:", -1)]
    [InlineData("VmRSS: lots kB", -1)]
    public void A_status_line_gives_its_kilobytes_or_minus_one(string line, double expected) =>
        Assert.Equal(expected, MemoryFigures.Kilobytes(line));

    [Fact]
    public void This_process_reads_a_resident_figure_no_larger_than_its_peak()
    {
        var (resident, peak) = MemoryFigures.Read();

        // Demanding more than 1 MiB keeps a -1 or a zero from passing as a reading.
        Assert.True(resident > 1 && peak >= resident, $"resident {resident} MiB, peak {peak} MiB");
    }
}
