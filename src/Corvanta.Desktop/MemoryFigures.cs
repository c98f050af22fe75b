using System.Globalization;

namespace Corvanta.Desktop;

/// <summary>The process's resident memory now and at its peak, in MiB, for the benchmark lines.</summary>
public static class MemoryFigures
{
    /// <summary>Resident and peak resident memory; the peak is the resident figure where the system keeps none.</summary>
    public static (double Resident, double Peak) Read()
    {
        try
        {
            double resident = -1, peak = -1;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    resident = Kilobytes(line);
                }
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    peak = Kilobytes(line);
                }
            }

            if (resident >= 0)
            {
                return (resident / 1024.0, (peak >= 0 ? peak : resident) / 1024.0);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        var set = Environment.WorkingSet / (1024.0 * 1024.0);
        return (set, set);
    }

    /// <summary>Starts the peak afresh, so the next reading is the peak since now; false where the system cannot.</summary>
    public static bool ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The number of a "VmRSS:   123456 kB" line.</summary>
    public static double Kilobytes(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var parts = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var kb) ? kb : -1;
    }
}
