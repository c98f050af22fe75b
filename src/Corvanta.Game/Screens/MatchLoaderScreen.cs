/*
 * Turns the stored settings into a loading scene in one pass. Build reads both team ids and the
 * mode flags, lays out text, crests and bar on one canvas, and attaches the loadingController
 * last, once the slider it is given exists. Team turns a stored id into a usable catalogue index,
 * and Side relies on that when it indexes the catalogue without a check of its own. Nothing is
 * kept between calls, so each build reflects the settings at that moment.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Builds the "Match-Loader" screen: the coming match's two crests and names from the stored
/// hand-off keys, the gold bar of the <see cref="loadingController"/> and a tip while the match
/// screen is built behind it.
/// </summary>
public static class MatchLoaderScreen
{
    public const string Name = "Match-Loader";

    /// <summary>Tips shown under the bar, one per load.</summary>
    public static readonly string[] Tips =
    [
        "Mantén pulsado TIRAR para cargar el disparo: cuanto más lo sostienes, más fuerte sale.",
        "El pase busca al compañero que está en la dirección en la que apuntas.",
        "Sin el balón, PRESIONAR lleva a tu jugador encima del rival que conduce.",
        "Cambia de jugador para defender con el que está más cerca del balón.",
        "En los penales, elige el lado con calma: el portero también adivina.",
        "Las monedas de la tienda desbloquean balones nuevos y partidos más largos.",
    ];

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ShellServices.Install(scene);
        var settings = scene.Engine.Settings;
        var teams = TeamCatalog.Shared.Teams;
        var home = Team(teams, settings.GetInt(SettingsKeys.QuickMatchHomeTeamID));
        var away = Team(teams, settings.GetInt(SettingsKeys.QuickMatchAwayTeamID));
        // Both flags must be 1: a league marked as ended does not turn a friendly into the trophy
        // screen.
        var trophy = settings.GetInt(SettingsKeys.PrefsTournament) == 1 && settings.GetInt(SettingsKeys.IsLeagueEnded) == 1;

        var root = scene.Create("UI");
        root.AddComponent(new Canvas { FocusNavigation = true });
        UiKit.Fill(scene, root, "Backdrop", UiKit.Navy);
        UiKit.Box(scene, root, "Glow", new(0.5f, 0.5f), new(0, -60), new(1700, 560), new Color(30, 52, 88, 110), 200);
        UiKit.Label(scene, root, "Mode", new(0.5f, 0f), new(0, 140), new(1400, 90), 64, ModeTitle(settings, trophy), UiKit.Accent, bold: true);

        // One crest in the middle stands for the champions, or for two equal indices. An empty
        // catalogue also lands here, as both indices are then 0, and Side adds nothing.
        if (trophy || home == away)
        {
            Side(scene, root, "Home", home, new(0, -70));
        }
        else
        {
            Side(scene, root, "Home", home, new(-460, -70));
            Side(scene, root, "Away", away, new(460, -70));
            var vs = UiKit.Card(scene, root, "Versus", new(0.5f, 0.5f), new(0, -110), new(170, 120), 30);
            UiKit.Label(scene, vs, "Text", new(0.5f, 0.5f), new(0, 2), new(170, 120), 64, "VS", UiKit.Ink, bold: true);
        }

        UiKit.Label(scene, root, "Loading", new(0.5f, 1f), new(0, -250), new(900, 60), 40, "CARGANDO…", UiKit.Ink, bold: true);
        var bar = UiKit.Slider(scene, root, "ProgressBar", new(0, 340), new(1100, 22), interactable: false);
        bar.Value = 0f;
        bar.Handle?.GameObject.SetActive(false);

        // Home 3, away 7 and 4 wins give 26, and 26 % 6 picks Tips[2]; the same pairing moves on
        // one tip after another win. Abs keeps the index from going negative if the stored count
        // is.
        var tip = (home * 5) + away + settings.GetInt(SettingsKeys.MatchWonCount);
        UiKit.Label(scene, root, "Tip", new(0.5f, 1f), new(0, -120), new(1600, 50), 34, Tips[Math.Abs(tip) % Tips.Length], UiKit.Muted);

        root.AddComponent(new loadingController { progressBar = bar });
    }

    /// <summary>
    /// With 20 teams, id 25 becomes 19 and -1 becomes 0. The empty case is answered first because
    /// Math.Clamp throws when its upper bound, here -1, is below the lower.
    /// </summary>
    private static int Team(IReadOnlyList<TeamRecord> teams, int id) => teams.Count == 0 ? 0 : Math.Clamp(id, 0, teams.Count - 1);

    /// <summary>
    /// The order decides: a trophy screen also has the tournament flag set, and a shoot-out within
    /// a tournament is titled as a shoot-out.
    /// </summary>
    private static string ModeTitle(SettingsStore settings, bool trophy) =>
        trophy ? "CELEBRACIÓN DEL TÍTULO"
        : settings.GetInt(SettingsKeys.PrefsPenaltyKicks) == 1 ? "TANDA DE PENALES"
        : settings.GetInt(SettingsKeys.PrefsTournament) == 1 ? "PARTIDO DE TORNEO"
        : "PARTIDO AMISTOSO";

    private static void Side(Scene scene, GameObject root, string name, int id, Vector2 at)
    {
        var teams = TeamCatalog.Shared.Teams;
        if (teams.Count == 0)
        {
            return;
        }

        var team = teams[id];
        var crest = UiKit.Image(scene, root, name + "Crest", new(0.5f, 0.5f), at + new Vector2(0, -40), new(300, 300), Color.White);
        crest.Sprite = CrestTextures.Get(TeamLooks.Crest(team.Crest));
        UiKit.Label(scene, root, name + "Name", new(0.5f, 0.5f), at + new Vector2(0, 160), new(760, 60), 46, team.TeamName.ToUpperInvariant(), UiKit.Ink, bold: true);
        UiKit.Label(scene, root, name + "City", new(0.5f, 0.5f), at + new Vector2(0, 215), new(760, 44), 32, team.City, UiKit.Muted);
    }
}
