using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Makes an <see cref="AnimationClip"/> from a few whole-body key poses: the motion between them
/// follows a smooth curve (sampled into extra keys), grounded poses have their hips set so the
/// feet rest on the ground, and a looping clip comes back to its first pose at its end.
/// </summary>
public sealed class ClipBuilder
{
    private const int StepsPerSegment = 4;

    private readonly List<(float Time, FigurePose Pose)> keys = [];
    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private bool linear;

    public ClipBuilder(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>A key pose at <paramref name="time"/> seconds (keys come in time order).</summary>
    public ClipBuilder Key(float time, FigurePose pose)
    {
        if (keys.Count > 0 && time <= keys[^1].Time)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{name}': keys must come in time order.");
        }

        keys.Add((time, pose.Clone()));
        return this;
    }

    /// <summary>Straight lines between keys instead of a curve (for hits and holds).</summary>
    public ClipBuilder Linear()
    {
        linear = true;
        return this;
    }

    public AnimationClip Build()
    {
        if (keys.Count == 0)
        {
            throw new InvalidOperationException($"Clip '{name}' has no keys.");
        }

        var source = new List<(float Time, FigurePose Pose)>(keys);
        if (loop && source[^1].Time < length - 1e-4f)
        {
            source.Add((length, source[0].Pose));
        }

        var samples = Sample(source);
        var tracks = new JointTrack[FigureJoints.Count];
        for (var j = 0; j < FigureJoints.Count; j++)
        {
            tracks[j] = new JointTrack(FigureJoints.Names[j]);
        }

        foreach (var (time, pose) in samples)
        {
            var lift = (pose.Grounded ? -pose.LowestPoint() : 0f) + pose.Lift;
            for (var j = 0; j < FigureJoints.Count; j++)
            {
                tracks[j].Rotation(time, FigurePose.ToRotation(pose[j]));
            }

            var hips = FigureJoints.RestOffset(FigureJoints.Hips) + pose.HipsShift;
            tracks[FigureJoints.Hips].Offset(time, hips with { Y = hips.Y + lift });
        }

        return JointTrack.CreateClip(name, length, loop, FigureJoints.Skeleton, tracks);
    }

    private List<(float Time, FigurePose Pose)> Sample(List<(float Time, FigurePose Pose)> source)
    {
        var n = source.Count;
        var result = new List<(float, FigurePose)>();
        if (n == 1 || linear)
        {
            result.AddRange(source);
            return result;
        }

        for (var i = 0; i < n - 1; i++)
        {
            var b = source[i];
            var c = source[i + 1];
            var a = i > 0 ? source[i - 1].Pose : (loop ? source[n - 2].Pose : b.Pose);
            var d = i + 2 < n ? source[i + 2].Pose : (loop ? source[1].Pose : c.Pose);
            for (var s = 0; s < StepsPerSegment; s++)
            {
                var t = s / (float)StepsPerSegment;
                result.Add((b.Time + ((c.Time - b.Time) * t), s == 0 ? b.Pose : FigurePose.Spline(a, b.Pose, c.Pose, d, t)));
            }
        }

        result.Add(source[^1]);
        return result;
    }
}
