using System.Globalization;
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// A developer screen to look at the generated content, reached with --screen Showroom: the
/// stadium, a line of footballers of two teams in their clips, both goalkeepers, the referee,
/// the four balls and the crests of every team. The setting "Showroom.View" picks the camera:
/// 0 the line from the pitch, 1 close on faces and hair, 2 close on the shirt numbers (the line
/// turned round), 3 the broadcast view, 4 the trophy ceremony, 5 very close on one face, 6 a
/// ball flying into a net, 7 the line in profile, 8 the whole line in profile; "Showroom.Time"
/// (hundredths of a second) stops every clip that long after it began, for stills; 9 the line
/// from the front at the height of the profile views, 10 the whole stadium from high up, 11 a
/// corner of the stadium from the pitch, 12 the near side from the pitch. "Showroom.Focus" picks the figure the close views look at, and
/// "Showroom.Home" / "Showroom.Away" the two teams by id, "Showroom.AwayKit" the away side's kit.
/// </summary>
public static class ShowroomScreen
{
    public const string Name = "Showroom";

    public const string ViewSetting = "Showroom.View";

    public const string FocusSetting = "Showroom.Focus";

    private const float Spacing = 2f;

    private static readonly (string Trigger, bool EveryFrame, float Repeat)[] Clips =
    [
        ("idle", true, 0f), ("run", true, 0f), ("shoot", false, 1.4f), ("pass", false, 1.2f), ("tackle", false, 1.6f),
        ("tackled", false, 2f), ("celebrate-2", false, 0f), ("celebrate-3", false, 0f), ("celebrate-4", false, 0f),
        ("celebrate-5", false, 0f), ("suffering", false, 0f), ("perfilado3", false, 0f), ("lateral-idle", false, 0f),
        ("abaixado-direita", false, 0f), ("levantar-taca-0", false, 0f),
    ];

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var settings = scene.Engine.Settings;
        var view = settings.GetInt(ViewSetting, 0);
        freezeAt = settings.GetInt("Showroom.Time", 0) / 100f;
        var teams = TeamCatalog.Shared.Teams;
        var home = TeamDataObject.From(teams[Math.Clamp(settings.GetInt("Showroom.Home", 0), 0, teams.Count - 1)]);
        var away = TeamDataObject.From(teams[Math.Clamp(settings.GetInt("Showroom.Away", 1), 0, teams.Count - 1)]);
        var awayChoice = settings.GetInt("Showroom.AwayKit", 0);
        var homeKit = TeamLooks.Worn(home, 0);
        var awayKit = TeamLooks.Worn(away, awayChoice);

        var looks = new CharacterMaterials();
        looks.DressTeams(homeKit, TeamLooks.Worn(home, 1), awayKit, TeamLooks.Worn(away, awayChoice == 0 ? 1 : 0));
        var templates = CharacterTemplates.Create(looks);
        var stadium = StadiumBuilder.Build(scene, new StadiumStyle(homeKit.Primary, homeKit.Secondary, awayKit.Primary, awayKit.Secondary));

        var ceremony = scene.Create("CelebrationScenary");
        CeremonyScenery.Build(scene, ceremony.Transform, StadiumStyle.Default);
        ceremony.SetActive(view == 4);

        var focus = Math.Clamp(settings.GetInt(FocusSetting, 2), 0, Clips.Length + 2);
        BuildCamera(scene, view, LineX(focus));
        var random = new GameRandom(5);
        if (view == 4)
        {
            Ceremony(scene, templates, looks, home, random);
        }
        else
        {
            Line(scene, templates, looks, home, away, awayChoice, random, view switch { 2 => Vector3.UnitZ, 7 or 8 => Vector3.UnitX, _ => -Vector3.UnitZ });
        }

        if (view is not (4 or 7 or 8 or 9))
        {
            Balls(scene, view, stadium);
        }
        Crests(scene, teams, view);
    }

    private static float LineX(int index) => -16f + (index * Spacing);

    private static void Line(Scene scene, Template[] templates, CharacterMaterials looks, TeamDataObject home, TeamDataObject away, int awayKit, GameRandom random, Vector3 facing)
    {
        for (var i = 0; i < Clips.Length; i++)
        {
            var (trigger, everyFrame, repeat) = Clips[i];
            var team = i % 2 == 0 ? home : away;
            var model = Figure(scene, templates[i % 2], new Vector3(LineX(i), 1f, 0f), facing);
            Dress(model, looks, random, i, $"Jugador {i + 1}", i + 2, team, i % 2 == 0 ? 0 : awayKit);
            Pose(model, trigger, everyFrame, repeat, i * 0.17f);
        }

        // The officials and the goalkeepers at the end of the line.
        var keeper = Figure(scene, templates[2], new Vector3(LineX(Clips.Length), 1f, 0f), facing);
        Dress(keeper, looks, random, 3, "Portero", 1, home, 1);
        Pose(keeper, "goalkeeper-idle", true, 0f, 0f);
        var diver = Figure(scene, templates[3], new Vector3(LineX(Clips.Length + 1), 1f, 0f), facing);
        Dress(diver, looks, random, 5, "Portero", 1, away, 0);
        Pose(diver, "goalkeeper-jump-right", false, 2.2f, 0.4f);
        var referee = Figure(scene, templates[4], new Vector3(LineX(Clips.Length + 2), 1f, 0f), facing);
        CharacterTemplates.Dress(referee, looks.PlayerBodyType0Materials[random.Range(0, 7)], looks.PlayerEyesMaterials[random.Range(0, 4)], -1, looks.PlayerHairMaterials[0], looks.PlayerBootsMaterials[0]);
        Pose(referee, "run", true, 0f, 0f);
    }

    /// <summary>The trophy ceremony as the match stages it: the group on its points facing the shot, the captain in front with the cup.</summary>
    private static void Ceremony(Scene scene, Template[] templates, CharacterMaterials looks, TeamDataObject home, GameRandom random)
    {
        var sequence = MatchController.CelebrationSequence;
        for (var i = 0; i < 11; i++)
        {
            var position = i == 2 ? MatchLayout.Celebration(11) : MatchLayout.Celebration(i);
            var toCamera = MatchLayout.CeremonyCameraPosition - position;
            var model = Figure(scene, templates[i == 0 ? 2 : 0], position, new Vector3(toCamera.X, 0f, toCamera.Z));
            Dress(model, looks, random, i, $"Jugador {i + 1}", i + 1, home, 0);
            Pose(model, i == 2 ? "levantar-taca-0" : MatchController.CelebrationTrigger(sequence[i]), false, 0f, 0f);
        }
    }

    private static GameObject Figure(Scene scene, Template template, Vector3 rootPosition, Vector3 facing)
    {
        var root = scene.Create("Figure");
        root.Transform.Position = rootPosition;
        var model = scene.Instantiate(template, root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        model.Transform.LocalScale = new Vector3(FigureJoints.MatchScale);
        model.Transform.LocalRotation = QuaternionUtil.LookRotation(facing);
        return model;
    }

    private static void Dress(GameObject model, CharacterMaterials looks, GameRandom random, int i, string name, int number, TeamDataObject team, int kit)
    {
        CharacterTemplates.Dress(model, looks.PlayerBodyType0Materials[i % 7], looks.PlayerEyesMaterials[i % 4], i % HairMeshes.Count,
            looks.PlayerHairMaterials[random.Range(0, 5)], looks.PlayerBootsMaterials[i % 6], name);
        CharacterTemplates.Number(model, number, team, kit, i == 2 ? CharacterTemplates.NameLabelSize : 0f);
    }

    /// <summary>Seconds into every clip at which the figures stand still for a picture (setting "Showroom.Time" in hundredths; 0 plays on).</summary>
    private static float freezeAt;

    private static void Pose(GameObject model, string trigger, bool everyFrame, float repeat, float offset) =>
        model.AddComponent(new ShowroomPoser
        {
            Animator = model.GetComponent<Animator>(),
            Trigger = trigger,
            EveryFrame = everyFrame && freezeAt <= 0f,
            Repeat = freezeAt > 0f ? 0f : repeat,
            Offset = offset,
            FreezeAt = freezeAt,
        });

    private static void Balls(Scene scene, int view, Stadium stadium)
    {
        for (var i = 0; i < BallDesigns.Count; i++)
        {
            var ball = scene.Create($"Ball {i}");
            ball.Transform.Position = new Vector3(-3f + (i * 2f), GameMatchScreen.BallRadius, -3f);
            var designs = BallDesigns.AttachTo(ball.Transform, GameMatchScreen.BallRadius);
            designs[i].SetActive(true);
        }

        if (view == 6)
        {
            var ball = scene.Create("Shot");
            var designs = BallDesigns.AttachTo(ball.Transform, GameMatchScreen.BallRadius);
            designs[0].SetActive(true);
            ball.AddComponent(new ShowroomShot { From = new Vector3(MatchLayout.GoalLineX - 14f, 0.4f, -2f), To = new Vector3(MatchLayout.GoalLineX + 2.6f, 1.3f, 0.8f) });
            stadium.SetBall(ball.Transform, GameMatchScreen.BallRadius);
        }
    }

    private static void Crests(Scene scene, IReadOnlyList<TeamRecord> teams, int view)
    {
        if (view is not (0 or 3))
        {
            return;
        }

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < teams.Count; i++)
        {
            var crest = TeamLooks.Crest(teams[i].Crest);
            var go = scene.Create($"Crest {i}", canvas.Transform);
            var rect = UIRect.Of(go);
            rect.Anchor = new Vector2(0f, 0f);
            rect.Pivot = new Vector2(0f, 0f);
            rect.Size = new Vector2(86f, 86f);
            rect.LocalPosition = new Vector2(20f + (i * 94f), 20f);
            go.AddComponent(new UIImage { Sprite = CrestTextures.Get(crest), PreserveAspect = true });
        }
    }

    private static void BuildCamera(Scene scene, int view, float focus)
    {
        var cam = scene.Create("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.Main = true;
        camera.FieldOfView = 30f;
        camera.BackgroundColor = Color.FromFloats(0.55f, 0.7f, 0.88f);
        (Vector3 position, Vector3 target, float fov) = view switch
        {
            1 => (new Vector3(focus, 2f, -2.6f), new Vector3(focus, 1.75f, 0f), 24f),
            2 => (new Vector3(focus, 2f, -5f), new Vector3(focus, 1.3f, 0f), 24f),
            3 => (new Vector3(0f, 28f, -70f), new Vector3(0f, 0f, -4f), 40f),
            4 => (MatchLayout.CeremonyCameraPosition, MatchLayout.CeremonyCameraLookAt, GameMatchScreen.MatchFieldOfView),
            5 => (new Vector3(focus, 1.75f, -1.1f), new Vector3(focus, 1.72f, 0f), 24f),
            6 => (new Vector3(MatchLayout.GoalLineX - 12f, 3f, -9f), new Vector3(MatchLayout.GoalLineX + 1f, 1.2f, 0f), 34f),
            7 => (new Vector3(focus, 1.6f, -9f), new Vector3(focus, 1f, 0f), 32f),
            8 => (new Vector3(2f, 1.5f, -30f), new Vector3(2f, 1f, 0f), 36f),
            9 => (new Vector3(focus, 1.4f, -9f), new Vector3(focus, 1f, 0f), 32f),
            10 => (new Vector3(0f, 64f, -84f), new Vector3(0f, 0f, 4f), 40f),
            11 => (new Vector3(-30f, 6f, 30f), new Vector3(-50f, 2f, -20f), 50f),
            12 => (new Vector3(30f, 5f, -25f), new Vector3(30f, 2f, -60f), 50f),
            _ => (new Vector3(2f, 4f, -28f), new Vector3(2f, 1.2f, 0f), 32f),
        };
        cam.Transform.Position = position;
        cam.Transform.LookAt(target, Vector3.UnitY);
        camera.FieldOfView = fov;
    }
}
