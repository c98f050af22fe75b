using System.Globalization;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// Lists the teams as the screens see them: laid out under a team parent on the headless host,
/// one tab-separated line each (id, name, strength, player count), so the data can be balanced.
/// </summary>
internal static class TeamsCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var path = TeamCatalog.DefaultPath;
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--file" && i + 1 < args.Length)
            {
                path = args[++i];
            }
            else
            {
                error.WriteLine($"corvanta-sim teams: unknown option '{args[i]}' (try --help)");
                return 2;
            }
        }

        TeamCatalog catalog;
        try
        {
            catalog = TeamCatalog.Load(path);
        }
        catch (TeamDataException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }

        foreach (var warning in catalog.Warnings)
        {
            error.WriteLine("warning: " + warning);
        }

        var host = new HeadlessHost();
        var parent = TeamParent.Build(host.Engine.ActiveScene, catalog.Teams);
        var teams = new List<TeamDataObject>();
        TeamDataObject.FindTeams(parent, teams);
        for (var id = 0; id < teams.Count; id++)
        {
            var t = teams[id];
            var strength = TeamStrength.Of(t.TeamPlayers).ToString("0.0", CultureInfo.InvariantCulture);
            output.WriteLine($"{id}\t{t.TeamName}\t{strength}\t{t.TeamPlayers.Length}");
        }

        return 0;
    }
}
