/*
 * Checks how the match director dresses and poses the footballers, by comparing what ends up on
 * the scene objects with the team records and settings it read. All but the last test build a
 * FlowFixture, whose constructor runs the first frame, so the players are already dressed when the
 * assertions begin. Tests about dressing a second time call PlayerCustomization themselves, and
 * the pose tests go through KickOff before calling PoseInit. The last test needs no match and puts
 * a HairController in an empty scene.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

public sealed class DressingTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void Kit_material_0_carries_the_kit_being_worn_and_1_the_other(int homeKit, int awayKit)
    {
        var f = new FlowFixture((SettingsKeys.KitHomeTeamID, homeKit), (SettingsKeys.KitAwayTeamID, awayKit));
        var home = f.Director.HomeTeamDataObject!;
        var away = f.Director.AwayTeamDataObject!;
        // Slot 0 follows the stored kit and slot 1 takes the other one. With homeKit 1 and awayKit
        // 0 the home team has its away sprite in slot 0 and its home sprite in slot 1, while the
        // away team keeps the plain order.
        Assert.Same(homeKit == 0 ? home.TeamJerseyHomeSprite : home.TeamJerseyAwaySprite, f.Director.HomeTeamMaterials[0].MainTexture);
        Assert.Same(homeKit == 0 ? home.TeamJerseyAwaySprite : home.TeamJerseyHomeSprite, f.Director.HomeTeamMaterials[1].MainTexture);
        Assert.Same(awayKit == 0 ? away.TeamJerseyHomeSprite : away.TeamJerseyAwaySprite, f.Director.AwayTeamMaterials[0].MainTexture);
        Assert.Same(awayKit == 0 ? away.TeamJerseyAwaySprite : away.TeamJerseyHomeSprite, f.Director.AwayTeamMaterials[1].MainTexture);
        // Assert.Same also passes when both sides are null, so this proves that a jersey sprite
        // was really there to compare.
        Assert.NotNull(f.Director.HomeTeamMaterials[0].MainTexture);
    }

    [Fact]
    public void Every_footballer_wears_his_records_skin_eyes_hair_and_name_and_boots_from_the_first_six()
    {
        var f = new FlowFixture();
        var d = f.Director;
        foreach (var (roster, team) in new[] { (f.Home, d.HomeTeamDataObject!), (f.Away, d.AwayTeamDataObject!) })
        {
            for (var i = 0; i < roster.Length; i++)
            {
                var p = roster[i];
                // Roster slot and record share one index, so a shuffled line-up would fail here
                // even if each look were valid.
                var r = team.TeamPlayers[i];
                var body = p.BodyShapeObject!.GetComponent<MeshRenderer>()!;
                Assert.Same(d.PlayerBodyType0Materials[r.PlayerSkinColor], body.Materials[0]);
                Assert.Same(d.PlayerEyesMaterials[r.PlayerEyesColor], body.Materials[1]);
                Assert.Equal(r.PlayerName, p.PlayerName!.Text);
                // Entry 0 is the hair parent and entries 1 to 9 are the shapes, so hair type t
                // shows entry t + 1: type 3 shows entry 4.
                Assert.Equal(10, p.HairShapeObjects.Length);
                for (var k = 1; k <= 9; k++)
                {
                    Assert.Equal(k == r.PlayerHairType + 1, p.HairShapeObjects[k].GameObject.ActiveSelf);
                }

                Assert.Same(d.PlayerHairMaterials[r.PlayerHairColor], p.HairShapeObjects[r.PlayerHairType + 1].GameObject.GetComponent<MeshRenderer>()!.Material);
                // Boots are drawn afresh at each dressing, so the test can only ask that the pair
                // lies within the first BootChoices materials, not which one it is.
                Assert.Contains(p.BootsShapeObject!.GetComponent<MeshRenderer>()!.Material, d.PlayerBootsMaterials.Take(GameMatchController.BootChoices));
            }
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 9)]
    [InlineData(-1, -1)]
    public void The_hair_type_shows_one_shape_or_none(int hairType, int shown)
    {
        var f = new FlowFixture();
        var p = f.Home[4];
        var hairParent = p.HairShapeObjects[0].GameObject;
        // The parent gets a renderer with a material of its own, so that the last assertion can
        // tell whether the hair colour was put there or left alone.
        var parentRenderer = hairParent.AddComponent(new MeshRenderer(Mesh.Box(0.1f, 0.1f, 0.1f), new Material()));
        var record = f.Director.HomeTeamDataObject!.TeamPlayers[4];
        // The record has to change before PlayerCustomization runs, because the dressing reads the
        // type and colour from it.
        record.PlayerHairType = hairType;
        record.PlayerHairColor = 2;

        f.Director.PlayerCustomization();

        for (var k = 1; k <= 9; k++)
        {
            // A shown value of -1 equals no k from 1 to 9, so that row demands that all nine
            // shapes are hidden. Types 0 and 8 are the two ends of the range and give entries 1
            // and 9.
            Assert.Equal(k == shown, p.HairShapeObjects[k].GameObject.ActiveSelf);
        }

        // With no hair the colour goes on the hair parent, when it draws something.
        Assert.Equal(hairType == -1, parentRenderer.Material == f.Director.PlayerHairMaterials[2]);
    }

    [Fact]
    public void Dressing_again_keeps_skin_eyes_hair_and_name_and_draws_new_boots()
    {
        var f = new FlowFixture();
        var all = f.Home.Concat(f.Away).ToArray();
        string Looks(PlayerController p) =>
            string.Join("|", p.BodyShapeObject!.GetComponent<MeshRenderer>()!.Materials.Select(m => m.Name))
            + p.HairShapeObjects.Count(h => h.GameObject.ActiveSelf) + p.PlayerName!.Text;
        // ToArray takes the snapshot now; a lazy query would be evaluated after the second
        // dressing and compare the new looks with themselves.
        var looks = all.Select(Looks).ToArray();
        var boots = all.Select(p => p.BootsShapeObject!.GetComponent<MeshRenderer>()!.Material).ToArray();

        f.Director.PlayerCustomization();

        Assert.Equal(looks, all.Select(Looks).ToArray());
        // The arrays are compared as a whole, so one changed pair is enough and a player may draw
        // the same boots twice.
        Assert.NotEqual(boots, all.Select(p => p.BootsShapeObject!.GetComponent<MeshRenderer>()!.Material).ToArray());
    }

    [Fact]
    public void The_line_up_stands_both_teams_on_their_points_in_three_stances_by_slot()
    {
        var f = new FlowFixture();
        f.KickOff();
        string[] stances = ["perfilado", "perfilado2", "perfilado3"];

        f.Director.PoseInit(GameMatchController.LineUpPose);

        for (var j = 0; j < 11; j++)
        {
            // The points lie in one array, home slots at 0 to 10 and away slots at 11 to 21, so
            // home slot 4 stands on point 4 and away slot 4 on point 15.
            foreach (var (p, point) in new[] { (f.Home[j], f.Match.PerfiladosTransform[j]), (f.Away[j], f.Match.PerfiladosTransform[j + 11]) })
            {
                Assert.True(p.IsCelebrating);
                Assert.Equal(point.Position, p.Transform.Position);
                Assert.Equal(point.Rotation, p.Model!.Transform.Rotation);
                // Assert.Single fails if a player has two stances set or none, and returns the one
                // found. Slot 4 gives 4 % 3 = 1, so "perfilado2".
                Assert.Equal(stances[j % 3], Assert.Single(stances, s => p.Model.IsTriggerSet(s)));
            }
        }
    }

    [Fact]
    public void The_team_photo_and_the_trophy_pose_arrange_the_home_team_for_their_shots()
    {
        var f = new FlowFixture();
        f.KickOff();
        // Indexed by slot: 0 to 5 use the upright trigger, 6 and 10 the two side ones, and 7 to 9
        // the centre one.
        string[] photo = ["perfilado", "perfilado", "perfilado", "perfilado", "perfilado", "perfilado", "abaixado-direita", "abaixado-centro", "abaixado-centro", "abaixado-centro", "abaixado-esquerda"];

        f.Director.PoseInit(GameMatchController.TeamPhotoPose);
        Assert.Equal(SmoothFollow.TeamPhotoShot, f.Camera.positionID);
        for (var slot = 0; slot < 11; slot++)
        {
            var p = f.Home[slot];
            Assert.True(p.IsCelebrating);
            Assert.Equal(f.Match.FotoTransform[slot].Position, p.Transform.Position);
            Assert.True(p.Model!.IsTriggerSet(photo[slot]));
            Assert.False(f.Away[slot].IsCelebrating);
        }

        f.Host.Step();
        // Lowered by hand to show that the trophy pose, unlike the team photo, does not raise the
        // flag again.
        f.Home[2].IsCelebrating = false;
        f.Director.PoseInit(GameMatchController.TrophyPose);
        Assert.Equal(SmoothFollow.TrophyPoseShot, f.Camera.positionID);
        Assert.False(f.Home[2].IsCelebrating);
        // Slots 5 to 10 get the trophy trigger, and the next line makes sure that 0 to 4 do not.
        Assert.All(f.Home[5..], p => Assert.True(p.Model!.IsTriggerSet(GameMatchController.TrophyTrigger)));
        Assert.DoesNotContain(f.Home[..5], p => p.Model!.IsTriggerSet(GameMatchController.TrophyTrigger));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shirt_numbers_follow_the_records_the_goalkeeper_in_the_colours_of_the_kit_not_worn(int homeKit)
    {
        var f = new FlowFixture((SettingsKeys.KitHomeTeamID, homeKit));
        var team = f.Director.HomeTeamDataObject!;
        for (var k = 0; k < 11; k++)
        {
            var number = f.Home[k].GameObject.GetComponentsInChildren<TextLabel3D>().Single(l => l.GameObject.CompareTag(GameMatchController.HomeKitNumberTag));
            // The goalkeeper in slot 0 is the reverse of his team: with homeKit 0 he has the away
            // colours and slots 1 to 10 the home ones, and with homeKit 1 it is the other way
            // round.
            var awayColours = k == 0 ? homeKit == 0 : homeKit != 0;
            Assert.Equal(team.TeamPlayers[k].PlayerNumber.ToString(), number.Text);
            Assert.Equal(GameMatchController.HexToColor(awayColours ? team.AwayNumberColor : team.HomeNumberColor), number.FaceColor);
            Assert.Equal(GameMatchController.HexToColor(awayColours ? team.AwayOutlineColor : team.HomeOutlineColor), number.OutlineColor);
        }

        Assert.All(f.Away, p => Assert.Single(p.GameObject.GetComponentsInChildren<TextLabel3D>(), l => l.GameObject.CompareTag(GameMatchController.AwayKitNumberTag)));
    }

    [Fact]
    public void The_hair_selector_of_a_preview_shows_only_the_chosen_shape()
    {
        var host = new HeadlessHost();
        var scene = host.Engine.ActiveScene;
        var shapes = Enumerable.Range(0, 4).Select(i => scene.Create($"Shape {i}")).ToArray();
        var selector = scene.Create("Preview").AddComponent(new HairController { HairShape = shapes });

        selector.SelectHairType(2);

        // The type is the array index itself here, with no parent in entry 0 to skip, so type 2
        // shows "Shape 2".
        Assert.Equal([false, false, true, false], shapes.Select(s => s.ActiveSelf));
    }
}
