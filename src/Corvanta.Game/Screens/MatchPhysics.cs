using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The match's physics settings while its screen lives, put back when it goes. Gravity: the
/// game's kicks are fast (passes at 30 and more, shots at 40 to 60 with lifts of a fifth to a
/// quarter), and under the usual 9.81 they would sail over the bar and across the whole pitch.
/// Sub-steps: one per physics step is enough for the pitch, since the world steps finer by
/// itself while the fast ball is about to meet a post, a net or a board, and it costs a third.
/// </summary>
public sealed class MatchPhysics : Component
{
    public float Gravity = 35f;

    public int Substeps = 1;

    private Vector3 previousGravity;
    private int previousSubsteps;
    private bool applied;

    protected override void OnEnable()
    {
        var physics = Engine.Physics;
        if (!applied)
        {
            previousGravity = physics.Gravity;
            previousSubsteps = physics.Substeps;
            applied = true;
        }

        physics.Gravity = new Vector3(0f, -Gravity, 0f);
        physics.Substeps = Substeps;
    }

    protected override void OnDestroy()
    {
        if (applied)
        {
            Engine.Physics.Gravity = previousGravity;
            Engine.Physics.Substeps = previousSubsteps;
        }
    }
}
