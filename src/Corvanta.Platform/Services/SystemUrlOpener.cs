using System.Diagnostics;

namespace Corvanta.Platform;

/// <summary>
/// Opens a web address with the desktop's own opener (<c>xdg-open</c> on Linux, <c>open</c> on
/// macOS, the protocol handler on Windows). The address goes to the program as one argument, with
/// no shell in between, so nothing in it is ever read as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    internal enum Desktop
    {
        Linux,
        MacOS,
        Windows,
    }

    /// <exception cref="ArgumentException">Not an absolute http or https address.</exception>
    /// <exception cref="System.ComponentModel.Win32Exception">The opener program could not be started.</exception>
    public void Open(Uri address)
    {
        var info = CreateStartInfo(address, Current());

        // Not waited for: the opener hands over to the browser and ends by itself.
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start.");
    }

    internal static ProcessStartInfo CreateStartInfo(Uri address, Desktop desktop)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"Only http and https addresses are opened, not '{address}'.", nameof(address));
        }

        var (program, prefix) = desktop switch
        {
            Desktop.MacOS => ("open", null),
            Desktop.Windows => ("rundll32.exe", "url.dll,FileProtocolHandler"),
            _ => ("xdg-open", (string?)null),
        };

        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        if (prefix is not null)
        {
            info.ArgumentList.Add(prefix);
        }

        // The escaped form: spaces, quotes and control characters are percent-encoded.
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    private static Desktop Current() =>
        OperatingSystem.IsWindows() ? Desktop.Windows
        : OperatingSystem.IsMacOS() ? Desktop.MacOS
        : Desktop.Linux;
}
