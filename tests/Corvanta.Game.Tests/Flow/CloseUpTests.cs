/*
 * Measures how far the camera stands from the bodies on the pitch in goal close-ups and
 * celebration shots. The goal test places a scorer and bystanders from a table, reports the goal
 * through the match controller and, after a short run of scaled time, checks the camera's
 * distance, its line of sight and its aim. The celebration test brings up each fixed shot the way
 * the game does and checks the same clearance from the footballers. Distances are taken along the
 * ground by Flat.
 */
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

/// <summary>No shot of a goal or a celebration puts the camera inside or right behind a body.</summary>
public sealed class CloseUpTests
{
    /// <summary>
    /// Staged goals: where the scorer stands and faces, and where others stand, by offsets from
    /// him along his facing (x: ahead, z: to his left). Nobody listed stays where the kick-off put him.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector2[]> Scenes => new()
    {
        { "in the open", new Vector3(20f, 1f, 6f), 0f, [] },
        { "a team-mate where the shot would stand", new Vector3(20f, 1f, 6f), 0f, [new(3.5f, 0f)] },
        { "a team-mate between", new Vector3(-15f, 1f, -10f), 200f, [new(1.8f, 0.2f)] },
        { "a huddle in front", new Vector3(10f, 1f, 20f), 45f, [new(1.2f, 0f), new(2f, 0.8f), new(2.2f, -0.8f), new(3.4f, 0.3f), new(3.3f, -1.5f), new(3.6f, 1.6f)] },
        { "ringed at the shot's distance", new Vector3(0f, 1f, 0f), 90f, [new(3.5f, 0f), new(1.75f, 3.03f), new(-1.75f, 3.03f), new(-3.5f, 0f), new(-1.75f, -3.03f), new(1.75f, -3.03f), new(2.5f, 2.5f), new(2.5f, -2.5f)] },
        { "on the goal line facing the net", new Vector3(53.5f, 1f, 1f), 0f, [] },
        { "in the corner facing the flag", new Vector3(-53f, 1f, 38.5f), 135f, [new(-1.5f, 1f)] },
        { "everybody round him", new Vector3(30f, 1f, -20f), 0f, [
            new(1f, 1f), new(1.5f, -1f), new(2.5f, 0f), new(3f, 2f), new(3f, -2f), new(4f, 0.5f), new(4.5f, -1f), new(5f, 2.5f), new(-1f, 1.5f), new(-1.5f, -1f),
            new(-2.5f, 0f), new(-3f, 2f), new(-3f, -2.2f), new(0.5f, 3f), new(0.5f, -3f), new(6f, 0f), new(-4.5f, 0f), new(2f, 4f), new(2f, -4f), new(-2f, 4f), new(-2f, -4f)] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_goal_close_up_stands_clear_of_every_body_and_sees_the_scorer_past_them(string scene, Vector3 at, float facingDegrees, Vector2[] others)
    {
        var f = new FlowFixture();
        f.KickOff();
        var scorer = f.Home[9];
        // Zero degrees faces along positive x and 90 along negative z, as the turn is made about
        // the upward axis.
        var facing = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, facingDegrees * (MathF.PI / 180f)));
        var left = Vector3.Cross(Vector3.UnitY, facing);
        scorer.Transform.Position = at;
        scorer.Model!.Transform.Rotation = QuaternionUtil.LookRotation(facing);
        // Home players come first, then away ones; without the scorer that makes 21, just as many
        // as the most crowded scene places. A longer list would run past the end.
        var bystanders = f.Home.Where(p => p != scorer).Concat(f.Away).ToList();
        for (var i = 0; i < others.Length; i++)
        {
            // With the scorer at (20, 1, 6) facing 0 degrees, an offset of (3.5, 0) puts a player
            // at (23.5, 1, 6), right where the open shot stands.
            bystanders[i].Transform.Position = at + (others[i].X * facing) + (others[i].Y * left);
        }

        // The last touch names the scorer, so it has to be set before the goal is reported.
        f.Match.LastPlayerTouch = scorer;
        f.Match.Ball!.JustCollide = true;
        f.Match.GoalScored(true);
        f.RunScaled(0.55);

        Assert.Equal(SmoothFollow.FreeShot, f.Camera.positionID);
        var camera = f.Camera.Transform.Position;
        // The cast to Component lets the referee join the players in one sequence, since he too
        // must not fill the view.
        foreach (var p in f.Home.Concat(f.Away).Select(p => (Component)p).Append(f.Referee))
        {
            if (p == scorer)
            {
                continue;
            }

            var body = p.Transform.Position;
            Assert.True(Flat(body - camera) >= CloseUpShot.Clearance, $"{scene}: {p.GameObject.Name} is {Flat(body - camera):0.00} from the camera");
        }

        // Clearance alone would allow a body farther off to block the view, so the margin past
        // everyone must not be negative either.
        Assert.True(CloseUpShot.Margin(camera, at, scorer, f.Home, f.Away, f.Referee.Transform) >= 0f, $"{scene}: the view is blocked or off the pitch at {camera}");
        Assert.InRange(Flat(at - camera), 3.4f, 6f);
        // A dot product over 0.9999 leaves less than one degree between the camera's aim and the
        // look point above the scorer's position.
        Assert.True(Vector3.Dot(f.Camera.Transform.Forward, Vector3.Normalize(at + new Vector3(0f, MatchController.CloseUpLookHeight, 0f) - camera)) > 0.9999f, $"{scene}: it looks at the scorer");
        // Only a scorer with nobody placed near him and well away from the goal lines gets the
        // plain shot, 3.5 units ahead at his own height; the scene at x 53.5 is left out.
        if (others.Length == 0 && MathF.Abs(at.X) < 40f)
        {
            Assert.True(Vector3.Distance(at + (3.5f * facing), camera) < 1e-3f, $"{scene}: with nobody near it stands straight in front of him");
        }
    }

    /// <summary>The fixed shots of the celebrations, on the footballers as they stage them.</summary>
    [Theory]
    [InlineData(SmoothFollow.CelebrationShot)]
    [InlineData(SmoothFollow.TeamPhotoShot)]
    [InlineData(SmoothFollow.TrophyPoseShot)]
    public void The_celebration_shots_stand_clear_of_every_footballer(int shot)
    {
        // The celebration shot comes from opening the screen on a finished league, while the two
        // poses are asked of the director after a kick-off.
        var f = shot == SmoothFollow.CelebrationShot ? new FlowFixture((SettingsKeys.IsLeagueEnded, 1), (SettingsKeys.PrefsTournament, 1)) : new FlowFixture();
        if (shot != SmoothFollow.CelebrationShot)
        {
            f.KickOff();
            f.Director.PoseInit(shot == SmoothFollow.TeamPhotoShot ? GameMatchController.TeamPhotoPose : GameMatchController.TrophyPose);
        }

        f.RunScaled(1.5);
        Assert.Equal(shot, f.Camera.positionID);
        var camera = f.Camera.Transform.Position;
        Assert.All(f.Home.Concat(f.Away), p => Assert.True(Flat(p.Transform.Position - camera) >= CloseUpShot.Clearance, $"{p.Name} at {p.Transform.Position}"));
    }

    /// <summary>
    /// Height is ignored, so a camera high above a body still counts as close: (3, 9, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
