using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

/// <summary>
/// The ball's own component: shows the chosen ball design, sits in a footballer's hands while
/// one holds it, and reports goals and balls out of play when it meets the volumes laid along
/// the goal mouths and the lines. Each volume's layer says what happened; the latch makes each
/// goal or exit count once until the restart it caused clears it.
/// </summary>
public sealed class BallObject : Component
{
    public const int TouchLineLayer = 10;
    public const int HomeGoalMouthLayer = 11;
    public const int AwayGoalMouthLayer = 12;
    public const int HomeGoalLineLayer = 13;
    public const int AwayGoalLineLayer = 14;

    public MatchController? matchController;

    /// <summary>A goal or an exit was met; every volume is ignored until the restart clears it.</summary>
    public bool JustCollide;

    /// <summary>The ball is glued to <see cref="ParentTransform"/> every frame.</summary>
    public bool FollowParent;

    /// <summary>The holding point: a footballer's hands.</summary>
    public Transform? ParentTransform;

    private Rigidbody? body;
    private Transform? heldBy;
    private FigureRig? holdingRig;

    protected override void Awake()
    {
        // The design children are authored inactive; the stored choice shows one.
        var design = Engine.Settings.GetInt(SettingsKeys.PrefsBall);
        var children = Transform.Children;
        if ((uint)design < (uint)children.Count)
        {
            children[design].GameObject.SetActive(true);
        }
    }

    protected override void Start()
    {
        matchController = MatchController.instance;
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (!FollowParent || ParentTransform is null)
        {
            return;
        }

        if (!ReferenceEquals(ParentTransform, heldBy))
        {
            heldBy = ParentTransform;
            holdingRig = FigureRig.Holding(heldBy);
        }

        // A figure places its hands' point only when asked.
        holdingRig?.RefreshHoldPoint();
        Transform.Position = ParentTransform.Position;
        if (body is not null)
        {
            // Held, it gathers no speed of its own: the throw sets the one it leaves with.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (JustCollide || (matchController ??= MatchController.instance) is not { } match)
        {
            return;
        }

        switch (other.Layer)
        {
            case TouchLineLayer:
                JustCollide = true;
                match.BallSideExit(Transform.Position);
                break;
            case HomeGoalMouthLayer:
                JustCollide = true;
                match.GoalScored(false);
                break;
            case AwayGoalMouthLayer:
                JustCollide = true;
                match.GoalScored(true);
                break;
            case HomeGoalLineLayer:
                JustCollide = true;
                match.BallBottomExit(true, Transform.Position);
                break;
            case AwayGoalLineLayer:
                JustCollide = true;
                match.BallBottomExit(false, Transform.Position);
                break;
        }
    }
}
