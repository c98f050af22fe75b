using System.Numerics;
using Corvanta.Game.Config;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Builds the "Quick-Match-Config" screen on the 1920×1080 reference canvas: the title and the
/// back button along the top; the home side on the left and the away side on the right (side
/// title, crest and name, the team picker, the squad list, the captain standing in the chosen
/// kit and the kit switch); in the centre the length, shoot-out and ball choices, the kit-clash
/// hint and the start button. The footballers stand in a small 3D scene behind the interface.
/// </summary>
public static partial class QuickMatchConfigScreen
{
    public const string Name = "Quick-Match-Config";

    /// <summary>The labels of the four match lengths (about 2, 4, 6 and 8 minutes of running clock).</summary>
    public static readonly string[] Durations = ["2 MIN", "4 MIN", "6 MIN", "8 MIN"];

    /// <summary>Index 1 decides a drawn match by a shoot-out.</summary>
    public static readonly string[] PenaltyChoices = ["SIN PENALES", "CON PENALES"];

    public const string KitClashText = "Las camisetas se parecen: cambia una";

    public const string StoreNote = "Se desbloquea en la tienda";

    public const string WatchCaption = "Ver partido";

    /// <summary>The canvas and its layout: every position is a centre, in reference units from the top-left corner.</summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;

    private const float CanvasWidth = 1920f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Shell.ShellServices.Install(scene);

        var teamParent = TeamLooks.BuildTeams(scene, out var teams);

        var looks = new CharacterMaterials();
        var stage = BuildStage(scene);

        var controllerObject = scene.Create("QuickMatch");
        controllerObject.AddComponent<AudioSource>();
        var controller = controllerObject.AddComponent(new Quick_Match_Controller
        {
            TeamDataParent = teamParent,
            DefaultHomeTeamID = 0,
            DefaultAwayTeamID = Math.Min(1, Math.Max(0, teams.Count - 1)),
            HomeTeamMaterials = looks.HomeTeamMaterials,
            AwayTeamMaterials = looks.AwayTeamMaterials,
            PlayerBodyType0Materials = looks.PlayerBodyType0Materials,
            PlayerEyesMaterials = looks.PlayerEyesMaterials,
            PlayerHairMaterials = looks.PlayerHairMaterials,
            PlayerBootsMaterials = looks.PlayerBootsMaterials,
            CharactersUI = CharacterTemplates.Create(looks),
            CharactersUIHomeParent = stage.Home,
            CharactersUIAwayParent = stage.Away,
            tapSound = SoundBank.Tap,
            ErrorSound = SoundBank.Error,
            durations = Durations,
            playPenalty = PenaltyChoices,
            ballNames = BallDesigns.Names,
            balls = [.. BallPictures.All],
        });

        var root = scene.Create("UI");
        var canvas = root.AddComponent(new Canvas { FocusNavigation = true, ReferenceResolution = new Vector2(1920f, 1080f) });
        var ui = new Layout(scene, root, controller, teams.Count);

        Top(ui);
        Side(ui, home: true);
        Side(ui, home: false);
        Choices(ui);
        Actions(ui);

        controller.ButtonLogoTeams = [.. ui.PickerCrests];
        controller.ButtonSelectedMarks = [.. ui.PickerMarks];
        canvas.FirstSelected = controller.StartButton;
        canvas.BackButton = ui.Back;
    }

    /// <summary>What the parts of the builder share while they lay the screen out.</summary>
    private sealed class Layout(Scene scene, GameObject root, Quick_Match_Controller controller, int teamCount)
    {
        public Scene Scene { get; } = scene;

        public GameObject Root { get; } = root;

        public Quick_Match_Controller Controller { get; } = controller;

        public int TeamCount { get; } = teamCount;

        /// <summary>Home picker's crests first, then the away picker's, in team order.</summary>
        public UIImage[] PickerCrests { get; } = new UIImage[2 * teamCount];

        public GameObject[] PickerMarks { get; } = new GameObject[2 * teamCount];

        public UIButton? Back { get; set; }
    }

    private static void Top(Layout ui)
    {
        var title = UiKit.Card(ui.Scene, ui.Root, "VS", TopLeft, new(960, 84), new(760, 96), 20, UiKit.Accent, UiKit.AccentRim);
        ui.Controller.VSText = UiKit.Label(ui.Scene, title, "VSText", new(0.5f, 0.5f), new(0, 3), new(720, 80), 52, Quick_Match_Controller.FriendlyTitle, UiKit.Navy, bold: true);

        var back = UiKit.Button(ui.Scene, ui.Root, "Back", TopLeft, new(UiKit.SafeMargin + 110, 84), new(220, 84), "VOLVER", null, primary: false);
        back.Click += ui.Controller.BackToMenuButton;
        ui.Back = back;

        // Opposite the way back: watching is a side road, the start button stays the main one.
        var watch = UiKit.Button(ui.Scene, ui.Root, "Watch", TopLeft, new(CanvasWidth - UiKit.SafeMargin - 140, 84), new(280, 84), WatchCaption, null, primary: false);
        watch.Click += ui.Controller.WatchMatchButton;
        ui.Controller.WatchButton = UiKit.Whole(watch);
    }

    /// <summary>The start button under the choices, and the hint beside the kit switches when the two kits clash.</summary>
    private static void Actions(Layout ui)
    {
        var hint = UiKit.Card(ui.Scene, ui.Root, "KitClashHint", TopLeft, new(960, 872), new(480, 84), 16, new Color(70, 40, 8, 240), UiKit.Accent);
        UiKit.Box(ui.Scene, hint, "Mark", new(0f, 0.5f), new(38, 0), new(40, 40), UiKit.Accent, 20);
        UiKit.Label(ui.Scene, hint, "MarkText", new(0f, 0.5f), new(38, 2), new(40, 40), 30, "!", UiKit.Navy, bold: true);
        var text = UiKit.Label(ui.Scene, hint, "Text", new(0f, 0.5f), new(262, 2), new(380, 72), 25, KitClashText, UiKit.Ink, bold: true);
        text.WordWrap = true;
        hint.SetActive(false);
        ui.Controller.KitClashHint = hint;

        var start = UiKit.Button(ui.Scene, ui.Root, "Start", TopLeft, new(960, 984), new(440, 104), "JUGAR", null);
        start.Click += ui.Controller.QuickMatchButton;
        ui.Controller.StartButton = start;
        ui.Controller.StartButtonImage = start.GetComponent<UIImage>();
        var decor = new List<UIGraphic>();
        foreach (var g in UiKit.Whole(start).GetComponentsInChildren<UIGraphic>())
        {
            if (g != ui.Controller.StartButtonImage)
            {
                decor.Add(g);
            }
        }

        ui.Controller.StartButtonDecor = [.. decor];
    }

    /// <summary>An absolute x on the home side, or its mirror on the away side.</summary>
    private static float SideX(bool home, float x) => home ? x : CanvasWidth - x;
}
