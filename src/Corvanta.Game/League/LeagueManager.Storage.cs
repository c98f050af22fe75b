using System.Globalization;
using System.Text.Json;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.League;

public sealed partial class LeagueManager
{
    /// <summary>What the league screen says when it had to start over.</summary>
    public const string DamagedNoticeText = "La liga guardada estaba dañada: empieza una nueva.";

    /// <summary>Serializes the table, in team-id order, under "Teams" and flushes.</summary>
    public void saveTeamsData()
    {
        WriteTeams();
        Engine.Settings.Save();
    }

    /// <summary>The stored table, or a table of zeros (saved at once) when there is none.</summary>
    public void loadTeamsData()
    {
        if (LoadTeams())
        {
            Engine.Settings.Save();
        }
    }

    public void saveFixtures(Fixtures fixtures)
    {
        ArgumentNullException.ThrowIfNull(fixtures);
        Engine.Settings.SetString(SettingsKeys.Fixtures, LeagueText.Write(fixtures));
        Engine.Settings.Save();
    }

    /// <summary>The stored schedule, or a new one (saved at once) when there is none.</summary>
    public void loadFixtures()
    {
        if (LoadFixtures())
        {
            Engine.Settings.Save();
        }
    }

    public void deleteData()
    {
        Engine.Settings.DeleteKey(SettingsKeys.Teams);
        Engine.Settings.DeleteKey(SettingsKeys.Fixtures);
    }

    /// <summary>
    /// Restores the table and the schedule, or builds what is missing. A saved league that is not
    /// one of these teams (unreadable text, rows or ids that do not match, a schedule that is no
    /// double round robin, a round or a team outside it) is kept aside and replaced by a new
    /// league; whatever was built goes to the disk in one save.
    /// </summary>
    private void OpenLeague()
    {
        var settings = Engine.Settings;
        if (StoredLeagueProblem() is { } problem)
        {
            Damaged(problem);
        }

        var wrote = LoadTeams();
        wrote |= LoadFixtures();
        if (wrote)
        {
            settings.Save();
        }
    }

    private string? StoredLeagueProblem()
    {
        var settings = Engine.Settings;
        var n = TeamCount;
        Fixtures? fixtures;
        try
        {
            LeagueText.ReadTeams(settings.GetString(SettingsKeys.Teams), n);
            fixtures = LeagueText.ReadFixtures(settings.GetString(SettingsKeys.Fixtures), n);
        }
        catch (LeagueTextException e)
        {
            return e.Message;
        }

        var rounds = fixtures?.GetSize() ?? (2 * (n - 1));
        if (week < 0 || week >= rounds)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the current round {week} is outside the schedule's {rounds}");
        }

        var human = settings.GetInt(SettingsKeys.TournamentTeamID);
        if (human < 0 || human >= n)
        {
            settings.SetInt(SettingsKeys.TournamentTeamID, 0);
            return string.Create(CultureInfo.InvariantCulture, $"the human's team {human} is no league team");
        }

        return null;
    }

    /// <summary>Takes the stored table in, or makes a table of zeros; true when it wrote one.</summary>
    private bool LoadTeams()
    {
        Teams? stored;
        try
        {
            stored = LeagueText.ReadTeams(Engine.Settings.GetString(SettingsKeys.Teams), TeamCount);
        }
        catch (LeagueTextException e)
        {
            Damaged(e.Message);
            stored = null;
        }

        if (stored is not null)
        {
            teams = stored;
            return false;
        }

        teams = FreshTable();
        WriteTeams();
        return true;
    }

    /// <summary>Takes the stored schedule in, or generates one; true when it wrote one.</summary>
    private bool LoadFixtures()
    {
        Fixtures? stored;
        try
        {
            stored = LeagueText.ReadFixtures(Engine.Settings.GetString(SettingsKeys.Fixtures), TeamCount);
        }
        catch (LeagueTextException e)
        {
            // A table without its schedule is no league: both start again.
            Damaged(e.Message);
            teams = FreshTable();
            WriteTeams();
            stored = null;
        }

        if (stored is not null)
        {
            listFixtures = stored;
            return false;
        }

        listFixtures = new Fixtures(TeamCount, Engine.Random);
        Engine.Settings.SetString(SettingsKeys.Fixtures, LeagueText.Write(listFixtures));
        return true;
    }

    private Teams FreshTable()
    {
        var rows = new List<Team>(TeamCount);
        for (var k = 0; k < TeamCount; k++)
        {
            rows.Add(new Team(k, 0, 0, 0, 0));
        }

        return new Teams(rows);
    }

    /// <summary>The table's text, always in team-id order whatever order the view left the rows in.</summary>
    private void WriteTeams()
    {
        var byId = new List<Team>(teams.team);
        byId.Sort(static (a, b) => a.index.CompareTo(b.index));
        Engine.Settings.SetString(SettingsKeys.Teams, LeagueText.Write(new Teams(byId)));
    }

    /// <summary>Keeps the damaged text next to the settings, says so once, and starts a new league.</summary>
    private void Damaged(string problem)
    {
        var settings = Engine.Settings;
        var kept = KeepAside(problem, settings.GetString(SettingsKeys.Teams), settings.GetString(SettingsKeys.Fixtures));
        Engine.App.Log($"League: the saved league was damaged ({problem}); {kept}; a new league starts.");
        StartNewLeague();
        StartedAfterDamage = true;
        damagedNotice?.SetActive(true);
    }

    private string KeepAside(string problem, string teamsText, string fixturesText)
    {
        if (Engine.Settings.Folder is not { } folder)
        {
            return "the settings are kept in memory only, so it was not written out";
        }

        try
        {
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"league-damaged-{stamp}.json");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"league-damaged-{stamp}-{n}.json"));
            }

            var kept = new Dictionary<string, string>
            {
                ["problem"] = problem,
                [SettingsKeys.Teams] = teamsText,
                [SettingsKeys.Fixtures] = fixturesText,
            };
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(kept) + "\n"));
            return "kept it as " + path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be kept aside (" + e.Message + ")";
        }
    }
}
