/*
 * Sets the stage behind the menu once, when the menu's Build calls BuildScene. The two team ids
 * from the settings decide the kits, and the kits feed both the figures' materials and the
 * stadium's colours, so teams are settled before anything is created. Figure then places a model,
 * Dress or CharacterTemplates.Dress gives it its materials, and Idle starts its pose. The KickOff
 * table drives the players, while the referee, the ball and the camera are set up singly after
 * them.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The living scene behind the menu: the generated stadium dressed in the last friendly's two
/// teams, a kick-off about to be taken on the centre spot with the chosen ball, the referee
/// watching, and the camera drifting round it.
/// </summary>
public static partial class MenuScreen
{
    /// <summary>The footballers of the kick-off: team (0 home, 1 away), shirt number, where they stand, where they look.</summary>
    private static readonly (int Team, int Number, Vector3 At, Vector3 LookAt)[] KickOff =
    [
        (0, 9, new(-0.7f, 1f, 0.25f), new(0f, 1f, 0f)),
        (0, 10, new(-1.6f, 1f, 2.6f), new(0f, 1f, 0f)),
        (0, 7, new(-3.5f, 1f, -4.5f), new(0f, 1f, 0f)),
        (1, 9, new(5.2f, 1f, -2.2f), new(0f, 1f, 0f)),
        (1, 8, new(6.4f, 1f, 2.4f), new(0f, 1f, 0f)),
    ];

    private static void BuildScene(Scene scene)
    {
        var settings = scene.Engine.Settings;
        var teams = TeamCatalog.Shared.Teams;
        // A stored id outside the catalogue is pulled to its nearest end: with 20 teams, 25
        // becomes 19 and -1 becomes 0. The catalogue must hold a team, since Math.Clamp throws
        // when its upper bound is -1.
        var homeId = Math.Clamp(settings.GetInt(SettingsKeys.QuickMatchHomeTeamID), 0, teams.Count - 1);
        var awayId = Math.Clamp(settings.GetInt(SettingsKeys.QuickMatchAwayTeamID), 0, teams.Count - 1);
        if (awayId == homeId)
        {
            // The next team steps in as the visitor, wrapping at the end: with 20 teams, 19
            // against 19 becomes 19 against 0.
            awayId = (homeId + 1) % teams.Count;
        }

        var home = TeamDataObject.From(teams[homeId]);
        var away = TeamDataObject.From(teams[awayId]);

        // The visitors in their second kit, so the two sides never blur together.
        var homeKit = TeamLooks.Worn(home, 0);
        var awayKit = TeamLooks.Worn(away, 1);
        var looks = new CharacterMaterials();
        // Each side's worn kit comes before its other one: kit 0 then 1 for the home side, 1 then
        // 0 for the visitors.
        looks.DressTeams(homeKit, TeamLooks.Worn(home, 1), awayKit, TeamLooks.Worn(away, 0));
        looks.DressOfficials(homeKit, awayKit);
        var templates = CharacterTemplates.Create(looks);
        StadiumBuilder.Build(scene, new StadiumStyle(homeKit.Primary, homeKit.Secondary, awayKit.Primary, awayKit.Secondary));

        var stage = scene.Create("KickOff");
        for (var i = 0; i < KickOff.Length; i++)
        {
            var (team, number, at, lookAt) = KickOff[i];
            var model = Figure(scene, stage, templates[team], at, lookAt);
            Dress(model, looks, i, number, team == 0 ? home : away, team);
            // The offsets run 0, 0.37, 0.74, 1.11 and 1.48, so the five do not move in step.
            Idle(model, "idle", i * 0.37f);
        }

        var referee = Figure(scene, stage, templates[4], new Vector3(2.5f, 1f, 7.5f), new Vector3(0f, 1f, 0f));
        CharacterTemplates.Dress(referee, looks.PlayerBodyType0Materials[2], looks.PlayerEyesMaterials[1], 3, looks.PlayerHairMaterials[0], looks.PlayerBootsMaterials[0]);
        HideNameLabels(referee);
        Idle(referee, "idle", 0.2f);

        var ball = scene.Create("Ball", stage.Transform);
        ball.Transform.Position = new Vector3(0f, GameMatchScreen.BallRadius, 0f);
        var designs = BallDesigns.AttachTo(ball.Transform, GameMatchScreen.BallRadius);
        var chosen = settings.GetInt(SettingsKeys.PrefsBall);
        // The cast to uint lets one comparison catch both ends: -1 turns into 4294967295, fails
        // the test and falls back to design 0, as does an index past the last.
        designs[(uint)chosen < (uint)designs.Length ? chosen : 0].SetActive(true);

        var cam = scene.Create("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.Main = true;
        camera.FieldOfView = 34f;
        camera.BackgroundColor = Color.FromFloats(0.55f, 0.70f, 0.86f);
        cam.AddComponent(new MenuCameraDrift { Centre = new Vector3(1.2f, 0f, 0.4f) }).Place(0);
    }

    private static GameObject Figure(Scene scene, GameObject stage, Template template, Vector3 at, Vector3 lookAt)
    {
        var root = scene.Create("Figure", stage.Transform);
        root.Transform.Position = at;
        var model = scene.Instantiate(template, root.Transform);
        // The root stands at y = 1, so lowering the model by 1 brings its origin back to ground
        // level, y = 0.
        model.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        model.Transform.LocalScale = new Vector3(FigureJoints.MatchScale);
        var facing = lookAt - at;
        // Height is dropped so the figure turns without tilting. The two points must differ in X
        // or Z, or no direction is left to look along.
        model.Transform.LocalRotation = QuaternionUtil.LookRotation(new Vector3(facing.X, 0f, facing.Z));
        return model;
    }

    private static void Dress(GameObject model, CharacterMaterials looks, int i, int number, TeamDataObject team, int kit)
    {
        // Different strides spread the looks without random numbers: for i = 0 to 4 the body
        // materials are 0, 3, 6, 2, 5 and the hair materials 0, 2, 4, 1, 3. The moduli bound the
        // indices, so they must not exceed the lengths of the material arrays.
        CharacterTemplates.Dress(model, looks.PlayerBodyType0Materials[(i * 3) % 7], looks.PlayerEyesMaterials[i % 4], i % HairMeshes.Count,
            looks.PlayerHairMaterials[(i * 2) % 5], looks.PlayerBootsMaterials[i % 6]);
        CharacterTemplates.Number(model, number, team, kit, 0f);
    }

    private static void HideNameLabels(GameObject model)
    {
        var labels = new List<TextLabel3D>();
        model.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            // Labels drawn as textured quads keep their size; the others shrink to nothing while
            // staying in place.
            if (label.Mode != TextLabelMode.TexturedQuad)
            {
                label.CharacterSize = 0f;
            }
        }
    }

    private static void Idle(GameObject model, string trigger, float offset) =>
        model.AddComponent(new ShowroomPoser { Animator = model.GetComponent<Animator>(), Trigger = trigger, EveryFrame = true, Offset = offset });
}
