/*
 * Covers two platform services: opening web addresses and the JSON dialect. An address goes
 * through App.OpenUrl, which either refuses it with a log line or hands a Uri to the opener;
 * SystemUrlOpener.CreateStartInfo then turns that Uri into a program and an argument list for the
 * desktop. The tests look at the start information without launching a program. The JSON test pins
 * both the exact text written and how names are matched on reading.
 */
using System.ComponentModel;

namespace Corvanta.Platform.Tests;

public class ServicesTests
{
    /// <summary>
    /// The second value is the escaped address expected at the opener, or null when the address
    /// must be refused. Accepted rows show the normalising: scheme and host go to lower case while
    /// the path keeps its case, an empty path becomes "/", and spaces, quotes and non-ASCII letters
    /// are percent-escaped.
    /// </summary>
    public static TheoryData<string, string?> Addresses() => new()
    {
        // Opened, as the escaped address handed on.
        { "http://corvanta.example/privacidad", "http://corvanta.example/privacidad" },
        { "https://corvanta.example", "https://corvanta.example/" },
        { "HTTPS://Corvanta.Example/Ayuda?tema=sonido#fin", "https://corvanta.example/Ayuda?tema=sonido#fin" },
        { "https://corvanta.example/a b", "https://corvanta.example/a%20b" },
        { "https://corvanta.example/;rm -rf ~", "https://corvanta.example/;rm%20-rf%20~" },
        { "https://corvanta.example/\"$(id)\"`id`", "https://corvanta.example/%22$(id)%22%60id%60" },
        { "https://corvanta.example/año", "https://corvanta.example/a%C3%B1o" },

        // Refused.
        { "https://x.org; rm -rf", null },
        { "javascript:alert(1)", null },
        { "file:///etc/passwd", null },
        { "ftp://corvanta.example/", null },
        { "mailto:ayuda@corvanta.example", null },
        { "data:text/html,<b>hola</b>", null },
        { "/privacidad", null },
        { "privacidad.html", null },
        { "//corvanta.example/", null },
        { "https:corvanta.example", null },
        { "https:///privacidad", null },
        { "", null },
        { "   ", null },
        { "https://corvanta.example/\nrm -rf ~", null },
        { "https://corvanta.example/\u0000", null },
        { "https://corvanta.example/\t", null },
        { "https://corvanta.example:99999/", null },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Only_web_addresses_are_opened_and_each_goes_on_as_one_argument(string address, string? handedOn)
    {
        var host = new HeadlessHost();
        var opened = host.Engine.App.OpenUrl(address);

        if (handedOn is null)
        {
            Assert.False(opened);
            Assert.Empty(host.Urls.Opened);
            // A refusal must leave exactly one line, so a caller that ignores the false result
            // still leaves a trace.
            Assert.Contains("Refused", Assert.Single(host.Log.Lines), StringComparison.Ordinal);
            return;
        }

        Assert.True(opened);
        var uri = Assert.Single(host.Urls.Opened);
        // AbsoluteUri is the escaped form; the Uri's ToString would show some escapes decoded, and
        // a space could reappear.
        Assert.Equal(handedOn, uri.AbsoluteUri);
        Assert.Empty(host.Log.Lines);

        var info = SystemUrlOpener.CreateStartInfo(uri, SystemUrlOpener.Desktop.Linux);
        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        // One list entry reaches the program as one argument, so characters such as ; or $( ) in
        // an address are not interpreted by a shell on the way.
        Assert.Equal([handedOn], info.ArgumentList);
        Assert.DoesNotContain(handedOn, char.IsWhiteSpace);
    }

    [Theory]
    [InlineData("Linux", "xdg-open", new[] { "https://corvanta.example/a%20b" })]
    [InlineData("MacOS", "open", new[] { "https://corvanta.example/a%20b" })]
    [InlineData("Windows", "rundll32.exe", new[] { "url.dll,FileProtocolHandler", "https://corvanta.example/a%20b" })]
    public void Each_desktop_gets_its_own_opener_without_a_shell(string desktop, string program, string[] arguments)
    {
        // The desktop names in the rows must match the enum's member names, or Enum.Parse throws.
        var info = SystemUrlOpener.CreateStartInfo(new Uri("https://corvanta.example/a b"), Enum.Parse<SystemUrlOpener.Desktop>(desktop));
        Assert.Equal(program, info.FileName);
        Assert.Equal(arguments, info.ArgumentList);
        Assert.False(info.UseShellExecute);
        // A process start accepts either Arguments or ArgumentList, not both, so the string form
        // has to stay empty.
        Assert.Empty(info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void The_system_opener_refuses_other_schemes_even_when_called_directly(string address)
    {
        // These addresses parse as valid Uris, so the exception comes from the scheme check in
        // CreateStartInfo, which does not rely on OpenUrl having filtered first.
        Assert.Throws<ArgumentException>(() => SystemUrlOpener.CreateStartInfo(new Uri(address), SystemUrlOpener.Desktop.Linux));
    }

    [Fact]
    public void A_missing_opener_program_is_logged_and_the_game_goes_on()
    {
        var log = new MemoryLogSink();
        // The opener throws Win32Exception, the type a process start raises when the program
        // cannot be found. OpenUrl has to catch it, log its message and return false.
        var engine = new Engine(new EngineOptions { Log = log, UrlOpener = new FailingOpener() });

        Assert.False(engine.App.OpenUrl("https://corvanta.example/"));
        Assert.Contains("no such program", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void The_json_dialect_writes_spanish_text_as_itself_and_matches_names_exactly()
    {
        var text = Json.Serialize(new Team { Name = "Atlético Ñandú", Coins = 3 });
        // Pins the whole layout: "\n" line ends on any platform, two-space indents, properties in
        // declaration order and accented letters left unescaped.
        Assert.Equal("{\n  \"Name\": \"Atlético Ñandú\",\n  \"Coins\": 3\n}", text);

        // "name" and "coins" match no property and are skipped without an error, so the initial
        // values remain.
        var wrongCase = Json.Deserialize<Team>("{\"name\": \"x\", \"coins\": 9}")!;
        Assert.Equal("", wrongCase.Name);
        Assert.Equal(0, wrongCase.Coins);
        Assert.Equal("¿Sí?", Json.Deserialize<Team>("{\"Name\": \"\\u00BFS\\u00ED?\"}")!.Name);
    }

    private sealed class Team
    {
        public string Name { get; set; } = "";

        public int Coins { get; set; }
    }

    private sealed class FailingOpener : IUrlOpener
    {
        public void Open(Uri address) => throw new Win32Exception(2, "no such program");
    }
}
