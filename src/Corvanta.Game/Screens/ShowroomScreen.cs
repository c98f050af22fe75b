using System.Globalization;
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// A developer screen to look at the generated content, reached with --screen Showroom: the
/// stadium, a line of footballers in several kits and clips, goalkeepers, a referee, the balls
/// and the crests. The setting "Showroom.View" picks the camera: 0 the line from the pitch,
/// 1 close on faces and hair, 2 close on the shirt numbers, 3 the broadcast view, 4 the ceremony;
/// "Showroom.Focus" picks the figure the close views look at.
/// </summary>
public static class ShowroomScreen
{
    public const string Name = "Showroom";

    public const string ViewSetting = "Showroom.View";

    /// <summary>Which figure of the line the close views look at.</summary>
    public const string FocusSetting = "Showroom.Focus";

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
        var view = scene.Engine.Settings.GetInt(ViewSetting, 0);
        var looks = new CharacterMaterials();
        var kits = new[]
        {
            new KitStyle(KitStyle.Stripes, Hex(0xFFD100), Hex(0x101820)),
            new KitStyle(KitStyle.Hoops, Hex(0x1D428A), Hex(0xFFFFFF)),
            new KitStyle(KitStyle.Sash, Hex(0x5BC2E7), Hex(0x8A8D8F)),
            new KitStyle(KitStyle.Halves, Hex(0xB9975B), Hex(0xC8102E)),
        };
        looks.DressTeams(kits[0], kits[1], kits[2], kits[3]);
        var templates = CharacterTemplates.Create(looks);

        var focus = -14f + (2f * Math.Clamp(scene.Engine.Settings.GetInt(FocusSetting, 2), 0, Clips.Length - 1));
        BuildCamera(scene, view, focus);
        var ground = scene.Create("Ground");
        ground.AddComponent(new MeshRenderer(Mesh.Plane(120f, 90f), new Material(Color.FromFloats(0.3f, 0.52f, 0.22f)))).IsStatic = true;

        var random = new GameRandom(5);
        for (var i = 0; i < Clips.Length; i++)
        {
            var (trigger, everyFrame, repeat) = Clips[i];
            var template = templates[i % 2];
            var root = scene.Create($"Figure {i}");
            root.Transform.Position = new Vector3(-14f + (i * 2f), 1f, 0f);
            var model = scene.Instantiate(template, root.Transform);
            model.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            model.Transform.LocalScale = new Vector3(FigureJoints.MatchScale);
            model.Transform.LocalRotation = QuaternionUtil.LookRotation(view == 2 ? Vector3.UnitZ : -Vector3.UnitZ);
            CharacterTemplates.Dress(model, looks.PlayerBodyType0Materials[i % 7], looks.PlayerEyesMaterials[i % 4], i % HairMeshes.Count,
                looks.PlayerHairMaterials[random.Range(0, 5)], looks.PlayerBootsMaterials[i % 6], $"Jugador {i + 1}");
            var number = FindNumber(model);
            if (number is not null)
            {
                number.Text = (i + 2).ToString(CultureInfo.InvariantCulture);
                number.FaceColor = i % 2 == 0 ? Hex(0x101820) : Color.White;
                number.OutlineColor = i % 2 == 0 ? Color.White : Hex(0x002F6C);
            }

            model.AddComponent(new ShowroomPoser { Animator = model.GetComponent<Animator>(), Trigger = trigger, EveryFrame = everyFrame, Repeat = repeat, Offset = i * 0.17f });
        }
    }

    private static TextLabel3D? FindNumber(GameObject model)
    {
        var labels = new List<TextLabel3D>();
        model.GetComponentsInChildren(labels);
        foreach (var l in labels)
        {
            if (l.Mode == TextLabelMode.TexturedQuad)
            {
                return l;
            }
        }

        return null;
    }

    private static void BuildCamera(Scene scene, int view, float focus)
    {
        var cam = scene.Create("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.Main = true;
        camera.FieldOfView = 30f;
        camera.BackgroundColor = Color.FromFloats(0.55f, 0.7f, 0.88f);
        (Vector3 position, Vector3 target) = view switch
        {
            1 => (new Vector3(focus, 2f, -2.6f), new Vector3(focus, 1.75f, 0f)),
            2 => (new Vector3(focus, 2f, -5f), new Vector3(focus, 1.3f, 0f)),
            3 => (new Vector3(0f, 28f, -70f), new Vector3(0f, 0f, -4f)),
            5 => (new Vector3(focus, 1.75f, -1.1f), new Vector3(focus, 1.72f, 0f)),
            _ => (new Vector3(0f, 4f, -26f), new Vector3(0f, 1.2f, 0f)),
        };
        cam.Transform.Position = position;
        cam.Transform.LookAt(target, Vector3.UnitY);
        if (view is 1 or 2 or 5)
        {
            camera.FieldOfView = 24f;
        }

        var sun = scene.Create("Sun").AddComponent<Light>();
        sun.Direction = new Vector3(-0.35f, -0.8f, 0.45f);
        sun.Color = Color.FromFloats(0.95f, 0.92f, 0.84f);
        sun.AmbientColor = Color.FromFloats(0.42f, 0.44f, 0.5f);
    }

    private static Color Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
