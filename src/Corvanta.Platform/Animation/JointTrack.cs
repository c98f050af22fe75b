/*
 * Stores keyframes for one skeleton joint and turns a set of such tracks into an AnimationClip.
 * The key methods append to four independent channels and return the track, so calls chain.
 * CreateClip resolves joint names to indices and builds two sampling delegates, which call Apply
 * for each track at a given time. Apply asks each channel that has keys for the surrounding pair
 * and blends them into the pose in place.
 */
using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// Keyframes of one joint, per channel (rotation, offset, scale, alpha), interpolated linearly
/// (rotations by slerp). Channels without keys leave the joint at rest. Keys are added in time order.
/// </summary>
public sealed class JointTrack
{
    private readonly Channel<Quaternion> rotations = new();
    private readonly Channel<Vector3> offsets = new();
    private readonly Channel<Vector3> scales = new();
    private readonly Channel<float> alphas = new();

    public JointTrack(string joint)
    {
        ArgumentException.ThrowIfNullOrEmpty(joint);
        Joint = joint;
    }

    public string Joint { get; }

    public JointTrack Rotation(float time, Quaternion rotation)
    {
        // Normalized on entry because Slerp expects unit quaternions; the joint name is passed
        // only for the error message.
        rotations.Add(time, Quaternion.Normalize(rotation), Joint);
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees (applied yaw Y, pitch X, roll Z).</summary>
    public JointTrack Rotation(float time, float pitchDegrees, float yawDegrees, float rollDegrees) =>
        Rotation(time, Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, rollDegrees * MathF.PI / 180f));

    public JointTrack Offset(float time, Vector3 offset)
    {
        offsets.Add(time, offset, Joint);
        return this;
    }

    public JointTrack Scale(float time, Vector3 scale)
    {
        scales.Add(time, scale, Joint);
        return this;
    }

    public JointTrack Alpha(float time, float alpha)
    {
        alphas.Add(time, alpha, Joint);
        return this;
    }

    /// <summary>A clip that plays these tracks on <paramref name="skeleton"/>; joint names are resolved now, once.</summary>
    public static AnimationClip CreateClip(string name, float length, bool loop, Skeleton skeleton, params JointTrack[] tracks)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(tracks);
        // Parallel to tracks: joints[i] is the pose index that track i writes, so sampling does no
        // name lookups.
        var joints = new int[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
        {
            joints[i] = skeleton.IndexOf(tracks[i].Joint);
            if (joints[i] < 0)
            {
                throw new ArgumentException($"Clip '{name}' animates joint '{tracks[i].Joint}', which the skeleton does not have.", nameof(tracks));
            }
        }

        // The array is cloned, so replacing its elements later cannot break the pairing with
        // joints. The tracks themselves are still shared: a key added to one afterwards shows up
        // in the clip.
        var copy = (JointTrack[])tracks.Clone();
        return new AnimationClip(name, length, loop, (time, pose) =>
        {
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i].Apply(time, ref pose[joints[i]]);
            }
        })
        {
            // Same sampling, but joints whose entry in the mask is false keep what the pose
            // already holds. The mask is indexed by skeleton joint, not by track.
            MaskedSampler = (time, pose, only) =>
            {
                for (var i = 0; i < copy.Length; i++)
                {
                    if (only[joints[i]])
                    {
                        copy[i].Apply(time, ref pose[joints[i]]);
                    }
                }
            },
        };
    }

    /// <summary>
    /// Writes only channels that have keys, so the pose must already hold the values wanted for the
    /// others. The Count checks are also required by Locate, which reads the first key
    /// unconditionally.
    /// </summary>
    internal void Apply(float time, ref JointPose joint)
    {
        if (rotations.Count > 0)
        {
            var (a, b, t) = rotations.Locate(time);
            // Slerp takes the shorter way round: keys at 0 and 270 degrees about one axis turn 90
            // degrees backwards, so larger turns need keys in between.
            joint.Rotation = Quaternion.Slerp(a, b, t);
        }

        if (offsets.Count > 0)
        {
            var (a, b, t) = offsets.Locate(time);
            joint.Offset = Vector3.Lerp(a, b, t);
        }

        if (scales.Count > 0)
        {
            var (a, b, t) = scales.Locate(time);
            joint.Scale = Vector3.Lerp(a, b, t);
        }

        if (alphas.Count > 0)
        {
            var (a, b, t) = alphas.Locate(time);
            joint.Alpha = a + ((b - a) * t);
        }
    }

    private sealed class Channel<T>
    {
        // Arrays rather than lists: sampling reads them for every joint of every figure each frame.
        private float[] times = [];
        private T[] values = [];

        public int Count { get; private set; }

        public void Add(float time, T value, string joint)
        {
            // Locate's binary search relies on this order. Equal times are accepted and make a
            // jump: with keys at 0, 1, 1 and 2, sampling at 1 starts from the later of the two.
            if (!float.IsFinite(time) || time < 0f || (Count > 0 && time < times[Count - 1]))
            {
                throw new ArgumentOutOfRangeException(nameof(time), time, $"Keys of joint '{joint}' must have finite, non-negative, increasing times.");
            }

            if (Count == times.Length)
            {
                Array.Resize(ref times, Math.Max(4, Count * 2));
                // Sized from the array just grown, so both keep equal lengths; capacity goes 4, 8,
                // 16.
                Array.Resize(ref values, times.Length);
            }

            times[Count] = time;
            values[Count] = value;
            Count++;
        }

        /// <summary>The two keys around <paramref name="time"/> and the fraction between them.</summary>
        public (T A, T B, float T) Locate(float time)
        {
            var n = Count;
            var keys = times;
            // Outside the keyed range the nearest end key is held, without extrapolating or
            // wrapping.
            if (n == 1 || time <= keys[0])
            {
                return (values[0], values[0], 0f);
            }

            if (time >= keys[n - 1])
            {
                return (values[n - 1], values[n - 1], 0f);
            }

            var lo = 0;
            var hi = n - 1;
            // Keeps keys[lo] <= time < keys[hi] until the two are neighbours.
            while (hi - lo > 1)
            {
                var mid = (lo + hi) >> 1;
                if (keys[mid] <= time)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }

            var span = keys[hi] - keys[lo];
            // With keys at 1 and 3, time 1.5 gives 0.5 / 2 = 0.25.
            return (values[lo], values[hi], span > 0f ? (time - keys[lo]) / span : 1f);
        }
    }
}
