using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// The local transform of one joint relative to its parent joint, plus an opacity for the parts
/// drawn on it (panels fade through it; figures leave it at 1).
/// </summary>
public struct JointPose
{
    public Vector3 Offset;
    public Quaternion Rotation;
    public Vector3 Scale;
    public float Alpha;

    public JointPose(Vector3 offset, Quaternion rotation, Vector3 scale, float alpha = 1f)
    {
        Offset = offset;
        Rotation = rotation;
        Scale = scale;
        Alpha = alpha;
    }

    public static JointPose Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static JointPose Lerp(in JointPose a, in JointPose b, float t) => new(
        Vector3.Lerp(a.Offset, b.Offset, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t),
        a.Alpha + ((b.Alpha - a.Alpha) * t));

    public readonly Matrix4x4 ToMatrix() =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}

/// <summary>
/// The named joints a family of clips animates, each with a parent (earlier in the list, or -1
/// for a root) and a rest pose. Shared by every pose and clip of one kind of model; it cannot
/// change once a pose has been made from it.
/// </summary>
public sealed class Skeleton
{
    private readonly List<string> names = [];
    private readonly List<int> parents = [];
    private readonly List<JointPose> rest = [];
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    /// <summary>A skeleton of root joints at rest, one per name.</summary>
    public Skeleton(params string[] jointNames)
    {
        ArgumentNullException.ThrowIfNull(jointNames);
        foreach (var name in jointNames)
        {
            AddJoint(name);
        }
    }

    public int JointCount => names.Count;

    public bool IsFrozen { get; private set; }

    /// <summary>Adds a joint under <paramref name="parent"/> (an index already added, or -1) and returns its index.</summary>
    public int AddJoint(string name, int parent = -1, Vector3 restOffset = default, Quaternion? restRotation = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Joint '{name}' cannot be added: poses already use this skeleton.");
        }

        if (parent < -1 || parent >= names.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(parent), parent, $"Parent of joint '{name}' must be an earlier joint or -1.");
        }

        if (!index.TryAdd(name, names.Count))
        {
            throw new ArgumentException($"The skeleton already has a joint named '{name}'.", nameof(name));
        }

        names.Add(name);
        parents.Add(parent);
        rest.Add(new JointPose(restOffset, restRotation ?? Quaternion.Identity, Vector3.One));
        return names.Count - 1;
    }

    /// <summary>Index of a joint, or -1. Look indices up once, when building clips, not per frame.</summary>
    public int IndexOf(string name) => index.TryGetValue(name, out var i) ? i : -1;

    public string GetJointName(int joint) => names[joint];

    public int GetParent(int joint) => parents[joint];

    public JointPose GetRestPose(int joint) => rest[joint];

    /// <summary>Every joint's rest pose, filled once the skeleton is frozen.</summary>
    internal JointPose[] RestPoses { get; private set; } = [];

    internal void Freeze()
    {
        if (!IsFrozen)
        {
            IsFrozen = true;
            RestPoses = [.. rest];
        }
    }
}

/// <summary>One local <see cref="JointPose"/> per joint of a <see cref="Skeleton"/>.</summary>
public sealed class Pose
{
    private readonly JointPose[] joints;

    public Pose(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.Freeze();
        Skeleton = skeleton;
        joints = new JointPose[skeleton.JointCount];
        ResetToRest();
    }

    public Skeleton Skeleton { get; }

    public int Count => joints.Length;

    public ref JointPose this[int joint] => ref joints[joint];

    /// <summary>By name, for tests and tools; per-frame code indexes by number.</summary>
    public ref JointPose this[string jointName]
    {
        get
        {
            var i = Skeleton.IndexOf(jointName);
            if (i < 0)
            {
                throw new KeyNotFoundException($"The skeleton has no joint named '{jointName}'.");
            }

            return ref joints[i];
        }
    }

    public ReadOnlySpan<JointPose> Joints => joints;

    public void ResetToRest() => Skeleton.RestPoses.CopyTo(joints, 0);

    internal void ResetToRest(bool[] only)
    {
        var rest = Skeleton.RestPoses;
        for (var i = 0; i < joints.Length; i++)
        {
            if (only[i])
            {
                joints[i] = rest[i];
            }
        }
    }

    public void CopyFrom(Pose other)
    {
        CheckSameSkeleton(other);
        other.joints.CopyTo(joints, 0);
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="weight"/> (0 keeps this, 1 takes other), only on masked joints when a mask is given.</summary>
    public void BlendToward(Pose other, float weight, bool[]? mask = null) => BlendToward(other, weight, mask, null);

    /// <summary>As the public overload, further kept to the joints flagged in <paramref name="only"/> when given.</summary>
    internal void BlendToward(Pose other, float weight, bool[]? mask, bool[]? only)
    {
        CheckSameSkeleton(other);
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f)
        {
            return;
        }

        for (var i = 0; i < joints.Length; i++)
        {
            if ((mask is null || mask[i]) && (only is null || only[i]))
            {
                joints[i] = weight >= 1f ? other.joints[i] : JointPose.Lerp(joints[i], other.joints[i], weight);
            }
        }
    }

    /// <summary>Model-space matrix of every joint (parents composed), for drawing rigid parts.</summary>
    public void ComputeModelMatrices(Span<Matrix4x4> into)
    {
        if (into.Length < joints.Length)
        {
            throw new ArgumentException($"Need room for {joints.Length} matrices.", nameof(into));
        }

        for (var i = 0; i < joints.Length; i++)
        {
            var local = joints[i].ToMatrix();
            var parent = Skeleton.GetParent(i);
            into[i] = parent < 0 ? local : local * into[parent];
        }
    }

    private void CheckSameSkeleton(Pose other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Skeleton != Skeleton)
        {
            throw new ArgumentException("Both poses must belong to the same skeleton.", nameof(other));
        }
    }
}
