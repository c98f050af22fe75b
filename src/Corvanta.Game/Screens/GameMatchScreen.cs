/*
 * Assembles the match scene in one pass. Build first creates the team data and the marker
 * transforms, then the ball and both rosters, because the two controllers take these as references
 * when they are constructed. Once both controllers exist, the later build steps receive them and
 * add the stage, physics, footballers' extras, HUD, director parts and content. The small helpers
 * at the end turn layout vectors into named scene objects and give the away side its places by
 * mirroring the home side's.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Builds the match screen: the pitch's authored points, the team records, the 22 footballers
/// on their kick-off spots, the ball, the match state, the director with its audio sources, the
/// camera points, and the generated content (stadium, kits, character templates, sounds, ball
/// designs). Values come from <see cref="MatchLayout"/>.
/// </summary>
public static partial class GameMatchScreen
{
    public const string Name = "Game-Match";

    /// <summary>Audio sources of the director: music, ambience, restart, end of play, kick, cheer, frame.</summary>
    public const int AudioSourceCount = 7;

    public static void Build(Scene scene)
    {
        // Throws before anything is created, so a null scene leaves nothing half built.
        ArgumentNullException.ThrowIfNull(scene);
        // Comes first because the director's initializer further down needs this parent.
        var teams = TeamParent.Build(scene, TeamCatalog.Shared.Teams);

        var points = scene.Create("Points");
        var homeGoal = Points(scene, points, "HomeGoal", MatchLayout.HomeGoalPoints);
        // Only the home goal is authored; the away goal is its mirror, index for index, so a
        // change to the home points moves both goals.
        var awayGoal = Points(scene, points, "AwayGoal", Mirrored(MatchLayout.HomeGoalPoints));
        var corners = Points(scene, points, "Corners", MatchLayout.CornerSpots);
        var goalKicks = Points(scene, points, "GoalKicks", MatchLayout.GoalKickSpots);
        // LineUp, Photo and Celebration are functions of an index rather than arrays, so Indexed
        // samples them into arrays that Points can take.
        var lineUp = Points(scene, points, "Perfilados", Indexed(MatchLayout.LineUpCount, MatchLayout.LineUp));
        var photo = Points(scene, points, "Foto", Indexed(MatchLayout.PhotoCount, MatchLayout.Photo));
        var celebration = Points(scene, points, "Celebration", Indexed(MatchLayout.CelebrationCount, MatchLayout.Celebration));
        var goalCelebration = Points(scene, points, "GoalCelebration", MatchLayout.GoalCelebrationPoints);
        var homeBench = Point(scene, points, "HomeBench", MatchLayout.HomeBench);
        var awayBench = Point(scene, points, "AwayBench", MatchLayout.AwayBench);
        var exit = Point(scene, points, "Exit", MatchLayout.Exit);
        var penaltySpot = Point(scene, points, "PenaltySpot", MatchLayout.PenaltySpot);
        CameraPoints(scene);

        var ball = scene.Create("Ball");
        var celebrationScenery = scene.Create("CelebrationScenary");
        // The scenery starts inactive and is handed to the match controller below, which holds the
        // reference needed to show it.
        celebrationScenery.SetActive(false);

        var home = Team(scene, "Home", home: true);
        var away = Team(scene, "Away", home: false);

        var director = scene.Create("Director");
        // The position in this array decides what a source is for, in the order listed at
        // AudioSourceCount: index 0 is music, index 6 is frame. Adding or reordering a source
        // means changing the count, that list and the director's use together.
        var sources = new AudioSource[AudioSourceCount];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = scene.Create($"Audio {i}", director.Transform).AddComponent<AudioSource>();
        }

        // The sources are created before the controller, so it is attached with a full array and
        // no null slots.
        var directorController = director.AddComponent(new GameMatchController { TeamDataParent = teams, AudioSources = sources });

        var match = scene.Create("Match");
        match.AddComponent<AudioSource>();
        // Takes the transforms themselves, not their coordinates, so the controller follows the
        // scene objects made above. The arrays keep the order of the layout, and that order is
        // what an index into them means.
        var matchController = match.AddComponent(new MatchController
        {
            HomeTeamPlayers = home,
            AwayTeamPlayers = away,
            BallTransform = ball.Transform,
            HomeBanchTransform = homeBench,
            AwayBanchTransform = awayBench,
            ExitTransform = exit,
            HomeGoalTransform = homeGoal,
            AwayGoalTransform = awayGoal,
            CornerTransform = corners,
            GoalkickTransform = goalKicks,
            CelebrationTransform = celebration,
            PerfiladosTransform = lineUp,
            FotoTransform = photo,
            GoalCelebrationTransform = goalCelebration,
            PenaltyShootTransform = penaltySpot,
            CelebrationScenaryObject = celebrationScenery,
        });

        // From here on the steps extend a scene whose controllers are already wired. They need the
        // ball, the match or the director as arguments, so they cannot move above the creation of
        // those objects. The content is installed last, on top of what the build steps have added.
        BuildStage(scene, ball.Transform);
        BuildPhysics(scene, matchController);
        BuildFootballers(scene, matchController);
        BuildHud(scene, matchController, directorController);
        BuildDirector(scene, directorController, matchController);
        MatchContent.Install(scene, directorController, matchController);
    }

    /// <summary>The HUD of the match screen, laid out on the reference canvas and wired to the match state and the director.</summary>
    static partial void BuildHud(Scene scene, MatchController match, GameMatchController director);

    /// <summary>The director's authored parts: camera and its shots, referees, characters and their materials, sounds, particles.</summary>
    static partial void BuildDirector(Scene scene, GameMatchController director, MatchController match);

    /// <summary>What the ball meets: ground, goal frames and nets, boards, the volumes along the lines, the ball's and the footballers' bodies.</summary>
    static partial void BuildPhysics(Scene scene, MatchController match);

    /// <summary>Each footballer's selection markers; the match's tally of play.</summary>
    static partial void BuildFootballers(Scene scene, MatchController match);

    /// <summary>
    /// Builds one side's roster and returns it in slot order. Slot i reads the same index in five
    /// layout arrays, so each of them must have at least RosterSize entries or the loop throws. The
    /// footballers hang under the team root and their spots under a separate formation root, so
    /// moving a footballer leaves his spots where they are.
    /// </summary>
    private static PlayerController[] Team(Scene scene, string side, bool home)
    {
        var root = scene.Create(side + "Team");
        var spots = scene.Create(side + "Formation");
        var roster = new PlayerController[MatchLayout.RosterSize];
        for (var i = 0; i < roster.Length; i++)
        {
            // The layout holds home coordinates only; Side passes them through for the home team
            // and mirrors them for the away team.
            var initial = Point(scene, spots, $"{side} {i} Initial", Side(MatchLayout.HomeInitial[i], home));
            var attack = Point(scene, spots, $"{side} {i} Attack", Side(MatchLayout.HomeAttack[i], home));
            var defense = Point(scene, spots, $"{side} {i} Defense", Side(MatchLayout.HomeDefense[i], home));
            var footballer = scene.Create($"{side} {i}", root.Transform);
            // The footballer starts on his initial spot, taken from the marker so that the two
            // agree.
            footballer.Transform.Position = initial.Position;
            // Slot 0 is the goalkeeper on both sides, so the layout arrays must list him first.
            // The two speeds are used unmirrored: home slot 4 and away slot 4 move at the same
            // rates.
            roster[i] = footballer.AddComponent(new PlayerController
            {
                HomePlayer = home,
                IsGoalkeeper = i == 0,
                InitialPosition = initial,
                AttackPosition = attack,
                DefensePosition = defense,
                GoToAttackSpeed = MatchLayout.GoToAttackSpeed[i],
                GoToDefenseSpeed = MatchLayout.GoToDefenseSpeed[i],
                ClosestOpponent = InitialClosestOpponent,
            });
        }

        return roster;
    }

    /// <summary>Until a marker is first measured, everybody counts as free at the ceiling of the measure.</summary>
    public const float InitialClosestOpponent = 100f;

    /// <summary>
    /// Creates one named transform per layout entry. No references are returned or stored here, so
    /// the names are what tells the points apart in the scene.
    /// </summary>
    private static void CameraPoints(Scene scene)
    {
        var parent = scene.Create("CameraPoints");
        foreach (var (name, position, lookAt) in MatchLayout.CameraPoints)
        {
            var t = scene.Create(name, parent.Transform).Transform;
            // The position must be set before LookAt, because the rotation is worked out from
            // where the point stands; the other way round it would aim from the old place.
            t.Position = position;
            t.LookAt(lookAt);
        }
    }

    /// <summary>
    /// Keeps the choice of side in one place, so Team can run the same loop for both.
    /// </summary>
    private static Vector3 Side(Vector3 homePoint, bool home) => home ? homePoint : MatchLayout.Mirror(homePoint);

    /// <summary>
    /// Fills a new array and leaves the layout's shared one untouched; mirroring in place would
    /// move the home goal too. Entry i of the result matches entry i of the input.
    /// </summary>
    private static Vector3[] Mirrored(Vector3[] homePoints)
    {
        var result = new Vector3[homePoints.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = MatchLayout.Mirror(homePoints[i]);
        }

        return result;
    }

    /// <summary>
    /// Calls the function with 0 up to count - 1, in order: a count of 3 gives at(0), at(1), at(2).
    /// A count of zero gives an empty array.
    /// </summary>
    private static Vector3[] Indexed(int count, Func<int, Vector3> at)
    {
        var result = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = at(i);
        }

        return result;
    }

    /// <summary>
    /// Makes a group under the parent with one child per position, named by index, such as "Corners
    /// 0" and "Corners 1". The result keeps the input order. An empty input still creates the group
    /// and returns an empty array.
    /// </summary>
    private static Transform[] Points(Scene scene, GameObject parent, string name, Vector3[] positions)
    {
        var group = scene.Create(name, parent.Transform);
        var result = new Transform[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            result[i] = Point(scene, group, $"{name} {i}", positions[i]);
        }

        return result;
    }

    /// <summary>
    /// Returns the live transform of the new object, so whoever holds it sees later moves of the
    /// point.
    /// </summary>
    private static Transform Point(Scene scene, GameObject parent, string name, Vector3 position)
    {
        var t = scene.Create(name, parent.Transform).Transform;
        t.Position = position;
        return t;
    }
}
