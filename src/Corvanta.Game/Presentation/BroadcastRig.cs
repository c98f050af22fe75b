using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// Where the broadcast view sits relative to the point it follows: <see cref="Distance"/> back
/// along a line rising at <see cref="Elevation"/> degrees from the near side, a vertical lens of
/// <see cref="FieldOfView"/> degrees, turned so the followed point sits
/// <see cref="FollowedScreenHeight"/> of the picture's height from its top. The view slides with
/// play and never turns, so the followed point stays at that spot whatever its place on the pitch.
/// </summary>
public readonly record struct BroadcastRig(float Distance, float Elevation, float FieldOfView, float FollowedScreenHeight)
{
    /// <summary>The zooms a player can pick: 0 cerca, 1 normal, 2 lejos.</summary>
    public const int Near = 0;
    public const int Normal = 1;
    public const int Far = 2;

    /// <summary>Height steps a player can pick either side of the authored height.</summary>
    public const int LowestStep = -2;
    public const int HighestStep = 2;

    /// <summary>How much each height step tilts the view, degrees: two steps either way still read as a side-on view.</summary>
    public const float StepDegrees = 4f;

    /// <summary>The picture shape the view is authored for; wider windows show more pitch to the sides.</summary>
    public const float DesignAspect = 16f / 9f;

    /// <summary>How far back each zoom puts the view, against the authored distance.</summary>
    private static readonly float[] ZoomDistance = [0.78f, 1f, 1.27f];

    /// <summary>
    /// About 60 units of pitch across a 16:9 picture at the ball and a dozen footballers in view;
    /// the ball a little above the middle, so the HUD along the bottom covers near-side grass
    /// rather than play; a low slope, so the team-mates ahead on the far side of the ball show.
    /// </summary>
    public static readonly BroadcastRig Authored = new(55f, 23f, 34f, 0.38f);

    /// <summary>This view at a zoom (0–2) and a height step (−2..2); values outside them are clamped.</summary>
    public BroadcastRig For(int zoom, int heightStep) => this with
    {
        Distance = Distance * ZoomDistance[Math.Clamp(zoom, Near, Far)],
        Elevation = Elevation + (Math.Clamp(heightStep, LowestStep, HighestStep) * StepDegrees),
    };

    /// <summary>The camera's place relative to the followed point: above it and back toward −z.</summary>
    public Vector3 Offset
    {
        get
        {
            var e = Elevation * (MathF.PI / 180f);
            return new Vector3(0f, Distance * MathF.Sin(e), -Distance * MathF.Cos(e));
        }
    }

    /// <summary>The view's constant orientation: pitched below the line to the followed point, so that point sits above the middle.</summary>
    public Quaternion Rotation
    {
        get
        {
            var halfTangent = MathF.Tan(FieldOfView * (MathF.PI / 360f));
            var below = MathF.Atan((0.5f - FollowedScreenHeight) * 2f * halfTangent);
            var pitch = (Elevation * (MathF.PI / 180f)) + below;
            return QuaternionUtil.LookRotation(new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch)));
        }
    }
}
