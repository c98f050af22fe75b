/*
 * Builds the menu's overlays and wires their controls to the Menu_Controller it is given. Dialog
 * makes the common frame and returns its canvas and card; each dialog builder then fills the card,
 * subscribes the buttons, and names the control that is focused first and the one that answers
 * Back. The settings, league and sign-in builders return their MenuDialog to the caller, while the
 * leaderboard's is held by the LeaderboardPanel on its card. Stored settings are read only while
 * building, so a dialog's initial state is that of the moment it was built.
 */
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The dialogs over the menu, each on its own focus canvas so the keyboard and the gamepad stay
/// inside it while it is open: the settings with the music and sound switches and the way to the
/// options screen, the league's new or continue, the failed sign-in, the leaderboard; and the
/// toast that confirms a share.
/// </summary>
public static partial class MenuScreen
{
    /// <summary>
    /// Canvas sort orders: each overlay has its own, so two open at once have a fixed order, and
    /// the toast's 20 keeps it over all the dialogs.
    /// </summary>
    private const int SettingsOrder = 10;
    private const int LeagueOrder = 11;
    private const int SignInOrder = 12;
    private const int LeaderboardOrder = 13;
    private const int ToastOrder = 20;

    /// <summary>
    /// The canvas is returned because its FirstSelected and BackButton can only be set once the
    /// caller has created the buttons.
    /// </summary>
    private static (MenuDialog Dialog, Canvas Canvas, GameObject Card) Dialog(Scene scene, string name, int order, Vector2 size, string title)
    {
        var root = scene.Create(name);
        var canvas = root.AddComponent(new Canvas { SortOrder = order, FocusNavigation = true });
        var panelObject = UiKit.Panel(scene, root.Transform, "Panel", PanelAnimationKind.Scale, out _);
        var dialog = root.AddComponent(new MenuDialog { panel = panelObject.GetComponent<UIPanel>() });

        // The dim backdrop takes the pointer, so nothing of the menu below answers while the dialog is open.
        UiKit.Fill(scene, panelObject, "Dim", UiKit.Dim);
        var card = UiKit.Card(scene, panelObject, "Card", new(0.5f, 0.5f), Vector2.Zero, size, 28);
        UiKit.Label(scene, card, "Title", new(0.5f, 0f), new(0, 62), new(size.X - 80, 70), 54, title, UiKit.Accent, bold: true);
        UiKit.Box(scene, card, "TitleRule", new(0.5f, 0f), new(0, 108), new(size.X - 160, 3), UiKit.NavyRim, 1);
        return (dialog, canvas, card);
    }

    /// <summary>
    /// Positions count from the middle of the card's bottom edge, so y is negative and a larger
    /// distance puts the button higher: -86 is the lowest row, -218 and -330 stand above it.
    /// </summary>
    private static UIButton DialogButton(Scene scene, GameObject card, string name, Vector2 position, string caption, Action press, bool primary = true)
    {
        var button = UiKit.Button(scene, card, name, new(0.5f, 1f), position, new(420, 92), caption, null, primary);
        button.Click += press;
        return button;
    }

    private static MenuDialog SettingsDialog(Scene scene, Menu_Controller controller)
    {
        var (dialog, canvas, card) = Dialog(scene, "SettingsDialog", SettingsOrder, new(820, 680), "AJUSTES");
        var settings = scene.Engine.Settings;

        // Both switches show what is stored: music on unless turned off, effects on unless disabled.
        var music = UiKit.SwitchRow(scene, card, "MusicToggle", -130, "MÚSICA", settings.GetInt(SettingsKeys.IsMusicOn, SettingsKeys.IsMusicOnDefault) == 1);
        // The stored flag has the opposite sense to the switch: 0 in IsSoundDisabled shows as on,
        // 1 as off.
        var sound = UiKit.SwitchRow(scene, card, "SoundToggle", -10, "SONIDO", settings.GetInt(SettingsKeys.IsSoundDisabled) == 0);
        // Subscribed after the switches got their stored state, so showing that state calls
        // neither toggle. The handlers drop the new value, so the controller has to learn the
        // state by other means, such as the musicToggle reference set below.
        music.ValueChanged += _ => controller.toggleMusic();
        sound.ValueChanged += _ => controller.toggleSound();
        controller.musicToggle = music;
        controller.soundManager = card.AddComponent(new SoundManager { sound = sound });

        DialogButton(scene, card, "Options", new(0, -198), "OPCIONES", controller.showOptions, primary: false);
        var close = DialogButton(scene, card, "CloseSettings", new(0, -86), "CERRAR", controller.closeSettingsDialog);
        canvas.FirstSelected = music;
        canvas.BackButton = close;
        return dialog;
    }

    private static MenuDialog LeagueDialog(Scene scene, Menu_Controller controller)
    {
        var (dialog, canvas, card) = Dialog(scene, "LeagueDialog", LeagueOrder, new(820, 640), "TORNEO");
        var text = UiKit.Label(scene, card, "Text", new(0.5f, 0f), new(0, 178), new(680, 100), 32, "Empieza una liga nueva con el equipo que elijas o sigue la que tienes a medias.", UiKit.Muted);
        text.WordWrap = true;
        var fresh = DialogButton(scene, card, "NewLeague", new(0, -330), "NUEVA LIGA", controller.CreateNewTournament);
        var resume = DialogButton(scene, card, "ContinueLeague", new(0, -218), "CONTINUAR LIGA", controller.loadTournament, primary: false);
        var close = DialogButton(scene, card, "CloseLeague", new(0, -86), "VOLVER", controller.closeLeagueDialog, primary: false);

        // A stored league is most likely what the player comes back for.
        canvas.FirstSelected = scene.Engine.Settings.GetString(SettingsKeys.Teams).Length > 0 ? resume : fresh;
        canvas.BackButton = close;
        return dialog;
    }

    private static MenuDialog SignInDialog(Scene scene, Menu_Controller controller)
    {
        var (dialog, canvas, card) = Dialog(scene, "GPSDialog", SignInOrder, new(900, 560), "SIN PERFIL DE JUGADOR");
        var text = UiKit.Label(scene, card, "Text", new(0.5f, 0f), new(0, 200), new(760, 130), 32,
            "No se pudo abrir tu perfil: la carpeta de datos del juego no admite escritura. Comprueba sus permisos y vuelve a intentarlo.", UiKit.Ink);
        text.WordWrap = true;
        // Matches only local game services with a folder that is not null; with anything else the
        // dialog shows the message without a path.
        if (scene.Engine.App.GameServices is LocalGameServices { Folder: { } folder })
        {
            var where = UiKit.Label(scene, card, "Folder", new(0.5f, 0f), new(0, 300), new(760, 60), 22, folder, UiKit.Muted);
            where.WordWrap = true;
        }

        var close = DialogButton(scene, card, "CloseGPS", new(0, -86), "ENTENDIDO", controller.closeGPSDialog);
        canvas.FirstSelected = close;
        canvas.BackButton = close;
        return dialog;
    }

    /// <summary>
    /// Builds a fixed set of hidden lines and hands them to the LeaderboardPanel, together with the
    /// label for an empty board. No scores are read here.
    /// </summary>
    private static void LeaderboardDialog(Scene scene, Menu_Controller controller)
    {
        var (dialog, canvas, card) = Dialog(scene, "LeaderboardDialog", LeaderboardOrder, new(1120, 900), "CLASIFICACIÓN");
        UiKit.Label(scene, card, "Subtitle", new(0.5f, 0f), new(0, 142), new(900, 40), 26, "PARTIDOS GANADOS", UiKit.Muted, bold: true);

        const float top = 200f;
        const float rowHeight = 66f;
        // The header uses the same Columns call and the same width of 980 as the lines below,
        // which keeps the titles above their values.
        Columns(scene, UiKit.Node(scene, card, "Header", new(0.5f, 0f), new(0, top), new(980, 44)).GameObject, 24, UiKit.Muted, "#", "JUGADOR", "VICTORIAS", "FECHA");
        var rows = new LeaderboardRow[LeaderboardPanel.RowCount];
        for (var i = 0; i < rows.Length; i++)
        {
            // Line centres start at 256 and go down by 66 (256, 322, 388); the height of 58 leaves
            // a gap of 8 between lines.
            var line = UiKit.Node(scene, card, $"Row{i}", new(0.5f, 0f), new(0, top + 56 + (i * rowHeight)), new(980, rowHeight - 8)).GameObject;
            UiKit.Box(scene, line, "Band", new(0.5f, 0.5f), Vector2.Zero, new(980, rowHeight - 8), i % 2 == 0 ? UiKit.NavyInset : new Color(255, 255, 255, 8), 12);
            // Created after the band and before the texts, and built for each line, because which
            // one belongs to the player is not known yet.
            var highlight = UiKit.Box(scene, line, "Mine", new(0.5f, 0.5f), Vector2.Zero, new(980, rowHeight - 8), new Color(242, 194, 48, 60), 12);
            var labels = Columns(scene, line, 30, UiKit.Ink, "", "", "", "");
            var you = UiKit.Card(scene, line, "You", new(0.5f, 0.5f), new(30, 0), new(72, 40), 20, UiKit.Accent, UiKit.AccentRim);
            UiKit.Label(scene, you, "Text", new(0.5f, 0.5f), new(0, 1), new(72, 40), 22, LeaderboardPanel.YouTag, UiKit.Navy, bold: true);
            // The indices follow the order in which Columns returns its labels; reordering that
            // list would put values under the wrong titles.
            rows[i] = new LeaderboardRow { root = line, highlight = highlight, youTag = you, rank = labels[0], name = labels[1], score = labels[2], date = labels[3] };
            line.SetActive(false);
        }

        var empty = UiKit.Label(scene, card, "Empty", new(0.5f, 0.5f), new(0, 0), new(900, 60), 32, "Todavía no hay marcas: gana un partido y vuelve.", UiKit.Muted);
        // Closes the dialog directly and not through a controller method as the other dialogs do,
        // so the tap sound is added as a second handler, which runs after Close. It reads the
        // controller's source and clip at the click, not now.
        var close = DialogButton(scene, card, "CloseLeaderboard", new(0, -76), "CERRAR", dialog.Close);
        close.Click += () => Shell.SoundEffect.Play(controller.sfxSource, controller.tapSfx);
        canvas.FirstSelected = close;
        canvas.BackButton = close;
        // Unlike the tap sound, leaderboardID is read right here, so the controller must have it
        // before this method is called.
        card.AddComponent(new LeaderboardPanel { dialog = dialog, rows = rows, emptyLabel = empty, leaderboardID = controller.leaderboardID });
    }

    /// <summary>The four columns of a leaderboard line: place, name, score, date.</summary>
    private static UIText[] Columns(Scene scene, GameObject line, float fontSize, Color color, string rank, string name, string score, string date) =>
    [
        UiKit.Label(scene, line, "Rank", new(0f, 0.5f), new(60, 0), new(80, 50), fontSize, rank, color, bold: true),
        UiKit.Label(scene, line, "Name", new(0f, 0.5f), new(310, 0), new(320, 50), fontSize, name, color, bold: true, align: TextAlignH.Left),
        UiKit.Label(scene, line, "Score", new(0f, 0.5f), new(660, 0), new(180, 50), fontSize, score, color, bold: true),
        UiKit.Label(scene, line, "Date", new(0f, 0.5f), new(860, 0), new(200, 50), fontSize, date, color),
    ];

    /// <summary>
    /// The canvas does not ask for focus navigation as the dialogs' do, since there is nothing on
    /// it to select. The label starts empty and is handed to the MenuToast along with the fading
    /// panel.
    /// </summary>
    private static MenuToast Toast(Scene scene)
    {
        var root = scene.Create("Toast");
        root.AddComponent(new Canvas { SortOrder = ToastOrder });
        var panelObject = UiKit.Panel(scene, root.Transform, "Panel", PanelAnimationKind.Fade, out _);
        var card = UiKit.Card(scene, panelObject, "Card", new(0.5f, 1f), new(0, -150), new(820, 90), 45, UiKit.NavyGlass, UiKit.Accent);
        var label = UiKit.Label(scene, card, "Text", new(0.5f, 0.5f), new(0, 2), new(780, 60), 34, "", UiKit.Ink, bold: true);
        return root.AddComponent(new MenuToast { panel = panelObject.GetComponent<UIPanel>(), label = label });
    }
}
