using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>
/// One footballer on the pitch. The match state selects him, ranks him and reads the distances
/// kept here; his own movement and touches live in the other parts of this class.
/// </summary>
public partial class PlayerController : Component
{
    public MatchController? matchController;

    /// <summary>The animated model: the first animator among his descendants. Facing turns it, never the root.</summary>
    public Animator? playerAnimator;

    /// <summary>The footballer the human steers.</summary>
    public bool SelectedPlayer;

    /// <summary>True for the home team.</summary>
    public bool HomePlayer;

    /// <summary>Lying on the ground after losing a tackle.</summary>
    public bool Tackled;

    /// <summary>In a tackle lunge.</summary>
    public bool Tackling;

    /// <summary>His next ball contact is an automatic pass (kick-off, restarts).</summary>
    public bool PassOnFirstTouch;

    /// <summary>Roster slot 0.</summary>
    public bool IsGoalkeeper;

    /// <summary>Staged for a throw-in: he keeps still.</summary>
    public bool IsSideExitPlayer;

    public bool IsGoalkeeperSideJumping;

    public bool IsGoalkeeperUpJumping;

    /// <summary>Posing or celebrating: no movement and no facing.</summary>
    public bool IsCelebrating;

    /// <summary>The current penalty taker.</summary>
    public bool IsShootingPenalty;

    /// <summary>Kick-off spot.</summary>
    public Transform? InitialPosition;

    /// <summary>Formation point while his team has the ball.</summary>
    public Transform? AttackPosition;

    /// <summary>Formation point while the other team has the ball.</summary>
    public Transform? DefensePosition;

    /// <summary>Where his hands hold the ball (a goalkeeper's catch, a throw-in).</summary>
    public Transform? GoalkeeperBallParent;

    /// <summary>Distance to the nearest opponent standing goal-side of him; kept until another qualifies.</summary>
    public float ClosestOpponent;

    /// <summary>Distance to the reference point of the goal he attacks.</summary>
    public float DistanceFromGoal;

    /// <summary>Distance to the reference point of the goal he defends.</summary>
    public float DistanceFromDefenseGoal;

    /// <summary>Factor of the running speed toward <see cref="AttackPosition"/>.</summary>
    public float GoToAttackSpeed = 1f;

    /// <summary>Factor of the running speed toward <see cref="DefensePosition"/>.</summary>
    public float GoToDefenseSpeed = 1f;

    /// <summary>Puts him back on his kick-off spot, standing and facing the centre spot.</summary>
    public void ResetPlayer()
    {
        if (InitialPosition is not null)
        {
            Transform.Position = InitialPosition.Position;
        }

        Tackled = false;
        IsCelebrating = false;
        var model = Model;
        if (model is not null)
        {
            model.SetTrigger(IdleTrigger);
            model.Transform.Rotation = QuaternionUtil.LookRotation(TowardCentre());
        }
    }

    /// <summary>Starts a tackle, unless the ball is out of play or a goalkeeper holds it.</summary>
    public void PerformTackle()
    {
        var match = matchController ?? MatchController.instance;
        if (match is null || match.IsBallExit || match.IsGoalkeeperBall)
        {
            return;
        }

        Tackling = true;
        OnTackle();
    }

    /// <summary>The lunge itself.</summary>
    partial void OnTackle();

    public const string IdleTrigger = "idle";

    /// <summary>The model's animator, looked up once it exists (the models are made during the intro).</summary>
    public Animator? Model => playerAnimator is { IsDestroyed: false } ? playerAnimator : playerAnimator = GetComponentInChildren<Animator>();

    /// <summary>The direction from his position to the centre spot, flat on the ground.</summary>
    public Vector3 TowardCentre()
    {
        var p = Transform.Position;
        return new Vector3(-p.X, 0f, -p.Z);
    }
}
