using System.Numerics;

namespace Corvanta.Game.Presentation;

/// <summary>One recorded figure (or the ball) in one frame: its object's local place and turn, and its model's.</summary>
public struct ReplayBody
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 ModelPosition;
    public Quaternion ModelRotation;

    /// <summary>The way from <paramref name="a"/> to <paramref name="b"/> at <paramref name="t"/> (0 … 1); 0 and 1 give them back exactly.</summary>
    public static ReplayBody Between(in ReplayBody a, in ReplayBody b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }

        if (t >= 1f)
        {
            return b;
        }

        return new ReplayBody
        {
            Position = Vector3.Lerp(a.Position, b.Position, t),
            Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
            ModelPosition = Vector3.Lerp(a.ModelPosition, b.ModelPosition, t),
            ModelRotation = Quaternion.Slerp(a.ModelRotation, b.ModelRotation, t),
        };
    }
}
