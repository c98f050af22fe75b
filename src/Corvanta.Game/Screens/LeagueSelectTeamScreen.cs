using System.Globalization;
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Builds the "League-Select-Team" screen on the 1920×1080 reference canvas: the title and the
/// back button along the top; on the left the picked team's crest, name and city over its
/// captain standing on a plinth in the home kit; in the middle every team's crest and, under
/// them, continue; on the right the squad. The captain stands in a small 3D scene behind.
/// </summary>
public static class LeagueSelectTeamScreen
{
    public const string Name = "League-Select-Team";

    public const string Title = "ELIGE TU EQUIPO";

    /// <summary>Crests per row: twenty teams make four rows.</summary>
    public const int GridColumns = 5;

    /// <summary>Where the captain stands: the centre of his feet, in reference units.</summary>
    public static readonly Vector2 CaptainFeet = new(380, 980);

    /// <summary>The three cards line up along this top edge.</summary>
    private const float CardsTop = 196f;

    private const float Cell = 112f;
    private const float CrestSize = 92f;

    /// <summary>The captain turns a little toward the crests.</summary>
    private const float TurnInDegrees = 18f;

    private static readonly Vector2 TopLeft = Vector2.Zero;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Shell.ShellServices.Install(scene);

        var teamParent = TeamLooks.BuildTeams(scene, out var teams);

        var looks = new CharacterMaterials();
        var stage = new PreviewStage(scene, CaptainFeet.Y);
        var spot = stage.Spot("Home", CaptainFeet, TurnInDegrees);

        var controllerObject = scene.Create("SelectTournamentTeam");
        controllerObject.AddComponent<AudioSource>();
        var controller = controllerObject.AddComponent(new SelectTournamentTeam
        {
            TeamDataParent = teamParent,
            CharactersUI = CharacterTemplates.Create(looks),
            CharactersUIHomeParent = spot,
            HomeTeamMaterials = looks.HomeTeamMaterials,
            PlayerBodyType0Materials = looks.PlayerBodyType0Materials,
            PlayerEyesMaterials = looks.PlayerEyesMaterials,
            PlayerHairMaterials = looks.PlayerHairMaterials,
            PlayerBootsMaterials = looks.PlayerBootsMaterials,
            tapSfx = SoundBank.Tap,
        });

        var root = scene.Create("UI");
        var canvas = root.AddComponent(new Canvas { FocusNavigation = true, ReferenceResolution = new Vector2(1920f, 1080f) });

        var title = UiKit.Card(scene, root, "Title", TopLeft, new(960, 84), new(760, 96), 20, UiKit.Accent, UiKit.AccentRim);
        UiKit.Label(scene, title, "Text", new(0.5f, 0.5f), new(0, 3), new(720, 80), 52, Title, UiKit.Navy, bold: true);
        var back = UiKit.Button(scene, root, "Back", TopLeft, new(UiKit.SafeMargin + 110, 84), new(220, 84), "VOLVER", null, primary: false);
        back.Click += controller.back;

        Picked(scene, root, controller);
        Grid(scene, root, controller, teams.Count);
        Squad(scene, root, controller);

        var go = UiKit.Button(scene, root, "Continue", TopLeft, new(1010, 910), new(440, 104), "CONTINUAR", null);
        go.Click += controller.ContinueButton;
        UiKit.Label(scene, root, "Note", TopLeft, new(1010, 1006), new(700, 36), 24, "Empieza una liga nueva con este equipo", UiKit.Muted, bold: true);

        canvas.FirstSelected = go;
        canvas.BackButton = back;
    }

    /// <summary>The picked team's crest, name and city on a card over the standing captain.</summary>
    private static void Picked(Scene scene, GameObject root, SelectTournamentTeam c)
    {
        const float width = 600f;
        var card = UiKit.Card(scene, root, "TeamCard", TopLeft, new(CaptainFeet.X, CardsTop + 115), new(width, 230), 22);
        UiKit.Box(scene, card, "Halo", TopLeft, new(112, 115), new(168, 168), new Color(255, 255, 255, 14), 84);
        c.HomeTeamLogo = UiKit.Image(scene, card, "HomeTeamLogo", TopLeft, new(112, 115), new(150, 150), Color.White);
        UiKit.Label(scene, card, "Caption", TopLeft, new(398, 46), new(340, 32), 24, "TU EQUIPO", UiKit.Accent, bold: true, align: TextAlignH.Left);
        var name = UiKit.Label(scene, card, "HomeTeamName", TopLeft, new(398, 112), new(340, 88), 36, "", UiKit.Ink, bold: true, align: TextAlignH.Left);
        name.WordWrap = true;
        c.HomeTeamName = name;
        c.HomeTeamCity = UiKit.Label(scene, card, "HomeTeamCity", TopLeft, new(398, 184), new(340, 32), 24, "", UiKit.Muted, bold: true, align: TextAlignH.Left);
    }

    /// <summary>Every team's crest on one card, in id order, row by row.</summary>
    private static void Grid(Scene scene, GameObject root, SelectTournamentTeam c, int teamCount)
    {
        var rows = (teamCount + GridColumns - 1) / GridColumns;
        var width = (GridColumns * Cell) + 40f;
        var height = (rows * Cell) + 100f;
        var card = UiKit.Card(scene, root, "Teams", TopLeft, new(1010, CardsTop + (height / 2)), new(width, height), 22);
        UiKit.Label(scene, card, "Caption", TopLeft, new(width / 2, 40), new(width - 40, 36), 28, "EQUIPOS", UiKit.Accent, bold: true);
        UiKit.Box(scene, card, "Well", TopLeft, new(width / 2, 70 + (rows * Cell / 2)), new((GridColumns * Cell) + 12, (rows * Cell) + 12), UiKit.NavyInset, 16);

        var crests = new UIImage[teamCount];
        var marks = new GameObject[teamCount];
        for (var k = 0; k < teamCount; k++)
        {
            var team = k;
            var at = new Vector2(20 + (Cell / 2) + ((k % GridColumns) * Cell), 70 + (Cell / 2) + ((k / GridColumns) * Cell));
            var crest = TeamPicker.Cell(scene, card, "Team " + k.ToString(CultureInfo.InvariantCulture), at, Cell, CrestSize, () => c.SelectTeam(team));
            crests[k] = crest.Image;
            marks[k] = crest.Mark;
        }

        c.ButtonLogoTeams = crests;
        c.ButtonSelectedMarks = marks;
    }

    /// <summary>The squad on the right: shirt numbers in gold, names beside them.</summary>
    private static void Squad(Scene scene, GameObject root, SelectTournamentTeam c)
    {
        const float width = 480f;
        var card = UiKit.Card(scene, root, "Squad", TopLeft, new(1920 - UiKit.SafeMargin - (width / 2), CardsTop + 360), new(width, 720), 22);
        UiKit.Label(scene, card, "Caption", TopLeft, new(width / 2, 44), new(440, 40), 30, "PLANTILLA", UiKit.Accent, bold: true);
        UiKit.Box(scene, card, "Rule", TopLeft, new(width / 2, 76), new(420, 3), new Color(255, 255, 255, 40), 1.5f);
        var numbers = UiKit.Label(scene, card, "NumbersHome", TopLeft, new(62, 396), new(60, 600), 28, "", UiKit.Accent, bold: true, align: TextAlignH.Right);
        var names = UiKit.Label(scene, card, "SquadHome", TopLeft, new(266, 396), new(356, 600), 28, "", UiKit.Ink, align: TextAlignH.Left);
        numbers.VerticalAlignment = TextAlignV.Top;
        names.VerticalAlignment = TextAlignV.Top;
        c.NumbersHome = numbers;
        c.SquadHome = names;
    }
}
