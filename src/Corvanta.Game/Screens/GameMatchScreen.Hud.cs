/*
 * Builds the match HUD under one canvas and wires its buttons to the match and the director.
 * BuildHud creates a Hud registry and passes it through one builder per panel or overlay; each
 * stores its widgets at fixed indices, and the filled arrays then go to GUIManager, which knows
 * the widgets by those numbers. The order of the calls matters, since some builders read labels,
 * panels or components that earlier ones made. Action buttons and the joystick also register with
 * a shared HudLayout, which holds a touch form and a compact strip form.
 */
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
    /// <summary>
    /// Labels 0–2 belong to the opening cover, 3–6 to the scoreboard, 7–11 to the result card and
    /// 15–16 to the shoot-out score. The three action captions go to the indices that
    /// MatchController's Label constants give.
    /// </summary>
    public const int LabelCount = 17;
    /// <summary>
    /// Images 0–1 are the scoreboard's logos, 2–3 the result's, 4–5 the cover's, 6–15 the ten
    /// shoot-out kicks and 16–17 the logos beside them.
    /// </summary>
    public const int ImageCount = 18;
    public const int SliderCount = 3;
    /// <summary>
    /// Objects: 0 celebration controls, 1 the underline of the human side, 2 tactics board, 3
    /// shoot-out result, 4 second-half button, 5 continue league, 6 restart, 7 exit.
    /// </summary>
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
    /// <summary>
    /// One more than the highest button index, because it sizes the array; a new button needs a new
    /// index and a higher count.
    /// </summary>
    public const int ButtonCount = 13;

    /// <summary>Input actions of the host that press the HUD's buttons.</summary>
    public const string ShootAction = "Action1";
    public const string RunAction = "Action2";
    public const string PassAction = "Action3";
    public const string PauseAction = "Pause";
    public const string BackAction = "Back";

    /// <summary>The shoot-out's directions, as seen from behind the taker: left, middle, right.</summary>
    public const string AimLeftAction = "AimLeft";
    public const string AimCentreAction = "AimCentre";
    public const string AimRightAction = "AimRight";

    /// <summary>
    /// The registry while it is being built, together with the scene and canvas the builders create
    /// objects in. The array slots are null until a builder fills them, so a builder may read only
    /// what an earlier call has stored.
    /// </summary>
    private sealed class Hud(Scene scene, Transform canvas)
    {
        public readonly Animator[] Panels = new Animator[PanelCount];
        public readonly UIText[] Labels = new UIText[LabelCount];
        public readonly UIImage[] Images = new UIImage[ImageCount];
        public readonly UISlider[] Sliders = new UISlider[SliderCount];
        public readonly GameObject[] Objects = new GameObject[ObjectCount];
        public readonly UIButton[] Buttons = new UIButton[ButtonCount];

        /// <summary>Images painted in the kits' colours once the teams are known.</summary>
        public readonly List<UIImage> HomePrimary = [];
        public readonly List<UIImage> HomeSecondary = [];
        public readonly List<UIImage> AwayPrimary = [];
        public readonly List<UIImage> AwaySecondary = [];

        public Scene Scene { get; } = scene;

        public Transform Canvas { get; } = canvas;
    }

    static partial void BuildHud(Scene scene, MatchController match, GameMatchController director)
    {
        var root = scene.Create("HUD");
        // The builders' positions and sizes are in these reference units. An anchor is a fraction
        // of the parent with (0, 0) at the top left, y grows downward, and a position gives the
        // element's centre measured from that anchor.
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1920f, 1080f);
        var hud = new Hud(scene, root.Transform);

        // Has to come before Scoreboard, whose short names mirror labels 1 and 2, the full team
        // names created here.
        OpeningCover(hud);
        Scoreboard(hud);
        Result(hud);
        // Has to come before Joystick, which takes the HudLayout that this call adds to panel 3.
        Controls(hud, match);
        var watched = MatchWatch.IsRequested(scene.Engine);
        if (!watched)
        {
            // A watched match has no stick: the footballers read the axes its autopilot writes.
            Joystick(hud);
        }

        Pause(hud, match);
        ShootOutAnnouncement(hud);
        FullTimeActions(hud);
        PenaltyDirections(hud, match);
        ShootOutMarkers(hud);
        CelebrationControls(hud);
        Replay(hud, match);
        director.WaitAd = WaitAd(hud);
        root.AddComponent(new IntroSkip { Director = director, Prompt = SkipPrompt(hud) });
        // Reads the button out of the registry, so Result must have run by now; the Click wiring
        // below needs its own buttons built in the same way.
        root.AddComponent(new HudFocus { Canvas = root.GetComponent<Canvas>(), FirstSelected = hud.Buttons[ButtonSecondHalf] });
        hud.Buttons[ButtonSecondHalf].Click += director.StartSecondHalf;
        hud.Buttons[ButtonContinueLeague].Click += director.ContinueTournamentButton;
        hud.Buttons[ButtonRestart].Click += director.RestartMatchButton;
        hud.Buttons[ButtonExit].Click += director.ExitMatchButton;
        hud.Buttons[ButtonSkipCelebration].Click += director.SkipCelebrationButton;

        // Panels start hidden: the director shows each when its moment comes.
        foreach (var panel in hud.Panels)
        {
            // Each of the nine slots must hold a panel by now, as an empty one would throw here.
            // The joystick, the celebration controls and the waiting overlay hang from the canvas
            // instead, so this loop does not reach them.
            panel.GameObject.SetActive(false);
        }

        // The lists are copied into the painter here, so a kit-coloured image has to be added to
        // its list before this point to be painted.
        root.AddComponent(new KitColourPainter
        {
            HomePrimary = [.. hud.HomePrimary],
            HomeSecondary = [.. hud.HomeSecondary],
            AwayPrimary = [.. hud.AwayPrimary],
            AwaySecondary = [.. hud.AwaySecondary],
        });
        // An index means the same widget to GUIManager as it does to the builders, so moving a
        // widget to another slot must be matched wherever that number is used.
        var gui = root.AddComponent(new GUIManager
        {
            panelAnimators = hud.Panels,
            labelTexts = hud.Labels,
            buttons = hud.Buttons,
            sliders = hud.Sliders,
            images = hud.Images,
            objects = hud.Objects,
        });
        if (watched)
        {
            // Comes last because it is handed the finished GUIManager.
            Watch(hud, root, match, director, gui);
        }
    }

    private static void OpeningCover(Hud hud)
    {
        var panel = Panel(hud, 0, "OpeningCover", PanelAnimationKind.Fade);
        Fill(hud, panel, "Backdrop", Navy);
        // The band's centre is at 20 and its height 440, so it runs from −200 to 240, which is
        // where the two accent lines below sit. Changing its place or height means moving both
        // lines.
        Box(hud, panel, "Band", new(0.5f, 0.5f), new(0, 20), new(1920, 440), new Color(20, 38, 66), 0);
        Box(hud, panel, "BandTop", new(0.5f, 0.5f), new(0, -200), new(1920, 4), Accent, 0);
        Box(hud, panel, "BandBottom", new(0.5f, 0.5f), new(0, 240), new(1920, 4), Accent, 0);
        hud.Labels[0] = Label(hud, panel, "MatchType", new(0.5f, 0.5f), new(0, -300), new(1400, 80), 56, "PARTIDO AMISTOSO", Accent, bold: true);
        hud.Images[4] = Image(hud, panel, "HomeLogo", new(0.5f, 0.5f), new(-460, 0), new(300, 300), Color.White);
        hud.Images[5] = Image(hud, panel, "AwayLogo", new(0.5f, 0.5f), new(460, 0), new(300, 300), Color.White);
        // Labels 1 and 2 are the source of the scoreboard's short names too, so a name written
        // here also changes the board.
        hud.Labels[1] = TeamName(hud, panel, "HomeName", new(-460, 195), new(640, 60), 40);
        hud.Labels[2] = TeamName(hud, panel, "AwayName", new(460, 195), new(640, 60), 40);
        var versus = Card(hud, panel, "Versus", new(0.5f, 0.5f), new(0, 0), new(170, 170), 85, Accent, AccentRim);
        Label(hud, versus, "Text", new(0.5f, 0.5f), new(0, 2), new(170, 100), 68, "VS", Navy, bold: true);
        Label(hud, panel, "Note", new(0.5f, 0.5f), new(0, 380), new(1400, 50), 32, "SALEN LOS EQUIPOS AL CAMPO", Muted, bold: true);
    }

    private static UIText TeamName(Hud hud, GameObject parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        // Top-aligned, so a name that takes two lines starts level with one that takes one.
        var label = Label(hud, parent, name, new(0.5f, 0.5f), position, size, fontSize, "", Ink, bold: true);
        label.WordWrap = true;
        label.VerticalAlignment = TextAlignV.Top;
        return label;
    }

    private static void Scoreboard(Hud hud)
    {
        var panel = Panel(hud, 1, "Scoreboard", PanelAnimationKind.SlideFromTop);

        // The clock hangs under the board: drawn first, so the board covers its top edge.
        var tab = Card(hud, panel, "ClockTab", new(0.5f, 0f), new(0, 150), new(250, 54), 12);
        Box(hud, tab, "HalfBox", new(0.5f, 0.5f), new(-80, 4), new(78, 38), Accent, 8);
        // The digit is right-aligned in a box that ends at x −75 (−90 + 15), and the suffix is
        // left-aligned from −76 (−64 − 12). They read as one word, "1T", although only the digit
        // is in the registry and changes with the half.
        hud.Labels[3] = Label(hud, tab, "Half", new(0.5f, 0.5f), new(-90, 5), new(30, 38), 30, "1", Navy, bold: true, align: TextAlignH.Right);
        Label(hud, tab, "HalfSuffix", new(0.5f, 0.5f), new(-64, 5), new(24, 38), 26, "T", Navy, bold: true, align: TextAlignH.Left);
        hud.Labels[4] = Label(hud, tab, "Clock", new(0.5f, 0.5f), new(40, 5), new(150, 40), 34, "00:00", Ink, bold: true);

        var board = Card(hud, panel, "Board", new(0.5f, 0f), new(0, SafeMargin + 42), new(840, 84), 16);
        hud.Images[0] = Image(hud, board, "HomeLogo", new(0.5f, 0.5f), new(-372, 0), new(64, 64), Color.White);
        hud.Images[1] = Image(hud, board, "AwayLogo", new(0.5f, 0.5f), new(372, 0), new(64, 64), Color.White);
        var chips = Node(hud, board, "KitChips", new(0.5f, 0.5f), Vector2.Zero, new(840, 84)).GameObject;
        KitChip(hud, chips, "Home", -326, hud.HomePrimary, hud.HomeSecondary);
        KitChip(hud, chips, "Away", 326, hud.AwayPrimary, hud.AwaySecondary);
        // Passes the label object and not its text, which is still empty at this point; the mirror
        // picks the name up later.
        ShortName(hud, board, "HomeShort", hud.Labels[1], -228);
        ShortName(hud, board, "AwayShort", hud.Labels[2], 228);

        var scores = Box(hud, board, "Scores", new(0.5f, 0.5f), Vector2.Zero, new(212, 66), NavyInset, 12);
        hud.Labels[5] = Label(hud, scores, "HomeScore", new(0.5f, 0.5f), new(-52, 2), new(96, 66), 54, "0", Accent, bold: true);
        Box(hud, scores, "Divider", new(0.5f, 0.5f), Vector2.Zero, new(4, 34), new Color(255, 255, 255, 70), 2);
        hud.Labels[6] = Label(hud, scores, "AwayScore", new(0.5f, 0.5f), new(52, 2), new(96, 66), 54, "0", Accent, bold: true);

        // Centred on the board, so a horizontal scale of −1 moves the underline to the away side.
        var side = Node(hud, board, "HumanSide", new(0.5f, 0.5f), Vector2.Zero, new(840, 84));
        // Lies under the home short name, which is also at x −228. Mirroring the 840-wide parent
        // about its centre takes it to 228, under the away name, so the two offsets must stay
        // equal and opposite.
        Box(hud, side.GameObject, "Underline", new(0.5f, 0.5f), new(-228, 33), new(112, 5), Accent, 2.5f);
        hud.Objects[1] = side.GameObject;
    }

    /// <summary>A short upright bar in the team's kit: the first colour inside the second.</summary>
    private static void KitChip(Hud hud, GameObject parent, string name, float x, List<UIImage> primary, List<UIImage> secondary)
    {
        // The rim is 14×50 and the inside 8×44, which leaves 3 units of the second colour showing
        // on each side. Muted and Ink are only the starting colours, as both images are listed for
        // KitColourPainter.
        var rim = Box(hud, parent, name, new(0.5f, 0.5f), new(x, 0), new(14, 50), Muted, 7);
        secondary.Add(rim.GetComponent<UIImage>()!);
        primary.Add(Box(hud, rim, "Inside", new(0.5f, 0.5f), Vector2.Zero, new(8, 44), Ink, 4).GetComponent<UIImage>()!);
    }

    /// <summary>A team's three letters on the board, kept in step with the registry label of its full name.</summary>
    private static void ShortName(Hud hud, GameObject board, string name, UIText fullName, float x)
    {
        var label = Label(hud, board, name, new(0.5f, 0.5f), new(x, 1), new(170, 60), 42, "", Ink, bold: true);
        // TeamShortName.Of turns the full name into the letters: "Club del Norte" gives "NOR",
        // because "Norte" is its longest word that is not a connector. An empty name gives an
        // empty label.
        label.GameObject.AddComponent(new LabelMirror { Source = fullName, Target = label, Format = TeamShortName.Of });
    }

    private static void Result(Hud hud)
    {
        var panel = Panel(hud, 2, "Result", PanelAnimationKind.Scale);
        var card = Card(hud, panel, "Box", new(0.5f, 0.5f), new(0, -70), new(1040, 470), 24);
        var header = Card(hud, card, "Header", new(0.5f, 0f), new(0, 58), new(1000, 84), 16, Accent, AccentRim);
        hud.Labels[9] = Label(hud, header, "Title", new(0.5f, 0.5f), new(0, 2), new(900, 80), 52, "MEDIO TIEMPO", Navy, bold: true);

        hud.Images[2] = Image(hud, card, "HomeLogo", new(0.5f, 0.5f), new(-330, -18), new(180, 180), Color.White);
        hud.Images[3] = Image(hud, card, "AwayLogo", new(0.5f, 0.5f), new(330, -18), new(180, 180), Color.White);
        hud.Labels[10] = TeamName(hud, card, "HomeName", new(-330, 110), new(360, 76), 30);
        hud.Labels[11] = TeamName(hud, card, "AwayName", new(330, 110), new(360, 76), 30);
        var scores = Box(hud, card, "Scores", new(0.5f, 0.5f), new(0, -18), new(300, 170), NavyInset, 20);
        hud.Labels[7] = Label(hud, scores, "HomeScore", new(0.5f, 0.5f), new(-72, 4), new(140, 170), 130, "0", Ink, bold: true);
        Box(hud, scores, "Dash", new(0.5f, 0.5f), Vector2.Zero, new(24, 8), Accent, 4);
        hud.Labels[8] = Label(hud, scores, "AwayScore", new(0.5f, 0.5f), new(72, 4), new(140, 170), 130, "0", Ink, bold: true);

        // The shoot-out's score under the match score, "(4 - 3 pen.)", written from the registry's two labels.
        var shootOut = Node(hud, card, "ShootOutResult", new(0.5f, 0.5f), new(0, 104), new(340, 56));
        Box(hud, shootOut.GameObject, "Back", new(0.5f, 0.5f), Vector2.Zero, new(340, 56), NavyInset, 12);
        // The two plain numbers sit under a node that is switched off, so the player does not see
        // them. The registry still reaches them as labels 15 and 16, and ShootOutScoreLine builds
        // the visible line from them.
        var sources = Node(hud, shootOut.GameObject, "Scores", new(0.5f, 0.5f), Vector2.Zero, new(340, 56)).GameObject;
        hud.Labels[15] = Label(hud, sources, "HomePenalties", new(0.5f, 0.5f), Vector2.Zero, new(60, 50), 38, "0", Accent, bold: true);
        hud.Labels[16] = Label(hud, sources, "AwayPenalties", new(0.5f, 0.5f), Vector2.Zero, new(60, 50), 38, "0", Accent, bold: true);
        sources.SetActive(false);
        var line = Label(hud, shootOut.GameObject, "Line", new(0.5f, 0.5f), new(0, 2), new(330, 50), 36, "", Accent, bold: true);
        shootOut.GameObject.AddComponent(new ShootOutScoreLine { Home = hud.Labels[15], Away = hud.Labels[16], Target = line });
        // Starts hidden and is registered as object 3, so a match without a shoot-out can leave it
        // off.
        shootOut.GameObject.SetActive(false);
        hud.Objects[3] = shootOut.GameObject;

        // The figures' page covers the score; the second-half button stays above it.
        StatsPage(hud, panel, card);

        // Astride the card's lower edge, so the card needs no room kept empty for it at full time.
        var secondHalf = Button(hud, card, ButtonSecondHalf, "StartSecondHalf", new(0.5f, 1f), new(0, 6), new(500, 88), "SEGUNDO TIEMPO", ShootAction);
        // The button is 88 high with its centre 6 below the card's edge, so it covers 38 units
        // inside the card and 50 below it. It starts hidden, since the same card also serves full
        // time.
        Whole(secondHalf).SetActive(false);
        hud.Objects[4] = Whole(secondHalf);

        // Half time only: the board comes and goes with the second-half button.
        var tactics = Tactics(hud, panel);
        tactics.SetActive(false);
        hud.Objects[2] = tactics;
        // Sits on the panel and not on the board, so the component that wakes the board is not
        // part of the object that starts hidden.
        panel.AddComponent(new ActiveWith { Leader = hud.Objects[4], Follower = tactics });
    }

    /// <summary>One chip of the keyboard and gamepad strip, in canvas units.</summary>
    public static readonly Vector2 StripChipSize = new(216, 68);

    /// <summary>Room between two chips of the strip.</summary>
    public const float StripGap = 12f;

    private static void Controls(Hud hud, MatchController match)
    {
        var panel = Panel(hud, 3, "Controls", PanelAnimationKind.Fade);
        // One layout serves the three action buttons here and the joystick, which fetches it from
        // panel 3 afterwards. It is told both forms of each element while the HUD is built.
        var layout = panel.AddComponent<HudLayout>();

        // The strip runs J, K, L (A, X, Y) from left to right in the bottom right corner.
        var shoot = ActionButton(hud, layout, panel, ButtonShoot, "Shoot", new(-178, -178), 220, StripChip(2), MatchController.LabelShootCaption, MatchController.AttackCaptions[0], ShootAction, ShootColour);
        // The shot follows the press, the drag and the release as separate events, so the match
        // hears of each stage of the gesture.
        shoot.Down += match.ButtonShootDown;
        shoot.Drag += match.ButtonShootDrag;
        shoot.Up += match.ButtonShootUp;

        // Chips are counted from the right and their centres lie 228 units apart (216 wide plus a
        // gap of 12). Pass is at 0, run 228 to its left and shoot 456 to its left, which gives the
        // order J, K, L.
        var run = ActionButton(hud, layout, panel, ButtonRun, "Run", new(-432, -128), 160, StripChip(1), MatchController.LabelRunCaption, MatchController.AttackCaptions[1], RunAction, RunColour);
        run.Down += match.ButtonSpeedDribblingClick;
        run.Up += match.ButtonSpeedDribblingRelease;

        var pass = ActionButton(hud, layout, panel, ButtonPass, "Pass", new(-128, -432), 160, StripChip(0), MatchController.LabelPassCaption, MatchController.AttackCaptions[2], PassAction, PassColour);
        // A pass is a single click, unlike the shot and the run, which also need to know when the
        // button is let go.
        pass.Click += match.ButtonPassClick;

        // The centre is half the button's 96 units in from the safe margin, so its top and right
        // edges lie on the margin.
        var pause = Button(hud, panel, ButtonPause, "Pause", new(1f, 0f), new(-SafeMargin - 48, SafeMargin + 48), new(96, 96), "II", PauseAction, primary: false);
        pause.Click += match.ButtonPauseClick;
        panel.AddComponent(new PauseByBack { Match = match, PauseButton = pause });

        MiniField(hud, panel, match);
    }

    /// <summary>Centre of the strip's chip <paramref name="fromRight"/> places in from the right, from the canvas's bottom right corner.</summary>
    private static Vector2 StripChip(int fromRight) =>
        new(-SafeMargin - (StripChipSize.X * 0.5f) - (fromRight * (StripChipSize.X + StripGap)), -SafeMargin - (StripChipSize.Y * 0.5f));

    /// <summary>
    /// An action button in both forms. Touch: round, the Spanish word for what it does now in
    /// large type, in the colour of the marker its request lights on the pitch, its key on a corner
    /// badge. Strip: a small bar of the same colour with the key on a cap and the word beside it.
    /// The registry caption the words follow stays on the button, unseen.
    /// </summary>
    private static UIButton ActionButton(Hud hud, HudLayout layout, GameObject parent, int index, string name, Vector2 position, float diameter, Vector2 chipAt, int labelIndex, string caption, string action, Color colour)
    {
        var size = new Vector2(diameter, diameter);
        var holder = Node(hud, parent, name, new(1f, 1f), position, size);
        // Gives the layout both places of the button: the round touch spot with its diameter, and
        // the chip in the strip. Both are measured from the bottom right corner, the holder's
        // anchor.
        layout.Place(holder, position, size, chipAt, StripChipSize);
        layout.TouchOnly(Box(hud, holder.GameObject, "Shadow", new(0.5f, 0.5f), new(0, 7), size, Shadow, diameter / 2f));
        layout.TouchOnly(Box(hud, holder.GameObject, "Rim", new(0.5f, 0.5f), Vector2.Zero, size, Darker(colour), diameter / 2f));
        // The face is 12 units smaller than the rim behind it, so a ring of 6 shows all round: a
        // 220 button has a 208 face.
        var faceSize = size - new Vector2(12, 12);
        var face = Node(hud, holder.GameObject, "Face", new(0.5f, 0.5f), Vector2.Zero, faceSize);
        layout.Place(face, Vector2.Zero, faceSize, Vector2.Zero, StripChipSize);
        var faceImage = face.GameObject.AddComponent(new UIImage { Color = colour.WithAlpha(235), CornerRadius = faceSize.X / 2f });
        // In the touch form the radius is half the face's width, which makes it a circle (104 for
        // a 208 face); the strip form uses rounded corners of 14.
        layout.Round(faceImage, faceSize.X / 2f, 14f);
        // The UIButton is on the face, which both forms keep, so the same button and handlers
        // serve touch, strip and key. Putting it on a touch-only part would lose it in the strip.
        var button = face.GameObject.AddComponent(new UIButton { ActionName = action, KeyHint = Hint(hud, action) });
        layout.Badge(button);
        layout.TouchOnly(Box(hud, face.GameObject, "Sheen", new(0.5f, 0f), new(0, faceSize.Y * 0.24f), new(faceSize.X * 0.7f, faceSize.Y * 0.36f), new Color(255, 255, 255, 40), faceSize.Y * 0.18f));

        // The type grows with the button: 41.8 for a diameter of 220, 30.4 for 160.
        var wordSize = diameter * 0.19f;
        var word = Label(hud, face.GameObject, "Word", new(0.5f, 0.5f), new(0, -2), new(faceSize.X, wordSize * 1.3f), wordSize, "", Ink, bold: true);
        word.OutlineWidth = 2f;
        word.OutlineColor = Darker(colour, 0.45f);
        layout.TouchOnly(word.GameObject);

        // The match writes its captions here; players read the Spanish words that follow them.
        hud.Labels[labelIndex] = Label(hud, face.GameObject, "Caption", new(0.5f, 0.5f), new(0, diameter * 0.18f), new(faceSize.X, 26f), 20f, caption, new Color(255, 255, 255, 215), bold: true);
        // Hidden but still the one text the match changes. Both mirrors, the large word below and
        // the strip's word further down, read this label, so the two forms cannot show different
        // actions.
        hud.Labels[labelIndex].GameObject.SetActive(false);
        word.GameObject.AddComponent(new LabelMirror
        {
            Source = hud.Labels[labelIndex],
            Target = word,
            Format = LabelMirror.ActionWord,
            FitCharacters = 6,
        });

        var strip = Node(hud, face.GameObject, "Strip", new(0.5f, 0.5f), Vector2.Zero, StripChipSize).GameObject;
        // The cap covers x 12 to 60 of the 216-unit chip and the word beside it 66 to 210, so a
        // wider cap would run into the word.
        var cap = Box(hud, strip, "KeyCap", new(0f, 0.5f), new(36, 0), new(48, 48), NavyInset, 10);
        var key = Label(hud, cap, "Key", new(0.5f, 0.5f), new(0, 1), new(48, 46), 30, Hint(hud, action) ?? "", Ink, bold: true);
        // The label already has the key's hint from the build, or is empty when there is none;
        // this component is given the action so that it can look after the text from then on.
        cap.AddComponent(new ActionHintLabel { Action = action, Target = key });
        var stripWord = Label(hud, strip, "Word", new(0f, 0.5f), new(138, 1), new(144, 50), 26, "", Ink, bold: true);
        stripWord.OutlineWidth = 1.5f;
        stripWord.OutlineColor = Darker(colour, 0.45f);
        stripWord.GameObject.AddComponent(new LabelMirror
        {
            Source = hud.Labels[labelIndex],
            Target = stripWord,
            Format = LabelMirror.ActionWord,
            FitCharacters = 7,
        });
        // Built hidden: a match played by touch never wakes it.
        strip.SetActive(false);
        layout.CompactOnly(strip);

        hud.Buttons[index] = button;
        return button;
    }

    private static void Joystick(Hud hud)
    {
        // The layout exists only once Controls has run; called earlier, this line would fail on an
        // empty panel slot.
        var layout = hud.Panels[3].GetComponent<HudLayout>()!;
        // Its parent is the canvas, not panel 3, so switching the controls panel off does not by
        // itself switch the stick off.
        var go = hud.Scene.Create(JoystickName, hud.Canvas);
        var rect = UIRect.Of(go);
        rect.Anchor = new(0f, 1f);
        // Anchored at the bottom left. Half the stick's 380 units is 190, so an offset of 217
        // leaves 27 units between its edge and the safe margin.
        rect.LocalPosition = new(SafeMargin + 217, -SafeMargin - 217);
        rect.Size = new(380, 380);
        layout.TouchGraphic(go.AddComponent(new UIImage { Color = new Color(255, 255, 255, 70), CornerRadius = 190 }));
        var stick = go.AddComponent<UIJoystick>();
        layout.TouchOnly(Box(hud, go, "Pad", new(0.5f, 0.5f), Vector2.Zero, new(368, 368), new Color(12, 22, 38, 120), 184));
        layout.TouchOnly(Box(hud, go, "Inner", new(0.5f, 0.5f), Vector2.Zero, new(200, 200), new Color(255, 255, 255, 22), 100));

        // The shadow, knob, cap and dot all hang from this one node, so the joystick needs a
        // single rect to handle them together.
        var handle = Node(hud, go, "Handle", new(0.5f, 0.5f), Vector2.Zero, new(130, 130));
        Box(hud, handle.GameObject, "Shadow", new(0.5f, 0.5f), new(0, 6), new(130, 130), Shadow, 65);
        Box(hud, handle.GameObject, "Knob", new(0.5f, 0.5f), Vector2.Zero, new(130, 130), new Color(236, 242, 250, 225), 65);
        Box(hud, handle.GameObject, "Cap", new(0.5f, 0.5f), Vector2.Zero, new(90, 90), new Color(200, 212, 228, 230), 45);
        Box(hud, handle.GameObject, "Dot", new(0.5f, 0.5f), Vector2.Zero, new(26, 26), Accent, 13);
        layout.TouchOnly(handle.GameObject);
        stick.Handle = handle;
    }

    private static void Pause(Hud hud, MatchController match)
    {
        // Shown at the time scale 0 it sets, when no animation advances: it starts in its shown
        // look, so it is there at once, and fades out once play runs again.
        var panel = Panel(hud, 4, "Pause", PanelAnimationKind.Fade, startShown: true);
        Fill(hud, panel, "Dim", Dim);
        var card = Card(hud, panel, "Box", new(0.5f, 0.5f), Vector2.Zero, new(780, 560), 24);
        Label(hud, card, "Title", new(0.5f, 0f), new(0, 80), new(700, 100), 84, "PAUSA", Accent, bold: true);
        Label(hud, card, "Subtitle", new(0.5f, 0f), new(0, 148), new(700, 40), 28, "El partido está detenido", Muted);

        var keys = (ReadOnlySpan<(string Action, string Text)>)
        [
            (ShootAction, "TIRO  ·  ENTRADA"),
            (RunAction, "CARRERA  ·  PRESIÓN"),
            (PassAction, "PASE  ·  CAMBIO"),
        ];
        // The rows start at 212 and step by 52, so the three actions are at 212, 264 and 316. An
        // action without a hint still gets its row, with a blank cap.
        for (var i = 0; i < keys.Length; i++)
        {
            KeyRow(hud, card, 212 + (i * 52), Hint(hud, keys[i].Action) ?? "", keys[i].Text);
        }

        // Takes the next row, 212 + 3 × 52 = 368. Its keys are written out here, while the rows
        // above ask for the hint of their action.
        KeyRow(hud, card, 212 + (keys.Length * 52), "WASD", "MOVER AL JUGADOR");

        var resume = Button(hud, card, ButtonResume, "Resume", new(0.5f, 1f), new(0, -70), new(460, 92), "CONTINUAR", PauseAction);

        // Back resumes too (see PauseByBack): the badge names both keys.
        if (Hint(hud, PauseAction) is { Length: > 0 } pauseKey && Hint(hud, BackAction) is { Length: > 0 } backKey)
        {
            // Only when both hints exist; otherwise the badge keeps the hint that Button gave it,
            // with no stray slash.
            resume.KeyHint = $"{pauseKey} / {backKey}";
        }

        // The button uses PauseAction, as the pause button does, so one key serves to stop play
        // and to resume it.
        resume.Click += match.ButtonUnpauseClick;
    }

    /// <summary>One line of the controls reminder: a key cap, then what it does.</summary>
    private static void KeyRow(Hud hud, GameObject card, float y, string key, string text)
    {
        // A single letter would need 38 units and gets the minimum of 44; "WASD" gets 22 × 4 + 16
        // = 104.
        var width = MathF.Max(44f, 22f * key.Length + 16f);
        // The half width cancels out, so the cap's right edge is at −190 + 22 = −168 for any key.
        // A longer key grows to the left, and the text, which begins at 60 − 220 = −160, keeps its
        // gap of 8.
        var cap = Box(hud, card, "Key " + key, new(0.5f, 0f), new(-190 - (width * 0.5f) + 22, y), new(width, 42), NavyRim, 8);
        Label(hud, cap, "Letter", new(0.5f, 0.5f), new(0, 1), new(width, 40), 24, key, Ink, bold: true);
        Label(hud, card, "Does " + key, new(0.5f, 0f), new(60, y), new(440, 42), 28, text, Ink, bold: true, align: TextAlignH.Left);
    }

    private static void ShootOutAnnouncement(Hud hud)
    {
        var panel = Panel(hud, 5, "ShootOutAnnouncement", PanelAnimationKind.Scale);
        var banner = Card(hud, panel, "Banner", new(0.5f, 0.5f), new(0, -80), new(1300, 230), 24, Accent, AccentRim);
        Label(hud, banner, "Title", new(0.5f, 0.5f), new(0, -22), new(1200, 120), 96, "TANDA DE PENALES", Navy, bold: true);
        Label(hud, banner, "Subtitle", new(0.5f, 0.5f), new(0, 64), new(1200, 44), 34, "Todo se decide desde los once metros", Navy);
    }

    private static void FullTimeActions(Hud hud)
    {
        var panel = Panel(hud, 6, "FullTimeActions", PanelAnimationKind.SlideFromBottom);
        // Half the buttons' height of 100, so their lower edges rest on the safe margin.
        var y = -SafeMargin - 50;
        hud.Objects[6] = Whole(Button(hud, panel, ButtonRestart, "Restart", new(0.5f, 1f), new(-290, y), new(520, 100), "JUGAR DE NUEVO", ShootAction));
        hud.Objects[7] = Whole(Button(hud, panel, ButtonExit, "Exit", new(0.5f, 1f), new(290, y), new(520, 100), "SALIR", BackAction, primary: false));
        // Shares the row with Restart and Exit, whose inner edges are only 60 units apart, and
        // shares ShootAction with Restart. It is an alternative to those two, to be shown only
        // while objects 6 and 7 are off.
        var league = Whole(Button(hud, panel, ButtonContinueLeague, "ContinueLeague", new(0.5f, 1f), new(0, y), new(640, 100), "CONTINUAR TORNEO", ShootAction));
        league.SetActive(false);
        hud.Objects[5] = league;
    }

    /// <summary>
    /// The penalty view looks at the home goal from the pitch, facing the goalkeeper: his right
    /// (−z) is the screen's left, so the left button is the first direction, the right the third.
    /// </summary>
    private static void PenaltyDirections(Hud hud, MatchController match)
    {
        var panel = Panel(hud, 7, "PenaltyDirections", PanelAnimationKind.SlideFromBottom);
        var prompt = Card(hud, panel, "Prompt", new(0.5f, 1f), new(0, -240), new(760, 96), 16);
        var title = Label(hud, prompt, "Text", new(0.5f, 0.5f), new(0, -14), new(740, 50), 38, PenaltyPrompt.ShootCaption, Ink, bold: true);
        var taker = Label(hud, prompt, "Taker", new(0.5f, 0.5f), new(0, 26), new(740, 32), 26, "", Muted, bold: true);
        // Both labels are handed to PenaltyPrompt and stay out of the registry, so GUIManager has
        // no index for them.
        panel.AddComponent(new PenaltyPrompt { Match = match, Title = title, Taker = taker });
        var y = -SafeMargin - 56;
        // The three handlers pass 0, 1 and 2 from left to right on the screen. The number decides
        // the direction and the caption only tells the player, so the two have to be changed
        // together.
        Button(hud, panel, ButtonPenaltyLeft, "Left", new(0.5f, 1f), new(-380, y), new(340, 108), "« IZQUIERDA", AimLeftAction).Click += () => match.ButtonPenaltyClick(0);
        Button(hud, panel, ButtonPenaltyMiddle, "Middle", new(0.5f, 1f), new(0, y), new(340, 108), "CENTRO", AimCentreAction).Click += () => match.ButtonPenaltyClick(1);
        Button(hud, panel, ButtonPenaltyRight, "Right", new(0.5f, 1f), new(380, y), new(340, 108), "DERECHA »", AimRightAction).Click += () => match.ButtonPenaltyClick(2);
    }

    private static void ShootOutMarkers(Hud hud)
    {
        var panel = Panel(hud, 8, "ShootOutMarkers", PanelAnimationKind.SlideFromTop);
        var card = Card(hud, panel, "Box", new(0.5f, 0f), new(0, SafeMargin + 80), new(600, 160), 18);
        hud.Images[16] = Image(hud, card, "HomeLogo", new(0.5f, 0.5f), new(-240, -36), new(56, 56), Color.White);
        hud.Images[17] = Image(hud, card, "AwayLogo", new(0.5f, 0.5f), new(-240, 36), new(56, 56), Color.White);
        // Integer division puts two kicks in each column, 86 units apart. Kick 5 gives 5 / 2 = 2,
        // so x is −140 + 172 = 32, and being odd it goes in the lower row, as image 11. The last,
        // kick 9, is at x 204.
        for (var kick = 0; kick < 10; kick++)
        {
            // Home kicks take the even markers (top row), away kicks the odd ones.
            var at = new Vector2(-140 + (kick / 2 * 86), kick % 2 == 0 ? -36 : 36);
            Box(hud, card, $"Socket {kick}", new(0.5f, 0.5f), at, new(56, 56), NavyInset, 28);
            var marker = Image(hud, card, $"Kick {kick}", new(0.5f, 0.5f), at, new(44, 44), new Color(255, 255, 255, 60));
            marker.CornerRadius = 22;
            // Fills images 6 to 15 in kicking order, between the cover's logos and this card's own
            // at 16 and 17.
            hud.Images[6 + kick] = marker;
        }
    }

    private static void CelebrationControls(Hud hud)
    {
        var group = Node(hud, hud.Canvas.GameObject, "CelebrationControls", new(0.5f, 0.5f), Vector2.Zero, new(1920, 1080));
        Button(hud, group.GameObject, ButtonSkipCelebration, "Skip", new(1f, 1f), new(-SafeMargin - 150, -SafeMargin - 45), new(300, 90), "SALTAR", ShootAction);
        // This group is not one of the registry's panels, so the loop in BuildHud does not hide it
        // and it has to start hidden by itself.
        group.GameObject.SetActive(false);
        hud.Objects[0] = group.GameObject;
    }

    /// <summary>Bottom right during the walk-out: the key that skips it.</summary>
    private static GameObject SkipPrompt(Hud hud)
    {
        var chip = Card(hud, hud.Canvas.GameObject, "SkipIntro", new(1f, 1f), new(-SafeMargin - 130, -SafeMargin - 34), new(260, 68), 14);
        var cap = Box(hud, chip, "KeyCap", new(0f, 0.5f), new(36, 0), new(48, 48), NavyRim, 10);
        // Shows the key of ShootAction, the action of the celebration's skip button too, so both
        // skips name the same key.
        var key = Label(hud, cap, "Key", new(0.5f, 0.5f), new(0, 1), new(48, 46), 30, Hint(hud, ShootAction) ?? "", Ink, bold: true);
        cap.AddComponent(new ActionHintLabel { Action = ShootAction, Target = key });
        Label(hud, chip, "Text", new(0f, 0.5f), new(152, 1), new(180, 50), 28, "SALTAR", Ink, bold: true);

        // Hidden here for the same reason as the celebration controls; IntroSkip receives the chip
        // as its Prompt.
        chip.SetActive(false);
        return chip;
    }

    private static GameObject WaitAd(Hud hud)
    {
        // The name is taken from WaitAdController, which looks the overlay up by it; a different
        // name here would leave that controller with nothing to show. The director gets the object
        // directly through the return value.
        var overlay = Node(hud, hud.Canvas.GameObject, WaitAdController.ObjectName, new(0.5f, 0.5f), Vector2.Zero, new(1920, 1080));
        Fill(hud, overlay.GameObject, "Dim", Dim);
        var card = Card(hud, overlay.GameObject, "Box", new(0.5f, 0.5f), Vector2.Zero, new(720, 200), 24);
        Label(hud, card, "Text", new(0.5f, 0.5f), new(0, -22), new(680, 70), 54, "UN MOMENTO…", Ink, bold: true);
        Label(hud, card, "Subtitle", new(0.5f, 0.5f), new(0, 46), new(680, 40), 28, "Enseguida volvemos al partido", Muted);
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }
}
