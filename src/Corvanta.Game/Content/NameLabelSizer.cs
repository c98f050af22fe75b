using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// How a footballer's floating name looks in the picture. The match shows and hides it with a
/// character size of 1 or 0; at 1 pixel it would not be seen, so any small size becomes the
/// design size. It stands just above his head wherever the clip puts the head, grows and
/// shrinks a little with the distance, and in open play only the selected footballer and the
/// one with the ball show theirs, so names neither crowd the picture nor hide the ball.
/// </summary>
public sealed class NameLabelSizer : Component
{
    /// <summary>From the head joint (base of the neck, rig units) to just over the hair.</summary>
    public static readonly Vector3 OverHead = new(0f, FigureMeshes.HeadCenter.Y + FigureMeshes.HeadRadii.Y + 0.05f, 0f);

    /// <summary>The broadcast view's distance to play, where a name shows at its design size.</summary>
    public const float ReferenceDistance = 25f;

    /// <summary>The ball's look counts as with this footballer while it is this near his feet.</summary>
    public const float CarryReach = 2f;

    private PlayerController? footballer;
    private bool looked;
    private GroundedBallLook? ballLook;

    public TextLabel3D? Label { get; set; }

    public float ShownSize { get; set; } = CharacterTemplates.NameLabelSize;

    /// <summary>The figure whose head the name stands over.</summary>
    public FigureRig? Rig { get; set; }

    // Only the picture shows it: frames never drawn skip it.
    protected override void OnWillDraw()
    {
        if (Label is not { } label)
        {
            return;
        }

        if (label.CharacterSize > 0f && label.CharacterSize < 2f)
        {
            label.CharacterSize = ShownSize;
        }

        label.StandsOnPoint = true;
        label.ReferenceDistance = ReferenceDistance;
        if (Rig is { } rig)
        {
            rig.PoseForDrawing();
            label.Transform.Position = rig.GetJoint(FigureJoints.Head).TransformPoint(OverHead);
        }

        if (!looked)
        {
            looked = true;
            for (var t = Transform.Parent; t is not null && footballer is null; t = t.Parent)
            {
                footballer = t.GameObject.GetComponent<PlayerController>();
            }
        }

        var match = MatchController.instance;
        if (match is null || footballer is null)
        {
            label.ShownSize = -1f;
            label.Avoid = null;
            return;
        }

        var ball = match.BallTransform;
        if (ball is not null && (ballLook is null || ballLook.Transform != ball))
        {
            ballLook = ball.GameObject.GetComponent<GroundedBallLook>();
        }

        label.Avoid = ballLook?.LookPosition() ?? ball?.Position;
        label.AvoidRadius = ballLook?.LookRadius ?? 0f;
        if (!match.PlayingMatch || match.IsGoalScored || match.IsPenaltyShooting)
        {
            label.ShownSize = -1f;
            label.Priority = 0;
            return;
        }

        var selected = footballer == match.SelectedPlayer;
        var carrying = footballer == match.LastPlayerTouch && ball is not null && Flat(ball.Position - footballer.Transform.Position) < CarryReach;
        label.ShownSize = selected || carrying ? ShownSize : 0f;
        label.Priority = selected ? 2 : carrying ? 1 : 0;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
