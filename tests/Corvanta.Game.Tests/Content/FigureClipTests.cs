/*
 * Samples clips straight into a pose, with no host or animator, and measures the resulting
 * matrices. The tests compare the speed of the planted foot with the run's stated ground speed,
 * hold the lowest point of standing and kneeling clips near height zero, and compare the two ends
 * of looping clips.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Content;

public sealed class FigureClipTests
{
    [Fact]
    public void The_planted_foot_keeps_still_at_the_ground_speed_the_rig_plays_the_run_for()
    {
        var clip = FootballerClips.Get(FootballerClips.RunClip);
        var pose = new Pose(FigureJoints.Skeleton);
        var m = new Matrix4x4[FigureJoints.Count];
        const float dt = 0.002f;
        var sole = new Vector3(0f, -FigureJoints.AnkleHeight, 0.06f);
        double sum = 0;
        var n = 0;
        Vector3? last = null;
        var lastFoot = -1;
        for (var t = 0f; t < clip.Length; t += dt)
        {
            clip.Sample(t, pose);
            pose.ComputeModelMatrices(m);
            var (foot, at) = Lower(m, sole);
            // A step counts only while the same foot stays the lower one and is near the ground.
            // When the feet swap, the difference would be the distance between two feet and not a
            // movement.
            if (at.Y < 0.04f && foot == lastFoot && last is { } previous)
            {
                // The figure runs on the spot, so a planted foot slides back along Z and the minus
                // sign makes its speed positive: 0.01 back in 0.002 seconds gives 5 units per
                // second.
                sum += -(at.Z - previous.Z) / dt;
                n++;
            }

            last = at;
            lastFoot = foot;
        }

        // Also keeps the average below from dividing by zero when no step was counted.
        Assert.True(n > 20, "the run has a stance phase");
        Assert.InRange((float)(sum / n), FootballerClips.RunGroundSpeed * 0.9f, FootballerClips.RunGroundSpeed * 1.1f);
    }

    [Theory]
    [InlineData(FootballerClips.IdleClip)]
    [InlineData(FootballerClips.GoalkeeperIdleClip)]
    [InlineData("Perfilado 1")]
    [InlineData("Perfilado 3")]
    [InlineData("Abaixado direita")]
    [InlineData("Abaixado centro")]
    [InlineData("Comemoração 3")]
    [InlineData("Comemoração 5")]
    [InlineData(FootballerClips.SufferingClip)]
    [InlineData("Levantar Taça 1")]
    public void Standing_and_kneeling_clips_keep_him_on_the_ground(string clipName)
    {
        var clip = FootballerClips.Get(clipName);
        var pose = new Pose(FigureJoints.Skeleton);
        var m = new Matrix4x4[FigureJoints.Count];
        for (var t = 0f; t <= clip.Length; t += clip.Length / 24f)
        {
            clip.Sample(t, pose);
            pose.ComputeModelMatrices(m);
            // The range has two sides, so sinking into the ground fails as well as floating above
            // it.
            Assert.InRange(FigurePose.LowestPoint(m), -0.03f, 0.03f);
        }
    }

    [Fact]
    public void Every_clip_is_named_once_and_the_loops_meet_their_start()
    {
        var names = new HashSet<string>();
        var a = new Pose(FigureJoints.Skeleton);
        var b = new Pose(FigureJoints.Skeleton);
        foreach (var clip in FootballerClips.All)
        {
            Assert.True(names.Add(clip.Name), clip.Name);
            if (!clip.Loop)
            {
                continue;
            }

            clip.Sample(0f, a);
            clip.Sample(clip.Length, b);
            for (var j = 0; j < FigureJoints.Count; j++)
            {
                // A quaternion and its negative are the same rotation, hence the absolute value. A
                // dot product of 0.9999 allows a turn of about 1.6 degrees between the two ends.
                Assert.True(MathF.Abs(Quaternion.Dot(a[j].Rotation, b[j].Rotation)) > 0.9999f, $"{clip.Name}: {FigureJoints.Names[j]} jumps at the loop");
            }
        }
    }

    /// <summary>
    /// Returns the joint index along with the position so that the caller can tell when the lower
    /// foot changes; a tie goes to the right foot.
    /// </summary>
    private static (int Foot, Vector3 At) Lower(Matrix4x4[] m, Vector3 sole)
    {
        var r = Vector3.Transform(sole, m[FigureJoints.FootR]);
        var l = Vector3.Transform(sole, m[FigureJoints.FootL]);
        return r.Y <= l.Y ? (FigureJoints.FootR, r) : (FigureJoints.FootL, l);
    }
}
