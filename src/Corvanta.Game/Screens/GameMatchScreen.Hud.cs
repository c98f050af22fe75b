using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The match HUD on a 1920×1080 reference canvas: the panels, labels, images, sliders and
/// objects of the registry at their fixed indices, the three action buttons and the pause button
/// wired to the match state, and the joystick "General".
/// </summary>
public static partial class GameMatchScreen
{
    public const string JoystickName = MatchJoystick.Name;

    // Registry sizes: panels 0–8, labels 0–16, images 0–17, sliders 0–2, objects 0–7.
    public const int PanelCount = 9;
    public const int LabelCount = 17;
    public const int ImageCount = 18;
    public const int SliderCount = 3;
    public const int ObjectCount = 8;

    /// <summary>Buttons of the registry, by index.</summary>
    public const int ButtonShoot = 0;
    public const int ButtonRun = 1;
    public const int ButtonPass = 2;
    public const int ButtonPause = 3;
    public const int ButtonResume = 4;
    public const int ButtonSecondHalf = 5;
    public const int ButtonContinueLeague = 6;
    public const int ButtonRestart = 7;
    public const int ButtonExit = 8;
    public const int ButtonPenaltyLeft = 9;
    public const int ButtonPenaltyMiddle = 10;
    public const int ButtonPenaltyRight = 11;
    public const int ButtonSkipCelebration = 12;
    public const int ButtonCount = 13;

    /// <summary>Input actions of the host that press the HUD's buttons.</summary>
    public const string ShootAction = "Action1";
    public const string RunAction = "Action2";
    public const string PassAction = "Action3";
    public const string PauseAction = "Pause";
    public const string BackAction = "Back";

    private static readonly Color Navy = new(14, 27, 44);
    private static readonly Color NavyGlass = new(14, 27, 44, 220);
    private static readonly Color Accent = new(242, 194, 48);
    private static readonly Color Ink = Color.White;
    private static readonly Color Dim = new(0, 0, 0, 170);

    private sealed class Hud(Scene scene, Transform canvas)
    {
        public readonly Animator[] Panels = new Animator[PanelCount];
        public readonly UIText[] Labels = new UIText[LabelCount];
        public readonly UIImage[] Images = new UIImage[ImageCount];
        public readonly UISlider[] Sliders = new UISlider[SliderCount];
        public readonly GameObject[] Objects = new GameObject[ObjectCount];
        public readonly UIButton[] Buttons = new UIButton[ButtonCount];

        public Scene Scene { get; } = scene;

        public Transform Canvas { get; } = canvas;
    }

    static partial void BuildHud(Scene scene, MatchController match, GameMatchController director)
    {
        var root = scene.Create("HUD");
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1920f, 1080f);
        var hud = new Hud(scene, root.Transform);

        OpeningCover(hud);
        Scoreboard(hud);
        Result(hud);
        Controls(hud, match);
        Joystick(hud);
        Pause(hud, match);
        ShootOutAnnouncement(hud);
        FullTimeActions(hud);
        PenaltyDirections(hud);
        ShootOutMarkers(hud);
        CelebrationControls(hud);
        director.WaitAd = WaitAd(hud);
        hud.Buttons[ButtonSecondHalf].Click += director.StartSecondHalf;
        hud.Buttons[ButtonContinueLeague].Click += director.ContinueTournamentButton;
        hud.Buttons[ButtonRestart].Click += director.RestartMatchButton;
        hud.Buttons[ButtonExit].Click += director.ExitMatchButton;
        hud.Buttons[ButtonSkipCelebration].Click += director.SkipCelebrationButton;

        // Panels start hidden: the director shows each when its moment comes.
        foreach (var panel in hud.Panels)
        {
            panel.GameObject.SetActive(false);
        }

        root.AddComponent(new GUIManager
        {
            panelAnimators = hud.Panels,
            labelTexts = hud.Labels,
            buttons = hud.Buttons,
            sliders = hud.Sliders,
            images = hud.Images,
            objects = hud.Objects,
        });
    }

    private static void OpeningCover(Hud hud)
    {
        var panel = Panel(hud, 0, "OpeningCover", PanelAnimationKind.Fade);
        Fill(hud, panel, "Backdrop", Navy);
        hud.Labels[0] = Label(hud, panel, "MatchType", new(0.5f, 0.5f), new(0, -250), new(1400, 90), 72, "PARTIDO AMISTOSO", Accent, bold: true);
        hud.Images[4] = Image(hud, panel, "HomeLogo", new(0.5f, 0.5f), new(-420, 40), new(300, 300), Color.White);
        hud.Images[5] = Image(hud, panel, "AwayLogo", new(0.5f, 0.5f), new(420, 40), new(300, 300), Color.White);
        Label(hud, panel, "Versus", new(0.5f, 0.5f), new(0, 40), new(240, 140), 110, "VS", Ink, bold: true);
    }

    private static void Scoreboard(Hud hud)
    {
        var panel = Panel(hud, 1, "Scoreboard", PanelAnimationKind.SlideFromTop);
        var board = Box(hud, panel, "Board", new(0.5f, 0f), new(0, 70), new(1240, 88), NavyGlass, 16);
        hud.Images[0] = Image(hud, board, "HomeLogo", new(0.5f, 0.5f), new(-575, 0), new(68, 68), Color.White);
        hud.Labels[1] = Label(hud, board, "HomeName", new(0.5f, 0.5f), new(-320, 0), new(420, 70), 28, "", Ink, bold: true, align: TextAlignH.Right);
        hud.Labels[5] = Label(hud, board, "HomeScore", new(0.5f, 0.5f), new(-52, 0), new(80, 76), 56, "0", Accent, bold: true);
        Label(hud, board, "Dash", new(0.5f, 0.5f), new(0, 0), new(24, 76), 48, "-", Ink);
        hud.Labels[6] = Label(hud, board, "AwayScore", new(0.5f, 0.5f), new(52, 0), new(80, 76), 56, "0", Accent, bold: true);
        hud.Labels[2] = Label(hud, board, "AwayName", new(0.5f, 0.5f), new(320, 0), new(420, 70), 28, "", Ink, bold: true, align: TextAlignH.Left);
        hud.Images[1] = Image(hud, board, "AwayLogo", new(0.5f, 0.5f), new(575, 0), new(68, 68), Color.White);

        var tab = Box(hud, panel, "ClockTab", new(0.5f, 0f), new(0, 140), new(250, 48), Accent, 10);
        hud.Labels[3] = Label(hud, tab, "Half", new(0.5f, 0.5f), new(-85, 0), new(60, 44), 30, "1", Navy, bold: true);
        hud.Labels[4] = Label(hud, tab, "Clock", new(0.5f, 0.5f), new(30, 0), new(160, 44), 32, "00:00", Navy, bold: true);

        // Centred on the board, so a horizontal scale of −1 moves the underline to the away side.
        var side = Node(hud, board, "HumanSide", new(0.5f, 0.5f), Vector2.Zero, new(1240, 88));
        Box(hud, side.GameObject, "Underline", new(0.5f, 0.5f), new(-320, 38), new(420, 6), Accent, 3);
        hud.Objects[1] = side.GameObject;
    }

    private static void Result(Hud hud)
    {
        var panel = Panel(hud, 2, "Result", PanelAnimationKind.Scale);
        var box = Box(hud, panel, "Box", new(0.5f, 0.5f), new(0, -40), new(1100, 560), NavyGlass, 24);
        hud.Labels[9] = Label(hud, box, "Title", new(0.5f, 0f), new(0, 70), new(900, 80), 60, "MEDIO TIEMPO", Accent, bold: true);
        hud.Images[2] = Image(hud, box, "HomeLogo", new(0.5f, 0.5f), new(-380, -10), new(200, 200), Color.White);
        hud.Images[3] = Image(hud, box, "AwayLogo", new(0.5f, 0.5f), new(380, -10), new(200, 200), Color.White);
        hud.Labels[10] = Label(hud, box, "HomeName", new(0.5f, 0.5f), new(-380, 130), new(360, 60), 34, "", Ink, bold: true);
        hud.Labels[11] = Label(hud, box, "AwayName", new(0.5f, 0.5f), new(380, 130), new(360, 60), 34, "", Ink, bold: true);
        hud.Labels[7] = Label(hud, box, "HomeScore", new(0.5f, 0.5f), new(-110, -10), new(160, 170), 140, "0", Ink, bold: true);
        Label(hud, box, "Dash", new(0.5f, 0.5f), new(0, -10), new(60, 170), 110, "-", Ink);
        hud.Labels[8] = Label(hud, box, "AwayScore", new(0.5f, 0.5f), new(110, -10), new(160, 170), 140, "0", Ink, bold: true);

        var shootOut = Node(hud, box, "ShootOutResult", new(0.5f, 0.5f), new(0, 95), new(400, 60));
        Label(hud, shootOut.GameObject, "Caption", new(0.5f, 0.5f), new(0, 0), new(160, 50), 26, "PENALES", Accent);
        hud.Labels[15] = Label(hud, shootOut.GameObject, "HomePenalties", new(0.5f, 0.5f), new(-130, 0), new(90, 50), 40, "0", Ink, bold: true);
        hud.Labels[16] = Label(hud, shootOut.GameObject, "AwayPenalties", new(0.5f, 0.5f), new(130, 0), new(90, 50), 40, "0", Ink, bold: true);
        shootOut.GameObject.SetActive(false);
        hud.Objects[3] = shootOut.GameObject;

        var secondHalf = Button(hud, box, ButtonSecondHalf, "StartSecondHalf", new(0.5f, 1f), new(0, -70), new(520, 90), "SEGUNDO TIEMPO", ShootAction);
        secondHalf.GameObject.SetActive(false);
        hud.Objects[4] = secondHalf.GameObject;

        // Set at every intro and read by nobody: kept, hidden, for the designer.
        var bars = Node(hud, box, "Bars", new(0.5f, 1f), new(0, -150), new(800, 120));
        for (var i = 0; i < SliderCount; i++)
        {
            hud.Sliders[i] = Slider(hud, bars.GameObject, $"Bar {i}", new(0, -40 + (i * 40)), new(800, 18));
        }

        bars.GameObject.SetActive(false);
        hud.Objects[2] = bars.GameObject;
    }

    private static void Controls(Hud hud, MatchController match)
    {
        var panel = Panel(hud, 3, "Controls", PanelAnimationKind.Fade);

        var shoot = ActionButton(hud, panel, ButtonShoot, "Shoot", new(-190, -190), 230, MatchController.LabelShootCaption, MatchController.AttackCaptions[0], ShootAction);
        shoot.Down += match.ButtonShootDown;
        shoot.Drag += match.ButtonShootDrag;
        shoot.Up += match.ButtonShootUp;

        var run = ActionButton(hud, panel, ButtonRun, "Run", new(-450, -140), 170, MatchController.LabelRunCaption, MatchController.AttackCaptions[1], RunAction);
        run.Down += match.ButtonSpeedDribblingClick;
        run.Up += match.ButtonSpeedDribblingRelease;

        var pass = ActionButton(hud, panel, ButtonPass, "Pass", new(-150, -450), 170, MatchController.LabelPassCaption, MatchController.AttackCaptions[2], PassAction);
        pass.Click += match.ButtonPassClick;

        var pause = Button(hud, panel, ButtonPause, "Pause", new(1f, 0f), new(-80, 80), new(100, 100), "II", PauseAction);
        pause.Click += match.ButtonPauseClick;
    }

    private static void Joystick(Hud hud)
    {
        var go = hud.Scene.Create(JoystickName, hud.Canvas);
        var rect = UIRect.Of(go);
        rect.Anchor = new(0f, 1f);
        rect.LocalPosition = new(260, -260);
        rect.Size = new(380, 380);
        go.AddComponent(new UIImage { Color = new Color(255, 255, 255, 60), CornerRadius = 190 });
        var stick = go.AddComponent<UIJoystick>();

        var handle = hud.Scene.Create("Handle", go.Transform);
        var handleRect = UIRect.Of(handle);
        handleRect.Anchor = new(0.5f, 0.5f);
        handleRect.Size = new(150, 150);
        handle.AddComponent(new UIImage { Color = new Color(255, 255, 255, 200), CornerRadius = 75, RaycastTarget = false });
        stick.Handle = handleRect;
    }

    private static void Pause(Hud hud, MatchController match)
    {
        // Shown at the time scale 0 it sets, when no animation advances: it starts in its shown
        // look, so it is there at once, and fades out once play runs again.
        var panel = Panel(hud, 4, "Pause", PanelAnimationKind.Fade, startShown: true);
        Fill(hud, panel, "Dim", Dim);
        var box = Box(hud, panel, "Box", new(0.5f, 0.5f), Vector2.Zero, new(700, 420), NavyGlass, 24);
        Label(hud, box, "Title", new(0.5f, 0f), new(0, 90), new(600, 100), 84, "PAUSA", Accent, bold: true);
        var resume = Button(hud, box, ButtonResume, "Resume", new(0.5f, 1f), new(0, -110), new(480, 100), "CONTINUAR", PauseAction);
        resume.Click += match.ButtonUnpauseClick;
    }

    private static void ShootOutAnnouncement(Hud hud)
    {
        var panel = Panel(hud, 5, "ShootOutAnnouncement", PanelAnimationKind.Scale);
        var banner = Box(hud, panel, "Banner", new(0.5f, 0.5f), new(0, -60), new(1300, 200), Accent, 20);
        Label(hud, banner, "Title", new(0.5f, 0.5f), Vector2.Zero, new(1200, 160), 96, "TANDA DE PENALES", Navy, bold: true);
    }

    private static void FullTimeActions(Hud hud)
    {
        var panel = Panel(hud, 6, "FullTimeActions", PanelAnimationKind.SlideFromBottom);
        hud.Objects[6] = Button(hud, panel, ButtonRestart, "Restart", new(0.5f, 1f), new(-300, -90), new(520, 100), "JUGAR DE NUEVO", ShootAction).GameObject;
        hud.Objects[7] = Button(hud, panel, ButtonExit, "Exit", new(0.5f, 1f), new(300, -90), new(520, 100), "SALIR", BackAction).GameObject;
        var league = Button(hud, panel, ButtonContinueLeague, "ContinueLeague", new(0.5f, 1f), new(0, -90), new(640, 100), "CONTINUAR TORNEO", ShootAction);
        league.GameObject.SetActive(false);
        hud.Objects[5] = league.GameObject;
    }

    private static void PenaltyDirections(Hud hud)
    {
        var panel = Panel(hud, 7, "PenaltyDirections", PanelAnimationKind.SlideFromBottom);
        Label(hud, panel, "Prompt", new(0.5f, 1f), new(0, -230), new(900, 70), 44, "ELIGE UNA DIRECCIÓN", Ink, bold: true);
        Button(hud, panel, ButtonPenaltyLeft, "Left", new(0.5f, 1f), new(-380, -110), new(340, 110), "IZQUIERDA", ShootAction);
        Button(hud, panel, ButtonPenaltyMiddle, "Middle", new(0.5f, 1f), new(0, -110), new(340, 110), "CENTRO", RunAction);
        Button(hud, panel, ButtonPenaltyRight, "Right", new(0.5f, 1f), new(380, -110), new(340, 110), "DERECHA", PassAction);
    }

    private static void ShootOutMarkers(Hud hud)
    {
        var panel = Panel(hud, 8, "ShootOutMarkers", PanelAnimationKind.SlideFromTop);
        var box = Box(hud, panel, "Box", new(0.5f, 0f), new(0, 240), new(560, 150), NavyGlass, 16);
        hud.Images[16] = Image(hud, box, "HomeLogo", new(0.5f, 0.5f), new(-220, -34), new(56, 56), Color.White);
        hud.Images[17] = Image(hud, box, "AwayLogo", new(0.5f, 0.5f), new(-220, 34), new(56, 56), Color.White);
        for (var kick = 0; kick < 10; kick++)
        {
            // Home kicks take the even markers (top row), away kicks the odd ones.
            var column = kick / 2;
            var row = kick % 2;
            var marker = Image(hud, box, $"Kick {kick}", new(0.5f, 0.5f), new(-120 + (column * 80), row == 0 ? -34 : 34), new(48, 48), Color.White);
            marker.CornerRadius = 24;
            hud.Images[6 + kick] = marker;
        }
    }

    private static void CelebrationControls(Hud hud)
    {
        var group = Node(hud, hud.Canvas.GameObject, "CelebrationControls", new(0.5f, 0.5f), Vector2.Zero, new(1920, 1080));
        Button(hud, group.GameObject, ButtonSkipCelebration, "Skip", new(1f, 1f), new(-200, -90), new(300, 90), "SALTAR", ShootAction);
        group.GameObject.SetActive(false);
        hud.Objects[0] = group.GameObject;
    }

    private static GameObject WaitAd(Hud hud)
    {
        var overlay = Node(hud, hud.Canvas.GameObject, WaitAdController.ObjectName, new(0.5f, 0.5f), Vector2.Zero, new(1920, 1080));
        Fill(hud, overlay.GameObject, "Dim", Dim);
        Label(hud, overlay.GameObject, "Text", new(0.5f, 0.5f), Vector2.Zero, new(900, 100), 56, "UN MOMENTO…", Ink, bold: true);
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }

    // Building blocks. Positions are offsets of the element's centre from its anchor point.
    private static GameObject Panel(Hud hud, int index, string name, PanelAnimationKind kind, bool startShown = false)
    {
        var go = hud.Scene.Create(name, hud.Canvas);
        UIRect.Of(go).Stretch();
        var panel = PanelAnimations.AddTo(go, kind, 0.3f, startShown);
        hud.Panels[index] = panel.Animator!;
        return go;
    }

    private static UIRect Node(Hud hud, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = hud.Scene.Create(name, parent.Transform);
        var rect = UIRect.Of(go);
        rect.Anchor = anchor;
        rect.LocalPosition = position;
        rect.Size = size;
        return rect;
    }

    private static void Fill(Hud hud, GameObject parent, string name, Color color)
    {
        var go = hud.Scene.Create(name, parent.Transform);
        UIRect.Of(go).Stretch();
        go.AddComponent(new UIImage { Color = color });
    }

    private static GameObject Box(Hud hud, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rect = Node(hud, parent, name, anchor, position, size);
        rect.GameObject.AddComponent(new UIImage { Color = color, CornerRadius = radius, RaycastTarget = false });
        return rect.GameObject;
    }

    private static UIText Label(Hud hud, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, string text, Color color, bool bold = false, TextAlignH align = TextAlignH.Center)
    {
        var rect = Node(hud, parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new UIText
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            HorizontalAlignment = align,
            WordWrap = false,
        });
    }

    private static UIImage Image(Hud hud, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = Node(hud, parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new UIImage { Color = color, PreserveAspect = true, RaycastTarget = false });
    }

    private static UIButton Button(Hud hud, GameObject parent, int index, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, string? action)
    {
        var rect = Node(hud, parent, name, anchor, position, size);
        rect.GameObject.AddComponent(new UIImage { Color = Accent, CornerRadius = MathF.Min(size.X, size.Y) / 2f });
        var button = rect.GameObject.AddComponent(new UIButton { ActionName = action, KeyHint = Hint(hud, action) });
        Label(hud, rect.GameObject, "Caption", new(0.5f, 0.5f), Vector2.Zero, size, MathF.Min(44f, size.Y * 0.45f), caption, Navy, bold: true);
        hud.Buttons[index] = button;
        return button;
    }

    /// <summary>A round action button in the bottom-right corner; its caption is a registry label.</summary>
    private static UIButton ActionButton(Hud hud, GameObject parent, int index, string name, Vector2 position, float diameter, int labelIndex, string caption, string action)
    {
        var rect = Node(hud, parent, name, new(1f, 1f), position, new(diameter, diameter));
        rect.GameObject.AddComponent(new UIImage { Color = new Color(242, 194, 48, 230), CornerRadius = diameter / 2f });
        var button = rect.GameObject.AddComponent(new UIButton { ActionName = action, KeyHint = Hint(hud, action) });
        hud.Labels[labelIndex] = Label(hud, rect.GameObject, "Caption", new(0.5f, 0.5f), Vector2.Zero, new(diameter, diameter * 0.4f), diameter * 0.2f, caption, Navy, bold: true);
        hud.Buttons[index] = button;
        return button;
    }

    /// <summary>The host's name for the key of an action ("J"), or none.</summary>
    private static string? Hint(Hud hud, string? action)
    {
        var hint = action is null ? "" : hud.Scene.Engine.Input.GetActionHint(action);
        return hint.Length > 0 ? hint : null;
    }

    private static UISlider Slider(Hud hud, GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = Node(hud, parent, name, new(0.5f, 0.5f), position, size);
        rect.GameObject.AddComponent(new UIImage { Color = new Color(255, 255, 255, 60), CornerRadius = size.Y / 2f });
        var fill = Node(hud, rect.GameObject, "Fill", new(0f, 0.5f), Vector2.Zero, size);
        fill.GameObject.AddComponent(new UIImage { Color = Accent, CornerRadius = size.Y / 2f, RaycastTarget = false });
        return rect.GameObject.AddComponent(new UISlider { Fill = fill, Interactable = false, Value = 0.5f });
    }
}
