using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The match's gravity while its screen lives, put back when it goes. The game's kicks are
/// fast (passes at 30 and more, shots at 40 to 60 with lifts of a fifth to a quarter): under
/// the usual 9.81 they would sail over the bar and across the whole pitch.
/// </summary>
public sealed class MatchGravity : Component
{
    public float Gravity = 35f;

    private Vector3 previous;
    private bool applied;

    protected override void OnEnable()
    {
        if (!applied)
        {
            previous = Engine.Physics.Gravity;
            applied = true;
        }

        Engine.Physics.Gravity = new Vector3(0f, -Gravity, 0f);
    }

    protected override void OnDestroy()
    {
        if (applied)
        {
            Engine.Physics.Gravity = previous;
        }
    }
}
