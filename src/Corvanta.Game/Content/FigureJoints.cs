using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The skeleton of every figure (footballers, goalkeepers, referees) and the body measurements
/// the parts are built to. Measures are in metres of a 1.8 m figure standing on y = 0 and facing
/// +Z, his right at +X; the model scales its rig by <see cref="RigScale"/> so that the match's
/// 1.5 scale brings it back to 1.8 units.
/// </summary>
public static class FigureJoints
{
    /// <summary>The scale the match puts on every character model.</summary>
    public const float MatchScale = 1.5f;

    /// <summary>Scale of the rig inside the model: at the match's scale a figure is 1.8 units tall.</summary>
    public const float RigScale = 1f / MatchScale;

    public const float Height = 1.8f;

    public const int Hips = 0;
    public const int Spine = 1;
    public const int Head = 2;
    public const int UpperArmR = 3;
    public const int LowerArmR = 4;
    public const int UpperArmL = 5;
    public const int LowerArmL = 6;
    public const int ThighR = 7;
    public const int ShinR = 8;
    public const int FootR = 9;
    public const int ThighL = 10;
    public const int ShinL = 11;
    public const int FootL = 12;
    public const int Count = 13;

    public const float HipsHeight = 0.96f;
    public const float SpineUp = 0.08f;
    public const float HeadUp = 0.44f;
    public const float ShoulderX = 0.19f;
    public const float ShoulderUp = 0.36f;
    public const float UpperArmLength = 0.28f;
    public const float LowerArmLength = 0.27f;
    public const float HipX = 0.09f;
    public const float HipDown = 0.05f;
    public const float ThighLength = 0.42f;
    public const float ShinLength = 0.41f;

    /// <summary>Height of the ankle joint over the sole.</summary>
    public const float AnkleHeight = HipsHeight - HipDown - ThighLength - ShinLength;

    /// <summary>The sole's heel and toe, from the ankle.</summary>
    public static readonly Vector3 Heel = new(0f, -AnkleHeight, -0.06f);

    public static readonly Vector3 Toe = new(0f, -AnkleHeight, 0.18f);

    /// <summary>The front of the knee, from the knee joint: what touches the ground when kneeling.</summary>
    public static readonly Vector3 KneeFront = new(0f, -0.02f, 0.06f);

    /// <summary>Where a hand holds things, from the elbow joint.</summary>
    public static readonly Vector3 Palm = new(0f, -LowerArmLength - 0.03f, 0.01f);

    public static readonly string[] Names =
    [
        "Hips", "Spine", "Head",
        "UpperArm.R", "LowerArm.R", "UpperArm.L", "LowerArm.L",
        "Thigh.R", "Shin.R", "Foot.R", "Thigh.L", "Shin.L", "Foot.L",
    ];

    private static readonly Lazy<Skeleton> Shared = new(Create);

    /// <summary>The one skeleton every figure's clips and controller share.</summary>
    public static Skeleton Skeleton => Shared.Value;

    /// <summary>The joint on the other side of the body (itself for the middle joints).</summary>
    public static int Mirror(int joint) => joint switch
    {
        UpperArmR => UpperArmL,
        LowerArmR => LowerArmL,
        UpperArmL => UpperArmR,
        LowerArmL => LowerArmR,
        ThighR => ThighL,
        ShinR => ShinL,
        FootR => FootL,
        ThighL => ThighR,
        ShinL => ShinR,
        FootL => FootR,
        _ => joint,
    };

    public static int Parent(int joint) => joint switch
    {
        Hips => -1,
        Spine => Hips,
        Head => Spine,
        UpperArmR or UpperArmL => Spine,
        LowerArmR => UpperArmR,
        LowerArmL => UpperArmL,
        ThighR or ThighL => Hips,
        ShinR => ThighR,
        ShinL => ThighL,
        FootR => ShinR,
        FootL => ShinL,
        _ => throw new ArgumentOutOfRangeException(nameof(joint), joint, "No such joint."),
    };

    /// <summary>Where a joint sits on its parent when the figure stands at rest.</summary>
    public static Vector3 RestOffset(int joint) => joint switch
    {
        Hips => new Vector3(0f, HipsHeight, 0f),
        Spine => new Vector3(0f, SpineUp, 0f),
        Head => new Vector3(0f, HeadUp, 0f),
        UpperArmR => new Vector3(ShoulderX, ShoulderUp, 0f),
        UpperArmL => new Vector3(-ShoulderX, ShoulderUp, 0f),
        LowerArmR or LowerArmL => new Vector3(0f, -UpperArmLength, 0f),
        ThighR => new Vector3(HipX, -HipDown, 0f),
        ThighL => new Vector3(-HipX, -HipDown, 0f),
        ShinR or ShinL => new Vector3(0f, -ThighLength, 0f),
        FootR or FootL => new Vector3(0f, -ShinLength, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(joint), joint, "No such joint."),
    };

    private static Skeleton Create()
    {
        var skeleton = new Skeleton();
        for (var j = 0; j < Count; j++)
        {
            var added = skeleton.AddJoint(Names[j], Parent(j), RestOffset(j));
            if (added != j)
            {
                throw new InvalidOperationException($"Joint '{Names[j]}' landed at {added}, not {j}.");
            }
        }

        return skeleton;
    }
}
