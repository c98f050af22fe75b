using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// A footballer or the ball on the HUD's little pitch: while play runs, its rectangle follows the
/// target's pitch position (length axis to the drawing's x, width axis to its y, height ignored).
/// While play is stopped it stays where it was.
/// </summary>
public sealed class MiniFieldObject : Component
{
    public const float ScaleX = 1.658f;
    public const float OffsetX = -0.9f;
    public const float ScaleY = 1.56f;
    public const float OffsetY = 4.7f;
    public const float Depth = 3.3f;

    public Transform? TargetObjectTransform;

    public MatchController? matchController;

    private UIRect? thisRect;

    /// <summary>Where a pitch position lands on the drawing, in its units.</summary>
    public static Vector3 DrawingPosition(Vector3 pitch) =>
        new((ScaleX * pitch.X) + OffsetX, (ScaleY * pitch.Z) + OffsetY, Depth);

    protected override void Start()
    {
        matchController = MatchController.instance;
        thisRect = UIRect.Of(GameObject);
    }

    [PresentationOnly]
    protected override void Update()
    {
        if (matchController is not { PlayingMatch: true } || TargetObjectTransform is null || thisRect is null)
        {
            return;
        }

        var p = DrawingPosition(TargetObjectTransform.LocalPosition);
        thisRect.LocalPosition = new Vector2(p.X, p.Y);
    }
}
