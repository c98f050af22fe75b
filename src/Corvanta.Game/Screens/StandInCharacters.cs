/*
 * Builds plain match figures from simple meshes, and paints basic kits and crests for teams whose
 * own are null. Create makes the palettes, one animation graph and one Parts, then returns a Set
 * whose templates are closures over them. No figure exists until a template is called with a scene
 * and a parent, which runs Parts.Build. The templates draw on the same Material objects that the
 * Set's arrays expose. CreateGraph turns the States table into the graph given to each figure's
 * Animator. FillMissingTeamLooks needs nothing from Create and works directly on the team data.
 */
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Plain block figures with everything the match expects of a character model, until the
/// modelled ones exist: a head on the body layer (skin, eyes), boots, nine hair shapes under
/// the hair parent, the hands that hold the ball, the name label, the shirt number and an
/// animation graph that answers every trigger with the clip names the footballers read back.
/// Also the material lists the dressing draws from and plain kit textures for teams without.
/// </summary>
public static class StandInCharacters
{
    /// <summary>
    /// These four counts repeat the lengths of the palettes written out in Create (7, 4, 5 and 6
    /// colours). Nothing ties the two together, so adding or removing a colour means changing both.
    /// </summary>
    public const int SkinCount = 7;
    public const int EyeCount = 4;
    public const int HairColorCount = 5;
    public const int BootCount = 6;

    /// <summary>Clip lengths: the kicker stands still while a kick plays; a dive lasts its flight.</summary>
    public const float PassLength = 0.5f;
    /// <summary>
    /// Feeds the "shoot" row of States, so the graph's clip and any code that waits on this
    /// constant stay the same length.
    /// </summary>
    public const float ShotLength = 0.6f;
    /// <summary>
    /// Shared by the right and left dives only; the upward jump has its own 0.8 in the table.
    /// </summary>
    public const float DiveLength = 1f;

    /// <summary>
    /// The arrays keep the palettes' order, so an index into Skins, Eyes, Hair or Boots picks the
    /// colour at that place in Create.
    /// </summary>
    public sealed class Set
    {
        /// <summary>
        /// Each call of an entry builds another figure, while the meshes, materials and graph
        /// behind it are reused.
        /// </summary>
        public required Template[] Templates { get; init; }

        public required Material[] Skins { get; init; }

        public required Material[] Eyes { get; init; }

        public required Material[] Hair { get; init; }

        public required Material[] Boots { get; init; }

        /// <summary>
        /// Entry 0 goes to template 0 and entry 1 to template 2, so the two home figures can be
        /// dressed apart.
        /// </summary>
        public required Material[] HomeKit { get; init; }

        /// <summary>
        /// Entry 0 goes to template 1; entry 1 is shared by templates 3 and 5, so a change to it
        /// concerns both.
        /// </summary>
        public required Material[] AwayKit { get; init; }
    }

    /// <summary>The six templates in the director's order, sharing meshes, materials and one graph.</summary>
    public static Set Create()
    {
        var skins = Palette("skin", [(0.98f, 0.85f, 0.74f), (0.93f, 0.76f, 0.62f), (0.84f, 0.64f, 0.48f), (0.72f, 0.52f, 0.37f), (0.58f, 0.40f, 0.27f), (0.44f, 0.30f, 0.20f), (0.31f, 0.21f, 0.14f)]);

        // The eyes draw over the whole head: kept nearly clear so the skin shows.
        var eyes = Palette("eyes", [(0.35f, 0.22f, 0.12f), (0.25f, 0.45f, 0.70f), (0.30f, 0.50f, 0.30f), (0.10f, 0.10f, 0.10f)]);
        // Material is a reference type, so this loop alters the palette entries themselves, before
        // any template can hand them to a figure.
        foreach (var e in eyes)
        {
            e.Color = e.Color.WithAlpha(0);
            e.Transparent = true;
        }

        var hair = Palette("hair", [(0.08f, 0.06f, 0.05f), (0.35f, 0.22f, 0.12f), (0.80f, 0.65f, 0.35f), (0.55f, 0.25f, 0.10f), (0.60f, 0.60f, 0.60f)]);
        var boots = Palette("boots", [(0.05f, 0.05f, 0.05f), (0.95f, 0.95f, 0.95f), (0.90f, 0.20f, 0.15f), (0.15f, 0.35f, 0.85f), (0.95f, 0.80f, 0.10f), (0.20f, 0.75f, 0.30f)]);
        var homeKit = new[] { new Material(Color.White, name: "home kit worn"), new Material(Color.White, name: "home kit other") };
        var awayKit = new[] { new Material(Color.White, name: "away kit worn"), new Material(Color.White, name: "away kit other") };
        var shorts = new Material(Color.FromFloats(0.12f, 0.12f, 0.14f), name: "shorts");
        var refereeShirt = new Material(Color.FromFloats(0.08f, 0.08f, 0.08f), name: "referee shirt");
        // One Parts serves all the templates: its meshes are made once here, not once per figure.
        var parts = new Parts(CreateGraph(), shorts);

        // Figures start with the first colour of each palette; only the shirt and the number's tag
        // differ between footballers.
        Template footballer(Material shirt, string numberTag) => (scene, parent) => parts.Build(scene, parent, shirt, skins[0], eyes[0], boots[0], hair[0], numberTag);
        // The null tag makes Build leave out the shirt number, and the referee's shirt material
        // belongs to neither kit array.
        Template referee = (scene, parent) => parts.Build(scene, parent, refereeShirt, skins[0], eyes[0], boots[0], hair[0], null);
        return new Set
        {
            Templates =
            [
                footballer(homeKit[0], GameMatchController.HomeKitNumberTag),
                footballer(awayKit[0], GameMatchController.AwayKitNumberTag),
                footballer(homeKit[1], GameMatchController.HomeKitNumberTag),
                footballer(awayKit[1], GameMatchController.AwayKitNumberTag),
                referee,
                footballer(awayKit[1], GameMatchController.AwayKitNumberTag),
            ],
            Skins = skins,
            Eyes = eyes,
            Hair = hair,
            Boots = boots,
            HomeKit = homeKit,
            AwayKit = awayKit,
        };
    }

    /// <summary>Plain kit textures and round crests for teams that have none yet, drawn from their designs.</summary>
    public static void FillMissingTeamLooks(GameObject teamParent)
    {
        // FindTeams is handed this list to collect into, and the loop below then works through
        // what it holds.
        var teams = new List<TeamDataObject>();
        TeamDataObject.FindTeams(teamParent, teams);
        foreach (var t in teams)
        {
            // The right-hand side runs only when the field is null, so existing artwork is kept,
            // and a second call neither repaints nor replaces what the first one made.
            t.TeamJerseyHomeSprite ??= KitTexture(t.TeamName + " home", t.HomeKit);
            t.TeamJerseyAwaySprite ??= KitTexture(t.TeamName + " away", t.AwayKit);
            t.TeamLogo ??= Crest(t.TeamName + " crest", t.Crest);
        }
    }

    /// <summary>
    /// Paints a disc in the primary colour with a rim in the secondary one. A team without a design
    /// gets white with a grey rim.
    /// </summary>
    private static Sprite Crest(string name, CrestDesign? crest)
    {
        const int size = 32;
        var texture = new Texture2D(name, size, size);
        var primary = crest is null ? Color.White : GameMatchController.HexToColor(crest.Primary);
        var secondary = crest is null ? Color.Gray : GameMatchController.HexToColor(crest.Secondary);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the middle of the texture; the added half
                // makes the disc symmetrical. Beyond 16 is clear, from 12 to 16 is rim. On row 16,
                // x = 3 gives about 12.5 and is rim, x = 4 gives about 11.5 and is primary, while
                // the corner (0, 0) gives about 21.9 and stays clear.
                var r = new Vector2(x + 0.5f - (size / 2f), y + 0.5f - (size / 2f)).Length();
                texture.SetPixel(x, y, r > size / 2f ? Color.Clear : r > (size / 2f) - 4f ? secondary : primary);
            }
        }

        return new Sprite(texture, name);
    }

    /// <summary>
    /// Chooses one of two colours for each pixel from the kit's pattern. Without a design the
    /// pattern test falls to the default case, so the texture is all white and the grey is not
    /// used.
    /// </summary>
    private static Texture2D KitTexture(string name, KitDesign? kit)
    {
        const int size = 16;
        var texture = new Texture2D(name, size, size);
        var primary = kit is null ? Color.White : GameMatchController.HexToColor(kit.Primary);
        var secondary = kit is null ? Color.Gray : GameMatchController.HexToColor(kit.Secondary);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Stripes and hoops are two pixels wide: x = 2 and 3 are secondary, 4 and 5
                // primary again. The sash covers five pixels of each row around the diagonal,
                // fewer at the corners. The chevron is three pixels thick, centred on y = 8 at x =
                // 8 and on y = 4 at x = 4 or 12.
                var second = kit?.Pattern switch
                {
                    KitPattern.Stripes => x / 2 % 2 == 1,
                    KitPattern.Hoops => y / 2 % 2 == 1,
                    KitPattern.Halves => x >= size / 2,
                    KitPattern.Sash => Math.Abs(x - y) < 3,
                    KitPattern.Chevron => Math.Abs(y - (size / 2) + Math.Abs(x - (size / 2))) < 2,
                    _ => false,
                };
                texture.SetPixel(x, y, second ? secondary : primary);
            }
        }

        return texture;
    }

    /// <summary>
    /// Makes one material per colour in the given order and numbers the names from 0, as in "skin
    /// 0", so a name shows its palette index.
    /// </summary>
    private static Material[] Palette(string name, (float R, float G, float B)[] colours)
    {
        var result = new Material[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            result[i] = new Material(Color.FromFloats(colours[i].R, colours[i].G, colours[i].B), name: $"{name} {i}");
        }

        return result;
    }

    /// <summary>Every footballer trigger, the state it leads to, its clip and length, and whether it loops.</summary>
    private static readonly (string Trigger, string Clip, float Length, bool Loop)[] States =
    [
        ("idle", "Idle", 1f, true),
        ("run", "Run", 0.7f, true),
        ("goalkeeper-idle", "Goalkeeper Idle", 1f, true),
        ("pass", "Passe", PassLength, false),
        ("shoot", "Chute", ShotLength, false),
        ("tackle", "Carrinho", 0.8f, false),
        ("tackled", "Queda", 1f, false),
        ("goalkeeper-flatten", "Espalmar", 0.8f, false),
        ("goalkeeper-jump-right", "Pulo Direita", DiveLength, false),
        ("goalkeeper-jump-left", "Pulo Esquerda", DiveLength, false),
        ("goalkeeper-jump-up", "Pulo Cima", 0.8f, false),
        ("goalkeeper-defends", "Defesa", 0.6f, false),
        ("goalkeeper-launch-ball", "Reposicao", 0.7f, false),
        ("lateral-idle", "Lateral Espera", 1f, true),
        ("lateral-cobra", "Lateral Cobra", 0.5f, false),
        ("celebrate-2", "Comemorar 2", 2f, true),
        ("celebrate-3", "Comemorar 3", 2f, true),
        ("celebrate-4", "Comemorar 4", 2f, true),
        ("celebrate-5", "Comemorar 5", 2f, true),
        ("suffering", "Sofrer", 2f, true),
        ("levantar-taca", "Levantar Taca", 2f, true),
        ("levantar-taca-0", "Levantar Taca 0", 2f, true),
        ("levantar-taca-1", "Levantar Taca 1", 2f, true),
        ("levantar-taca-2", "Levantar Taca 2", 2f, true),
        ("perfilado", "Perfilado", 2f, true),
        ("perfilado2", "Perfilado 2", 2f, true),
        ("perfilado3", "Perfilado 3", 2f, true),
        ("abaixado-direita", "Abaixado Direita", 2f, true),
        ("abaixado-centro", "Abaixado Centro", 2f, true),
        ("abaixado-esquerda", "Abaixado Esquerda", 2f, true),
    ];

    /// <summary>
    /// Adds one state per row of States, named after its clip. The "Idle" row stands first in the
    /// table, so that state is already there when the first one-shot clip names it as its exit.
    /// </summary>
    private static AnimatorController CreateGraph()
    {
        var graph = new AnimatorController("stand-in footballer");
        var layer = graph.BaseLayer;
        foreach (var (trigger, clip, length, loop) in States)
        {
            var state = layer.AddState(clip, new AnimationClip(clip, length, loop));
            // One-shot clips return to Idle by themselves; looping ones have no exit and last
            // until another trigger arrives.
            if (!loop)
            {
                state.ExitTo("Idle", 0.1f);
            }

            // Any state can be left by any trigger. Sending "run" again during Run only uses up
            // the trigger, so the loop does not jump back to its start, while a second "pass"
            // during Passe starts the clip afresh.
            layer.AddAnyStateTransition(trigger, clip, 0.1f, loop ? SelfTransition.ConsumeTrigger : SelfTransition.Restart);
        }

        return graph;
    }

    /// <summary>The meshes shared by every figure; sizes are the model's own, before its 1.5 scale.</summary>
    private sealed class Parts(AnimatorController graph, Material shorts)
    {
        private readonly Mesh head = Mesh.Sphere(0.1f, 10, 6, "stand-in head");
        private readonly Mesh torso = Mesh.Capsule(0.15f, 0.5f, 10, 2, "stand-in torso");
        private readonly Mesh legs = Mesh.Box(0.24f, 0.5f, 0.13f, "stand-in legs");
        private readonly Mesh boot = Mesh.Box(0.26f, 0.06f, 0.2f, "stand-in boots");
        /// <summary>
        /// The position in this array becomes the number in the "Hair 0" to "Hair 8" object names,
        /// so reordering the shapes changes which one an index means.
        /// </summary>
        private readonly Mesh[] hairShapes =
        [
            Mesh.Sphere(0.105f, 10, 6, "hair short"),
            Mesh.Box(0.2f, 0.05f, 0.2f, "hair flat"),
            Mesh.Sphere(0.13f, 10, 6, "hair curly"),
            Mesh.Box(0.06f, 0.08f, 0.2f, "hair crest"),
            Mesh.Box(0.22f, 0.16f, 0.12f, "hair long"),
            Mesh.Cylinder(0.11f, 0.06f, 10, true, "hair cap"),
            Mesh.Sphere(0.07f, 8, 5, "hair bun"),
            Mesh.Box(0.21f, 0.1f, 0.21f, "hair block"),
            Mesh.Cylinder(0.12f, 0.14f, 10, true, "hair afro"),
        ];

        /// <summary>
        /// Assembles one figure under the parent and returns its root. Positions are local to that
        /// root, with the feet at y = 0, the front towards +Z and the back towards -Z.
        /// </summary>
        public GameObject Build(Scene scene, Transform? parent, Material shirt, Material skin, Material eyes, Material boots, Material hair, string? numberTag)
        {
            var root = scene.Create("Model", parent);
            root.AddComponent(new Animator { Controller = graph });

            Part(scene, root, "Legs", legs, shorts, new Vector3(0f, 0.3f, 0f), 0);
            var body = Part(scene, root, "Shirt", torso, shirt, new Vector3(0f, 0.72f, 0f), 0);
            // Part puts a MeshRenderer on whatever it makes, so this lookup cannot come back null.
            // The torso alone is set to cast the blob shadow, giving one round shadow per figure.
            var shadow = body.GetComponent<MeshRenderer>()!;
            shadow.CastsBlobShadow = true;
            shadow.BlobShadowRadius = 0.5f;
            var headPart = Part(scene, root, "Head", head, skin, new Vector3(0f, 1.07f, 0f), PlayersLayers.Body);
            // The eyes go on the head's own renderer as a further material after the skin, not as
            // a separate object, so code that dresses the head depends on this order.
            headPart.GetComponent<MeshRenderer>()!.Materials.Add(eyes);
            Part(scene, root, "Boots", boot, boots, new Vector3(0f, 0.03f, 0.02f), PlayersLayers.Boots);

            // The hair meshes hang on a parent of their own, which carries the hair layer while
            // they stay on layer 0. Build hides none of the nine, so picking one is up to the code
            // that dresses the figure.
            var hairParent = scene.Create("Hair", root.Transform);
            hairParent.Layer = PlayersLayers.Hair;
            hairParent.Transform.LocalPosition = new Vector3(0f, 1.14f, -0.03f);
            for (var i = 0; i < hairShapes.Length; i++)
            {
                Part(scene, hairParent, $"Hair {i}", hairShapes[i], hair, Vector3.Zero, 0);
            }

            // An empty object without a mesh: it only marks a point at chest height, 0.25 in front
            // of the body.
            var hands = scene.Create("Hands", root.Transform);
            hands.Layer = PlayersLayers.BallHold;
            hands.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.25f);

            // The name comes first, so it is the first 3D text under the footballer.
            var name = scene.Create("Name", root.Transform);
            name.Transform.LocalPosition = new Vector3(0f, 1.45f, 0f);
            name.AddComponent(new TextLabel3D { CharacterSize = 0f, FaceColor = Color.White, OutlineColor = Color.Black });

            if (numberTag is not null)
            {
                var number = scene.Create("Number", root.Transform);
                number.Tag = numberTag;
                // The torso's radius is 0.15, so -0.17 puts the number 0.02 clear of the back; the
                // half turn below makes it face away from the body.
                number.Transform.LocalPosition = new Vector3(0f, 0.8f, -0.17f);
                number.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                number.AddComponent(new TextLabel3D { Mode = TextLabelMode.TexturedQuad, CharacterSize = 0.22f });
            }

            return root;
        }

        /// <summary>
        /// Creates a child with a mesh, a material and a layer, and returns it so that Build can go
        /// on to adjust its renderer.
        /// </summary>
        private static GameObject Part(Scene scene, GameObject parent, string name, Mesh mesh, Material material, Vector3 at, int layer)
        {
            var go = scene.Create(name, parent.Transform);
            go.Layer = layer;
            go.Transform.LocalPosition = at;
            go.AddComponent(new MeshRenderer(mesh, material));
            return go;
        }
    }

    /// <summary>
    /// Only the head, boots, hair parent and hands are given these layers; the legs, shirt and
    /// single hair shapes are put on layer 0.
    /// </summary>
    private static class PlayersLayers
    {
        public const int Body = 20;
        public const int Boots = 21;
        public const int Hair = 23;
        public const int BallHold = 24;
    }
}
