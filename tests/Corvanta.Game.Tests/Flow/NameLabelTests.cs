using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

/// <summary>What the picture makes of the footballers' floating names.</summary>
public sealed class NameLabelTests
{
    [Fact]
    public void In_open_play_only_the_selected_footballer_and_the_one_with_the_ball_show_a_name()
    {
        var f = new FlowFixture();
        f.RunUntil(() => f.Match.PlayingMatch, GameMatchController.IntroLength + 0.5);
        var selected = f.Match.SelectedPlayer!;
        var carrier = f.Away[7];
        f.Match.LastPlayerTouch = carrier;
        f.PutBall(carrier.Transform.Position with { Y = 0.35f });
        f.Host.Step();

        foreach (var p in f.Home.Concat(f.Away))
        {
            var label = p.PlayerName!;
            var shown = p == selected || p == f.Match.LastPlayerTouch;
            Assert.True(shown == label.DrawnSize > 0f, $"{p.Name}: {label.DrawnSize}");
        }

        Assert.True(selected.PlayerName!.Priority > carrier.PlayerName!.Priority, "the selected footballer's name wins an overlap");
        Assert.NotNull(carrier.PlayerName.Avoid);

        // Out of play the names are the match's to show, as it sets them.
        f.Match.IsGoalScored = true;
        f.Host.Step();
        Assert.All(f.Home.Concat(f.Away), p => Assert.Equal(p.PlayerName!.CharacterSize, p.PlayerName.DrawnSize));
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("abaixado-direita")]
    [InlineData("celebrate-5")]
    public void The_name_stands_just_over_the_head_wherever_the_clip_puts_it(string trigger)
    {
        var f = new FlowFixture();
        f.KickOff();
        var p = f.Home[4];
        p.IsCelebrating = true;
        p.Model!.SetTrigger(trigger);
        f.RunScaled(1.5);

        var rig = p.Model.GetComponent<FigureRig>()!;
        var head = rig.GetJoint(FigureJoints.Head);
        var crown = head.TransformPoint(FigureMeshes.HeadCenter + new Vector3(0f, FigureMeshes.HeadRadii.Y, 0f));
        var name = p.PlayerName!.Transform.Position;
        Assert.InRange(name.Y - crown.Y, 0.02f, 0.2f);
        Assert.True(new Vector2(name.X - crown.X, name.Z - crown.Z).Length() < 0.2f, "straight over the head");
        Assert.True(p.PlayerName.StandsOnPoint);
    }
}
