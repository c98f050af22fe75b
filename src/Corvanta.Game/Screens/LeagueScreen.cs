using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Builds the "League" screen on the 1920×1080 reference canvas: the menu button and the title
/// along the top; on the left one card holding the standings (all the league's teams) or the
/// round's fixtures, chosen by two tabs; on the right the next match (both crests, the score
/// once played, the start button) or, when the league is over, the champion. Run by a
/// <see cref="LeagueManager"/>.
/// </summary>
public static partial class LeagueScreen
{
    public const string Name = "League";

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The table card on the left and the match card on the right, as centre and size.</summary>
    private static readonly Vector2 TableCentre = new(630f, 600f);
    private static readonly Vector2 TableSize = new(1164f, 888f);
    private static readonly Vector2 MatchCentre = new(1566f, 600f);
    private static readonly Vector2 MatchSize = new(612f, 888f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ShellServices.Install(scene);

        var teamParent = TeamLooks.BuildTeams(scene, out var teams);

        var managerObject = scene.Create("League");
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent(new LeagueManager { TeamDataParent = teamParent, tapSfx = SoundBank.Tap });

        var root = scene.Create("UI");
        var canvas = root.AddComponent(new Canvas { FocusNavigation = true });
        manager.canvas = canvas;
        var backdrop = UiKit.Node(scene, root, "Backdrop", Centre, Vector2.Zero, Vector2.Zero).Stretch();
        backdrop.GameObject.AddComponent(new UIImage { Sprite = StorePictures.Backdrop, RaycastTarget = false });

        var menu = UiKit.Button(scene, root, "Menu", TopLeft, new(UiKit.SafeMargin + 120f, 84f), new(240f, 84f), "MENÚ", null, primary: false);
        menu.Click += manager.exit;
        manager.btnExit = menu;

        var title = UiKit.Card(scene, root, "Title", TopLeft, new(960f, 84f), new(560f, 96f), 20f, UiKit.Accent, UiKit.AccentRim);
        UiKit.Label(scene, title, "Caption", Centre, new(0f, 3f), new(520f, 80f), 56f, "TORNEO", UiKit.Navy, bold: true);

        Notice(scene, root, manager);
        Table(scene, root, manager, teams.Count);
        MatchSide(scene, root, manager);

        canvas.FirstSelected = manager.btnStart;
        canvas.BackButton = menu;
    }

    /// <summary>Top right: the line that says a damaged saved league was replaced; hidden unless it was.</summary>
    private static void Notice(Scene scene, GameObject root, LeagueManager manager)
    {
        var card = UiKit.Card(scene, root, "DamagedNotice", TopLeft, new(1566f, 84f), new(600f, 96f), 18f, new Color(70, 40, 8, 240), UiKit.Accent);
        UiKit.Box(scene, card, "Mark", new(0f, 0.5f), new(42f, 0f), new(44f, 44f), UiKit.Accent, 22f);
        UiKit.Label(scene, card, "MarkText", new(0f, 0.5f), new(42f, 2f), new(44f, 44f), 32f, "!", UiKit.Navy, bold: true);
        var text = UiKit.Label(scene, card, "Text", new(0f, 0.5f), new(334f, 2f), new(500f, 84f), 26f, LeagueManager.DamagedNoticeText, UiKit.Ink, bold: true, align: TextAlignH.Left);
        text.WordWrap = true;
        card.SetActive(false);
        manager.damagedNotice = card;
    }

    /// <summary>The card on the left: the two tabs and the round in its head, the standings and the fixtures panels below.</summary>
    private static void Table(Scene scene, GameObject root, LeagueManager manager, int teamCount)
    {
        var card = UiKit.Card(scene, root, "Table", TopLeft, TableCentre, TableSize, 26f);

        var standingsTab = Tab(scene, card, "Standings", 180f, "CLASIFICACIÓN", out var standingsMark);
        standingsTab.Click += manager.backScreen;
        var fixturesTab = Tab(scene, card, "Fixtures", 500f, "PARTIDOS", out var fixturesMark);
        fixturesTab.Click += manager.showFixtures;
        manager.btnBack = standingsTab;
        manager.btnFixtures = fixturesTab;
        manager.standingsTabMark = standingsMark;
        manager.fixturesTabMark = fixturesMark;

        UiKit.Label(scene, card, "RoundCaption", TopLeft, new(TableSize.X - 220f, 54f), new(200f, 40f), 28f, "JORNADA", UiKit.Muted, bold: true, align: TextAlignH.Right);
        var badge = UiKit.Box(scene, card, "RoundBadge", TopLeft, new(TableSize.X - 60f, 54f), new(76f, 56f), UiKit.Accent, 14f);
        manager.matchDayRanking = UiKit.Label(scene, badge, "Number", Centre, new(0f, 2f), new(76f, 56f), 34f, "1", UiKit.Navy, bold: true);
        UiKit.Box(scene, card, "Rule", TopLeft, new(TableSize.X / 2f, 100f), new(TableSize.X - 48f, 3f), new Color(255, 255, 255, 40), 1.5f);

        manager.rankingTable = Standings(scene, card, manager, teamCount);
        manager.fixturesTable = FixtureList(scene, card, manager, teamCount / 2);
        manager.fixturesTable.SetActive(false);
        fixturesMark.SetActive(false);
    }

    private static UIButton Tab(Scene scene, GameObject card, string name, float x, string caption, out GameObject mark)
    {
        var tab = UiKit.Button(scene, card, name, TopLeft, new(x, 54f), new(300f, 68f), caption, null, primary: false);
        mark = UiKit.Box(scene, UiKit.Whole(tab), "Active", new(0.5f, 1f), new(0f, 8f), new(220f, 6f), UiKit.Accent, 3f);
        return tab;
    }
}
