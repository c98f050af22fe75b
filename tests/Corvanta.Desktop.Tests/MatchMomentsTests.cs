using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Desktop.Tests;

/// <summary>Screenshots of moments asked for on the command line, on the real match screen headless.</summary>
public sealed class MatchMomentsTests
{
    public static TheoryData<string[], bool, string[], bool> Endings() => new()
    {
        // Shots asked for, the match left for the configuration (else full time shown), missed, nothing left to wait for.
        { ["shootout"], false, ["shootout"], true },
        { ["kick", "corner"], false, ["corner", "kick"], true },
        { ["shootout", "fulltime+1"], false, ["shootout"], false },
        { ["shootout", "Menu"], false, ["shootout"], false },
        { ["corner"], true, ["corner"], true },
    };

    /// <summary>
    /// Once the full-time card shows (or the match screen is left), a moment of the match not
    /// seen by then is missed; screens and the full-time card itself can still come.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void Moments_the_match_ended_without_are_missed_and_stop_the_wait(string[] asked, bool leave, string[] missed, bool settled)
    {
        MatchController.instance = null;
        GUIManager.instance = null;
        GameMatchController.instance = null;
        var host = new HeadlessHost(seed: 3) { PreparesDraw = false };
        host.Engine.Screens.Register(GameMatchScreen.Name, GameMatchScreen.Build);
        host.Engine.Screens.LoadImmediately(GameMatchScreen.Name);
        host.Step();
        var moments = new MatchMoments(asked.Select(Shot));

        Assert.Null(moments.Due(0, GameMatchScreen.Name));
        Assert.Empty(moments.Missed);
        Assert.False(moments.AllSettled);

        if (leave)
        {
            Assert.Null(moments.Due(1, "Quick-Match-Config"));
        }
        else
        {
            GUIManager.instance!.EnablePanel(GameMatchController.PanelFullTime);
            Assert.Null(moments.Due(1, GameMatchScreen.Name));
        }

        Assert.Equal(missed, moments.Missed);
        Assert.Equal(settled, moments.AllSettled);
        if (asked.Contains("fulltime+1"))
        {
            Assert.Equal("fulltime", moments.Due(2.5, GameMatchScreen.Name)?.Event);
            Assert.True(moments.AllSettled);
        }
    }

    /// <summary>"moment" or "moment+seconds", as --shot takes it.</summary>
    private static StageShot Shot(string asked)
    {
        var parts = asked.Split('+');
        return new StageShot(parts[0], parts.Length > 1 ? double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0, "/tmp/unused.png");
    }
}
