using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Keeps a ball's designs, drawn smaller than its body, touching the grass while the body rolls
/// on it: near the ground each design sits lower by the difference of the two radii; from a
/// metre up (in flight, in a goalkeeper's hands) it is centred on the body again. While a
/// figure carries it out before the match, the look sits in that figure's hands and the body
/// stays where play left it, so carrying it changes nothing in play.
/// </summary>
public sealed class GroundedBallLook : Component
{
    /// <summary>Height above its resting place over which the look rises back onto the body's centre.</summary>
    public const float BlendHeight = 1f;

    public float BodyRadius = 0.35f;

    public float LookRadius = 0.24f;

    private GameObject[]? designs;

    /// <summary>The figure whose hands hold the look (null: it follows the body).</summary>
    public FigureRig? Carrier { get; set; }

    /// <summary>Where the look is drawn this frame.</summary>
    public Vector3 LookPosition()
    {
        if (Carrier is { HoldPoint: { } hold } rig && rig.GameObject.ActiveInHierarchy)
        {
            rig.RefreshHoldPoint();
            return hold.Position;
        }

        var centre = Transform.Position;
        return centre - new Vector3(0f, Drop(centre.Y, BodyRadius, LookRadius), 0f);
    }

    /// <summary>How far below the body's centre the look is drawn at a body centre height of <paramref name="y"/>.</summary>
    public static float Drop(float y, float bodyRadius, float lookRadius)
    {
        var rise = Math.Clamp((y - bodyRadius) / BlendHeight, 0f, 1f);
        return (bodyRadius - lookRadius) * (1f - rise);
    }

    protected override void Start() => designs = BallDesigns.FindOn(Transform);

    // Only the picture shows it: frames never drawn skip it.
    protected override void OnWillDraw()
    {
        if (designs is null)
        {
            return;
        }

        var at = LookPosition();
        foreach (var design in designs)
        {
            if (design.ActiveSelf)
            {
                design.Transform.Position = at;
            }
        }
    }
}
