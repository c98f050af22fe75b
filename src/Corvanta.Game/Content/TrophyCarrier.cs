using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>Shows the cup in the figure's hands while one of the captain's lifting clips plays.</summary>
public sealed class TrophyCarrier : Component
{
    /// <summary>The cup's handles, from its own origin at the foot of the base.</summary>
    private static readonly Vector3 Grip = new(0f, TrophyMesh.HandleHeight, 0f);

    public Animator? Animator { get; set; }

    public FigureRig? Rig { get; set; }

    /// <summary>The cup, a sibling of the holding point under the rig; hidden unless lifted.</summary>
    public GameObject? Trophy { get; set; }

    // Only the picture shows it: frames never drawn skip it.
    protected override void OnWillDraw()
    {
        if (Animator is null || Trophy is null)
        {
            return;
        }

        var show = Animator.CurrentClipName.StartsWith(FootballerClips.TrophyClipPrefix, StringComparison.Ordinal);
        if (Trophy.ActiveSelf != show)
        {
            Trophy.SetActive(show);
        }

        if (show && Rig?.HoldPoint is { } hold)
        {
            Rig.RefreshHoldPoint();
            Trophy.Transform.LocalPosition = hold.LocalPosition - Grip;
        }
    }
}
