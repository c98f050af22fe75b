/*
 * Builds the match's figures in code: Create returns delegates that hold on to one
 * CharacterMaterials set, and calling one runs Build under the given parent. Build makes the joint
 * tree first, hangs mesh parts on the joints, registers skin parts and boots with a
 * FigureDressing, and binds the rig once the joints exist. Number and Dress change a finished
 * model later, finding its parts by label mode, layer and child order, so those marks set in Build
 * must stay in step with them. Build hands the set's own material instances to the parts instead
 * of making new ones per model.
 */
using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The character models of the match screen as templates, in the director's order: 0 home
/// outfield footballer, 1 away outfield footballer, 2 home goalkeeper, 3 away goalkeeper, 4
/// referee, 5 the ceremony's away goalkeeper. A model stands on its origin facing +Z and is 1.2
/// units tall, 1.8 at the match's scale of 1.5. The dressing code finds its parts by layer: the
/// body (the head, materials skin then eyes) on 20, the boots on 21, the hair group on 23 (nine
/// cuts, all shown until dressed) and the ball-holding point on 24; the shirt number is the
/// object tagged for the team, and the floating name is the first 3D text, hidden at size 0.
/// </summary>
public static class CharacterTemplates
{
    public const string HomeNumberTag = "HomeKitNumber";
    public const string AwayNumberTag = "AwayKitNumber";

    public const int BodyLayer = 20;
    public const int BootsLayer = 21;
    public const int HairLayer = 23;
    public const int BallHoldLayer = 24;

    /// <summary>Size the name label shows at (pixels of the 1080-line picture); the match's size 1 becomes this.</summary>
    public const float NameLabelSize = 24f;

    /// <summary>Height of the shirt number in world units.</summary>
    public const float NumberSize = 0.32f;

    /// <summary>
    /// Must equal the number of entries Create returns; nothing derives one from the other.
    /// </summary>
    public const int Count = 6;

    /// <summary>
    /// One material shared by the trophies of all models, made when the first model that carries
    /// one is built.
    /// </summary>
    private static readonly Lazy<Material> TrophyMaterial = new(() => new Material(Color.White, name: "trophy"));

    /// <summary>The six templates, wearing the kit materials of <paramref name="materials"/>.</summary>
    public static Template[] Create(CharacterMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        // The lambdas read the kit out of the set when a template is called, not here, so a kit
        // material replaced in the set before that is the one worn. Entry 5 builds the same figure
        // as entry 3.
        return
        [
            (scene, parent) => Build(scene, parent, CharacterKind.Outfield, materials.HomeTeamMaterials[0], HomeNumberTag, materials),
            (scene, parent) => Build(scene, parent, CharacterKind.Outfield, materials.AwayTeamMaterials[0], AwayNumberTag, materials),
            (scene, parent) => Build(scene, parent, CharacterKind.Goalkeeper, materials.HomeGoalkeeperKit, HomeNumberTag, materials),
            (scene, parent) => Build(scene, parent, CharacterKind.Goalkeeper, materials.AwayGoalkeeperKit, AwayNumberTag, materials),
            (scene, parent) => Build(scene, parent, CharacterKind.Referee, materials.RefereeKit, null, materials),
            (scene, parent) => Build(scene, parent, CharacterKind.Goalkeeper, materials.AwayGoalkeeperKit, AwayNumberTag, materials),
        ];
    }

    /// <summary>One model under <paramref name="parent"/>, at its origin.</summary>
    public static GameObject Build(Scene scene, Transform? parent, CharacterKind kind, Material kit, string? numberTag, CharacterMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(materials);
        var model = scene.Create(kind == CharacterKind.Referee ? "Referee Model" : "Footballer Model", parent);
        var animator = model.AddComponent<Animator>();
        animator.Controller = kind == CharacterKind.Referee ? RefereeAnimations.Controller : FootballerAnimations.Controller;
        // A null tag, which Create passes for the referee, leaves out the name label and its sizer
        // here and the shirt number further down.
        if (numberTag is not null)
        {
            // First of the model's 3D texts, so the match finds it as the name over the head.
            var nameObject = scene.Create("Name", model.Transform);
            // The label hangs on the model and not on the scaled rig, so this height is in model
            // units: 0.22 above the 1.2 tall figure, or 2.13 against 1.8 at the match's scale of
            // 1.5.
            nameObject.Transform.LocalPosition = new Vector3(0f, 1.42f, 0f);
            var name = nameObject.AddComponent<TextLabel3D>();
            name.Mode = TextLabelMode.ScreenLabel;
            name.CharacterSize = 0f;
            name.FaceColor = Color.White;
            name.OutlineColor = new Color(0, 0, 0, 220);
            // The rig does not exist yet, so the sizer gets only its label here and its Rig near
            // the end of Build.
            model.AddComponent(new NameLabelSizer { Label = name });
        }

        var rigObject = scene.Create("Rig", model.Transform);
        // Scales all that hangs below the rig object, so the offsets of joints, ball hold and
        // trophy are in rig units.
        rigObject.Transform.LocalScale = new Vector3(FigureJoints.RigScale);

        var joints = new Transform[FigureJoints.Count];
        // Relies on FigureJoints listing a parent before its children: joints[parentJoint] must
        // already be filled when a child is made. A negative parent marks a root, which hangs on
        // the rig object.
        for (var j = 0; j < FigureJoints.Count; j++)
        {
            var parentJoint = FigureJoints.Parent(j);
            var jointObject = scene.Create(FigureJoints.Names[j], parentJoint < 0 ? rigObject.Transform : joints[parentJoint]);
            jointObject.Transform.LocalPosition = FigureJoints.RestOffset(j);
            joints[j] = jointObject.Transform;
        }

        // Starting skin until the model is dressed; the set needs at least three tones for this
        // index.
        var skin = materials.PlayerBodyType0Materials[2];
        var dressing = model.AddComponent<FigureDressing>();
        // Records the part in SkinParts as well, because limbs carry no layer and Dress can't find
        // them by itself. A limb made with plain Part would be missing from that list.
        MeshRenderer SkinPart(string name, Mesh mesh, int joint)
        {
            var r = Part(scene, name, mesh, skin, joints[joint]);
            dressing.SkinParts.Add(r);
            return r;
        }

        Part(scene, "Shorts", FigureMeshes.ShortsPelvis, kit, joints[FigureJoints.Hips]);
        var torso = Part(scene, "Shirt", FigureMeshes.TorsoShirt, kit, joints[FigureJoints.Spine]);
        torso.CastsBlobShadow = true;
        torso.BlobShadowRadius = 0.5f;

        var head = Part(scene, "Body", FigureMeshes.HeadWithFace, skin, joints[FigureJoints.Head]);
        // Eyes must be the second material: Dress writes skin to slot 0 and eyes to slot 1.
        head.Materials.Add(materials.PlayerEyesMaterials[0]);
        head.GameObject.Layer = BodyLayer;
        dressing.Body = head;

        foreach (var (upper, lower) in (ReadOnlySpan<(int, int)>)[(FigureJoints.UpperArmR, FigureJoints.LowerArmR), (FigureJoints.UpperArmL, FigureJoints.LowerArmL)])
        {
            // A goalkeeper's arms are covered by long sleeves and gloves, so they add no skin
            // parts. Such a model registers four (two thighs, two knees), the other kinds eight.
            if (kind == CharacterKind.Goalkeeper)
            {
                Part(scene, "Sleeve", FigureMeshes.LongSleeveUpper, kit, joints[upper]);
                Part(scene, "Sleeve", FigureMeshes.LongSleeveLower, kit, joints[lower]);
                Part(scene, "Glove", FigureMeshes.GloveHand, materials.Gloves, joints[lower]);
            }
            else
            {
                Part(scene, "Sleeve", FigureMeshes.Sleeve, kit, joints[upper]);
                SkinPart("Arm", FigureMeshes.UpperArm, upper);
                SkinPart("Forearm", FigureMeshes.Forearm, lower);
            }
        }

        MeshRenderer? firstBoot = null;
        foreach (var (thigh, shin, foot) in (ReadOnlySpan<(int, int, int)>)[(FigureJoints.ThighR, FigureJoints.ShinR, FigureJoints.FootR), (FigureJoints.ThighL, FigureJoints.ShinL, FigureJoints.FootL)])
        {
            Part(scene, "Shorts leg", FigureMeshes.ShortsLeg, kit, joints[thigh]);
            SkinPart("Thigh", FigureMeshes.Thigh, thigh);
            SkinPart("Knee", FigureMeshes.Knee, shin);
            Part(scene, "Sock", FigureMeshes.Sock, kit, joints[shin]);
            var boot = Part(scene, "Boot", FigureMeshes.BootPart, materials.PlayerBootsMaterials[0], joints[foot]);
            // The right foot comes first, so its boot is the one given the layer that Dress looks
            // for; the left goes into OtherBoots. The referee's boot gets no layer, so Dress
            // passes it over.
            if (firstBoot is null)
            {
                firstBoot = boot;
                if (kind != CharacterKind.Referee)
                {
                    boot.GameObject.Layer = BootsLayer;
                }

                dressing.Boot = boot;
            }
            else
            {
                dressing.OtherBoots.Add(boot);
            }
        }

        var headJoint = joints[FigureJoints.Head];
        // The referee has one fixed cut with its own material and no hair layer, so Dress changes
        // neither its shape nor its colour.
        if (kind == CharacterKind.Referee)
        {
            Part(scene, "Hair", HairMeshes.Get(1), materials.RefereeHair, headJoint);
        }
        else
        {
            var hair = scene.Create("Hair", headJoint);
            hair.Layer = HairLayer;
            // Child order is the hair type: Dress compares a child's index with the type, so
            // nothing else may be added under this group before or between the cuts.
            for (var i = 0; i < HairMeshes.Count; i++)
            {
                Part(scene, HairMeshes.Names[i], HairMeshes.Get(i), materials.PlayerHairMaterials[0], hair.Transform);
            }
        }

        var hold = scene.Create("Ball Hold", rigObject.Transform);
        hold.Layer = BallHoldLayer;
        hold.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.4f);

        if (numberTag is not null)
        {
            var number = scene.Create("Number", joints[FigureJoints.Spine]);
            number.Tag = numberTag;
            // The model faces +Z, so the negative Z puts the number on the back of the shirt.
            number.Transform.LocalPosition = new Vector3(0f, 0.25f, -0.128f);
            var label = number.AddComponent<TextLabel3D>();
            label.Mode = TextLabelMode.TexturedQuad;
            label.CharacterSize = NumberSize;
            label.FaceColor = Color.White;
            label.OutlineColor = Color.Black;
        }

        var rig = model.AddComponent<FigureRig>();
        // Needs the complete joint array, in FigureJoints order, and the hold point, so it comes
        // after both are made.
        rig.Bind(animator, joints, hold.Transform);
        if (model.GetComponent<NameLabelSizer>() is { } sizer)
        {
            sizer.Rig = rig;
        }

        if (kind != CharacterKind.Referee)
        {
            var trophy = scene.Create("Trophy", rigObject.Transform);
            trophy.AddComponent(new MeshRenderer(TrophyMesh.Mesh, TrophyMaterial.Value));
            // Starts hidden; the TrophyCarrier holds the reference to it.
            trophy.SetActive(false);
            model.AddComponent(new TrophyCarrier { Animator = animator, Rig = rig, Trophy = trophy });
        }

        rig.Apply(0f);
        // Comes last because the body, skin parts and both boots must be registered with the
        // dressing by now.
        dressing.Mirror();
        return model;
    }

    /// <summary>
    /// The model's shirt number in the colours of <paramref name="team"/>'s kit <paramref name="kit"/>;
    /// its name label shown at <paramref name="nameSize"/> (0 hides it).
    /// </summary>
    public static void Number(GameObject model, int number, Data.TeamDataObject team, int kit, float nameSize = 0f)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(team);
        var labels = new List<TextLabel3D>();
        model.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            // Mode tells the two texts apart: Build gives the shirt number TexturedQuad and the
            // name ScreenLabel. A referee has neither, so the call leaves it unchanged.
            if (label.Mode == TextLabelMode.TexturedQuad)
            {
                label.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                label.FaceColor = Presentation.GameMatchController.HexToColor(team.NumberColorFor(kit));
                label.OutlineColor = Presentation.GameMatchController.HexToColor(team.OutlineColorFor(kit));
            }
            else
            {
                label.CharacterSize = nameSize;
            }
        }
    }

    /// <summary>
    /// Dresses a model directly, as the match's dressing does through the layers: skin and eyes on
    /// the body, one hair cut (by type, −1 for none) in a colour, the boots and the name.
    /// </summary>
    public static void Dress(GameObject model, Material skin, Material eyes, int hairType, Material hair, Material boots, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        var parts = new List<Transform>();
        // The walk goes through child transforms without checking whether they are active, so hair
        // cuts hidden by an earlier dressing are still reached and can be shown again.
        Collect(model.Transform, parts);
        foreach (var t in parts)
        {
            var go = t.GameObject;
            switch (go.Layer)
            {
                case BodyLayer when go.GetComponent<MeshRenderer>() is { } body:
                    body.Materials[0] = skin;
                    if (body.Materials.Count > 1)
                    {
                        body.Materials[1] = eyes;
                    }

                    // The material slots were replaced inside the list, so the renderer is told of
                    // the change explicitly.
                    body.MarkChanged();
                    break;
                case BootsLayer when go.GetComponent<MeshRenderer>() is { } boot:
                    boot.Material = boots;
                    break;
                case HairLayer:
                    for (var k = 0; k < t.ChildCount; k++)
                    {
                        var shape = t.GetChild(k).GameObject;
                        // Shows the one cut whose index matches: type 3 leaves child 3 active and
                        // hides the rest, while −1 or an index past the last cut hides them all.
                        // Hidden cuts keep their earlier material.
                        shape.SetActive(k == hairType);
                        if (k == hairType && shape.GetComponent<MeshRenderer>() is { } r)
                        {
                            r.Material = hair;
                        }
                    }

                    break;
                default:
                    break;
            }
        }

        // The mode check keeps a name from being written over a shirt number should that be the
        // first text found. Only the text is set; the label's size, and so whether it shows, is
        // left to Number.
        if (name is not null && model.GetComponentInChildren<TextLabel3D>() is { } label && label.Mode == TextLabelMode.ScreenLabel)
        {
            label.Text = name;
        }

        // The loop reached just the head and the layered boot; the other skin parts and boot are
        // known only to FigureDressing, so this must follow the material changes.
        model.GetComponent<FigureDressing>()?.Mirror();
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        // Adds a parent before its children, depth first, with the starting transform itself
        // included.
        into.Add(t);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }

    private static MeshRenderer Part(Scene scene, string name, Mesh mesh, Material material, Transform joint)
    {
        var go = scene.Create(name, joint);
        return go.AddComponent(new MeshRenderer(mesh, material));
    }
}
