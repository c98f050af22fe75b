namespace Corvanta.Platform;

/// <summary>Writes the joints a clip animates at <paramref name="time"/> (0..length seconds) into a pose that starts at rest.</summary>
public delegate void PoseSampler(float time, Pose pose);

/// <summary>Writes only the joints flagged in <paramref name="joints"/>, each as the full sampler would.</summary>
internal delegate void MaskedPoseSampler(float time, Pose pose, bool[] joints);

/// <summary>A named stretch of motion: its length, whether it loops, and how to pose the model at any moment.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, PoseSampler? sampler = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        }

        Name = name;
        Length = length;
        Loop = loop;
        Sampler = sampler;
    }

    /// <summary>The name read back by <see cref="Animator.GetCurrentClipName(int)"/>.</summary>
    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Null for a clip that holds the rest pose.</summary>
    public PoseSampler? Sampler { get; }

    /// <summary>Set for clips that can pose some joints alone (those made from joint tracks).</summary>
    internal MaskedPoseSampler? MaskedSampler { get; init; }

    /// <summary>Poses <paramref name="pose"/> at clip time <paramref name="time"/> (clamped to the clip), starting from rest.</summary>
    public void Sample(float time, Pose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        pose.ResetToRest();
        Sampler?.Invoke(Math.Clamp(time, 0f, Length), pose);
    }

    /// <summary>As <see cref="Sample(float, Pose)"/> for the flagged joints only; the others keep whatever they held.</summary>
    internal void Sample(float time, Pose pose, bool[] joints)
    {
        if (MaskedSampler is null || Sampler is null)
        {
            Sample(time, pose);
            return;
        }

        pose.ResetToRest(joints);
        MaskedSampler(Math.Clamp(time, 0f, Length), pose, joints);
    }
}
