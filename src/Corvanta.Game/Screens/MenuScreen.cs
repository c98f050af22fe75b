/*
 * Assembles the menu in one pass through Build: the stadium scene first, then the controller, then
 * the canvas and its buttons, and the dialogs last. The controller is the hub, as the buttons'
 * clicks are bound to its methods and the helpers store on it the labels, links and dialogs it
 * works with. It therefore has to exist before Column, Corner and Quit run. Positions are offsets
 * from an anchor, (0, 0) being the top left corner and (1, 1) the bottom right, with y growing
 * downwards.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Builds the "Menu" screen: the game's name over the living stadium, the column of the modes
/// and the store, the round buttons of the settings, the leaderboard, sharing, rating, privacy
/// and the publisher's page, the coins and matches won, quitting, and the dialogs over it.
/// Addresses and the leaderboard come from assets/services.json.
/// </summary>
public static partial class MenuScreen
{
    public const string Name = "Menu";

    /// <summary>Centre line of the menu's column, from the left edge.</summary>
    private const float ColumnX = 400f;

    /// <summary>
    /// Centred on ColumnX, a button reaches from 100 to 700.
    /// </summary>
    private const float ColumnButtonWidth = 600f;
    /// <summary>
    /// The mode buttons are placed 130 apart, so this height leaves a gap of 22 between them; a
    /// taller button needs wider spacing in Column.
    /// </summary>
    private const float ColumnButtonHeight = 108f;
    /// <summary>
    /// Must stay below the icon row's step of 118 in Column, or neighbouring round buttons touch.
    /// </summary>
    private const float IconDiameter = 96f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ShellServices.Install(scene);
        var config = ServicesConfig.Shared;
        BuildScene(scene);

        var menu = scene.Create("Menu");
        // Created ahead of the controller because the initializer below hands it over as the
        // source for the tap sound.
        var sfx = scene.Create("Taps", menu.Transform).AddComponent<AudioSource>();
        var controller = menu.AddComponent(new Menu_Controller
        {
            tapSfx = SoundBank.Tap,
            sfxSource = sfx,
            leaderboardID = config.LeaderboardId,
        });
        // The store page is worked out from the running app's package id, while the next two
        // addresses are taken from the configuration as they are.
        controller.rateLink = Link(scene, menu, "RateLink", config.StorePageOf(scene.Engine.App.PackageId));
        controller.privacyLink = Link(scene, menu, "PrivacyLink", config.Privacy);
        controller.moreLink = Link(scene, menu, "MoreLink", config.More);

        var root = scene.Create("UI");
        var canvas = root.AddComponent(new Canvas { FocusNavigation = true });
        Column(scene, root, controller, canvas);
        Corner(scene, root, controller);
        // No back button: Esc or B pressed once too many after closing a dialog must not end
        // the game. Quitting takes the "SALIR" button itself.
        Quit(scene, root, controller);

        // The dialogs take the controller as an argument and are stored on it afterwards, so these
        // fields are still unset while the buttons above are being built. That is enough because
        // the buttons only bind methods, which run on a click.
        controller.settingsDialog = SettingsDialog(scene, controller);
        controller.leagueDialog = LeagueDialog(scene, controller);
        controller.GPSDialog = SignInDialog(scene, controller);
        LeaderboardDialog(scene, controller);
        controller.toast = Toast(scene);
    }

    private static OpenLink Link(Scene scene, GameObject parent, string name, string address) =>
        scene.Create(name, parent.Transform).AddComponent(new OpenLink { Link = address });

    /// <summary>The name, the modes and the store down the left, on a shade that keeps them readable over the stadium.</summary>
    private static void Column(Scene scene, GameObject root, Menu_Controller controller, Canvas canvas)
    {
        // Centred at 520 and 1040 wide, the shade starts flush with the left edge. RaycastTarget
        // is off on its image so that it takes no pointer input.
        var shade = UiKit.Node(scene, root, "Shade", new(0f, 0.5f), new(520, 0), new(1040, 1080)).GameObject;
        shade.AddComponent(new UIImage { Sprite = MenuIcons.Shade, RaycastTarget = false });

        var title = UiKit.Label(scene, root, "Title", new(0f, 0f), new(ColumnX, 150), new(780, 160), 124, "CORVANTA", UiKit.Accent, bold: true);
        title.OutlineWidth = 5f;
        title.OutlineColor = UiKit.Navy;
        UiKit.Box(scene, root, "TitleRule", new(0f, 0f), new(ColumnX, 250), new(520, 6), UiKit.Accent, 3);
        UiKit.Label(scene, root, "Tagline", new(0f, 0f), new(ColumnX, 290), new(700, 44), 30, "FÚTBOL DE ESTADIO, PARTIDO A PARTIDO", UiKit.Muted, bold: true);

        // Kept in a variable, unlike the three below, because it is also the canvas's first
        // selection for keyboard and gamepad focus.
        var quick = ColumnButton(scene, root, "QuickMatch", 430, "PARTIDO RÁPIDO", primary: true);
        quick.Click += controller.Quick_Match_Button;
        ColumnButton(scene, root, "PenaltyKicks", 560, "PENALES").Click += controller.Penalty_Kicks_Button;
        ColumnButton(scene, root, "League", 690, "TORNEO").Click += controller.Tournament_Button;
        ColumnButton(scene, root, "Store", 820, "TIENDA").Click += controller.Store_Button;
        canvas.FirstSelected = quick;

        (string Name, Sprite Icon, string Caption, Action Press)[] icons =
        [
            ("Settings", MenuIcons.Settings, "AJUSTES", controller.showSettingsDialog),
            ("Leaderboard", MenuIcons.Leaderboard, "RANKING", controller.ShowLeaderboard),
            ("Share", MenuIcons.Sharing, "COMPARTIR", controller.ShareToSocialMedia),
            ("Rate", MenuIcons.Rate, "VALORAR", controller.Rate),
            ("Privacy", MenuIcons.Privacy, "PRIVACIDAD", controller.Privacy),
            ("More", MenuIcons.MoreGames, "MÁS", controller.More),
        ];
        const float step = 118f;
        // Centres the row on the column whatever the number of icons: with six, 400 - 118 * 5 / 2
        // gives 105 for the first, and the last lands on 695. A new entry in the table needs no
        // other change here, but it widens the row by 59 on both sides.
        var first = ColumnX - (step * (icons.Length - 1) / 2f);
        for (var i = 0; i < icons.Length; i++)
        {
            var (name, icon, caption, press) = icons[i];
            // The anchor is the bottom left corner, so -128 lifts the button's centre above the
            // lower edge and leaves room for the word beneath it.
            IconButton(scene, root, name, new(0f, 1f), new(first + (i * step), -128), IconDiameter, icon, caption).Click += press;
        }
    }

    private static UIButton ColumnButton(Scene scene, GameObject root, string name, float y, string caption, bool primary = false)
    {
        var button = UiKit.Button(scene, root, name, new(0f, 0f), new(ColumnX, y), new(ColumnButtonWidth, ColumnButtonHeight), caption, null, primary);
        // The caption is looked up by its object name to enlarge it. If no such child or text is
        // found, the button is still returned, with its text size as UiKit made it.
        if (button.Transform.Find("Caption")?.GameObject.GetComponent<UIText>() is { } label)
        {
            label.FontSize = 46f;
        }

        return button;
    }

    /// <summary>A round button with a pictogram and its word underneath.</summary>
    private static UIButton IconButton(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Sprite icon, string caption)
    {
        // The button gets an empty caption because its word goes below the circle, as a separate
        // label.
        var button = UiKit.Button(scene, parent, name, anchor, position, new(diameter, diameter), "", null, primary: false);
        var picture = UiKit.Image(scene, button.GameObject, "Icon", new(0.5f, 0.5f), Vector2.Zero, new(diameter * 0.5f, diameter * 0.5f), UiKit.Ink);
        picture.Sprite = icon;
        UiKit.Label(scene, UiKit.Whole(button), "Word", new(0.5f, 1f), new(0, 24), new(diameter + 40, 30), 20, caption, UiKit.Muted, bold: true);
        return button;
    }

    /// <summary>The coins and the matches won, top right.</summary>
    private static void Corner(Scene scene, GameObject root, Menu_Controller controller)
    {
        // Half the card's size is added to the margin, 250 across and 52 down, so its right and
        // top edges lie exactly on the safe margin.
        var card = UiKit.Card(scene, root, "Progress", new(1f, 0f), new(-UiKit.SafeMargin - 250, UiKit.SafeMargin + 52), new(500, 104), 52);
        // The counters sit 125 to either side of the middle and are 230 wide, so they end 10 short
        // of the centre line, where the divider stands.
        controller.coinsLabel = Counter(scene, card, "Coins", -125, MenuIcons.Coins, UiKit.Accent, "MONEDAS");
        UiKit.Box(scene, card, "Divider", new(0.5f, 0.5f), Vector2.Zero, new(3, 64), UiKit.NavyRim, 1);
        controller.winsLabel = Counter(scene, card, "Wins", 125, MenuIcons.Wins, UiKit.Ink, "VICTORIAS");
    }

    private static UIText Counter(Scene scene, GameObject card, string name, float x, Sprite icon, Color tint, string caption)
    {
        var holder = UiKit.Node(scene, card, name, new(0.5f, 0.5f), new(x, 0), new(230, 96)).GameObject;
        UiKit.Image(scene, holder, "Icon", new(0.5f, 0.5f), new(-70, 0), new(60, 60), tint).Sprite = icon;
        UiKit.Label(scene, holder, "Caption", new(0.5f, 0.5f), new(55, 24), new(150, 26), 18, caption, UiKit.Muted, bold: true, align: TextAlignH.Left);
        // Returns the number's label, not the holder, since Corner stores it on the controller. It
        // starts at "0" and sits above the caption, -10 being higher than 24.
        return UiKit.Label(scene, holder, "Value", new(0.5f, 0.5f), new(55, -10), new(150, 50), 40, "0", UiKit.Ink, bold: true, align: TextAlignH.Left);
    }

    private static void Quit(Scene scene, GameObject root, Menu_Controller controller)
    {
        // Anchored at the bottom right; the offsets add half of 240 and half of 88 to the margin,
        // which puts the button's edges on the safe margin.
        var quit = UiKit.Button(scene, root, "Quit", new(1f, 1f), new(-UiKit.SafeMargin - 120, -UiKit.SafeMargin - 44), new(240, 88), "SALIR", null, primary: false);
        quit.Click += controller.Quit_Button;
    }
}
