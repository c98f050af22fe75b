using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

/// <summary>
/// The ball: shows the design chosen in the settings, can be glued to a footballer's hands, and
/// reports goals and balls out of play from the line volumes it meets, each once, by a latch
/// that the restart it causes releases.
/// </summary>
public sealed class BallObject : Component
{
    public const int TouchLineLayer = 10;
    public const int HomeGoalMouthLayer = 11;
    public const int AwayGoalMouthLayer = 12;
    public const int HomeGoalLineLayer = 13;
    public const int AwayGoalLineLayer = 14;

    public MatchController? matchController;

    /// <summary>A goal or an exit was met; every trigger is ignored until the restart clears it.</summary>
    public bool JustCollide;

    /// <summary>The ball is held at <see cref="ParentTransform"/> every frame.</summary>
    public bool FollowParent;

    public Transform? ParentTransform;

    protected override void Awake()
    {
        var design = Engine.Settings.GetInt(SettingsKeys.PrefsBall);
        if ((uint)design < (uint)Transform.ChildCount)
        {
            Transform.GetChild(design).GameObject.SetActive(true);
        }
    }

    protected override void Start() => matchController = MatchController.instance;

    protected override void Update()
    {
        if (FollowParent && ParentTransform is not null)
        {
            Transform.Position = ParentTransform.Position;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (JustCollide || matchController is not { } match)
        {
            return;
        }

        var at = Transform.Position;
        switch (other.Layer)
        {
            case TouchLineLayer:
                JustCollide = true;
                match.BallSideExit(at);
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
                match.BallBottomExit(true, at);
                break;
            case AwayGoalLineLayer:
                JustCollide = true;
                match.BallBottomExit(false, at);
                break;
        }
    }
}
