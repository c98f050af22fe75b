/*
 * Builds the animation graph for the figure models, with one string serving as both the state's
 * name and the trigger that enters it. CreateController first adds the states in three groups
 * (locomotion, one-shot actions, poses), then the any-state transitions in the same group order,
 * and last sets the default state. The action names gathered along the way decide which states a
 * locomotion request may not interrupt. Controller hands out one lazily built graph, while
 * CreateController makes a separate one at each call. Triggers is a hand-kept list of the same
 * names, so a new trigger has to be added in both places.
 */
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The animation graph every footballer and goalkeeper model plays: one state per trigger,
/// reachable from any state. "idle", "run" and "goalkeeper-idle", which the game asks for every
/// frame, carry on (and use the trigger up) when already playing, and never cut a kick, a fall
/// or a dive short; the one-shot clips go back to standing when they end.
/// </summary>
public static class FootballerAnimations
{
    /// <summary>
    /// These names come from FootballerAnimation, so the code that fires a trigger and the graph
    /// that answers it share one string. FigureRig also looks up Run as a state name in the first
    /// layer to match playback speed to ground speed, so that state has to stay in the base layer
    /// under this constant.
    /// </summary>
    public const string Idle = FootballerAnimation.Idle;
    public const string Run = FootballerAnimation.Run;
    public const string GoalkeeperIdle = FootballerAnimation.GoalkeeperIdle;
    public const string Pass = FootballerAnimation.Pass;
    public const string Shoot = FootballerAnimation.Shoot;
    public const string Tackle = FootballerAnimation.Tackle;
    public const string Tackled = FootballerAnimation.Tackled;
    public const string GoalkeeperFlatten = FootballerAnimation.GoalkeeperFlatten;
    public const string GoalkeeperJumpRight = FootballerAnimation.GoalkeeperJumpRight;
    public const string GoalkeeperJumpLeft = FootballerAnimation.GoalkeeperJumpLeft;
    public const string GoalkeeperJumpUp = FootballerAnimation.GoalkeeperJumpUp;
    public const string GoalkeeperDefends = FootballerAnimation.GoalkeeperDefends;
    public const string GoalkeeperLaunchBall = FootballerAnimation.GoalkeeperLaunchBall;
    public const string LateralIdle = FootballerAnimation.LateralIdle;
    public const string LateralThrow = FootballerAnimation.LateralThrow;
    public const string CelebratePrefix = FootballerAnimation.CelebratePrefix;
    public const string Suffering = FootballerAnimation.Suffering;
    public const string LiftCup = FootballerAnimation.LiftCup;
    public const string LiftCupPrefix = FootballerAnimation.LiftCupPrefix;
    public const string LineUp1 = FootballerAnimation.LineUp;
    public const string LineUp2 = FootballerAnimation.LineUp2;
    public const string LineUp3 = FootballerAnimation.LineUp3;
    public const string CrouchRight = FootballerAnimation.CrouchRight;
    public const string CrouchCentre = FootballerAnimation.CrouchCentre;
    public const string CrouchLeft = FootballerAnimation.CrouchLeft;

    /// <summary>
    /// Blend lengths by kind of change. Entering a kick or dive is quickest at 0.06, locomotion
    /// takes 0.1 and a held pose 0.2. ExitFade applies only where a one-shot runs out and returns
    /// to standing.
    /// </summary>
    private const float LocomotionFade = 0.1f;
    private const float ActionFade = 0.06f;
    private const float PoseFade = 0.2f;
    private const float ExitFade = 0.2f;

    /// <summary>
    /// Lazy runs the factory once even when several threads ask together, and reading Triggers
    /// alone does not build the graph. If the factory throws, the same exception comes back on
    /// every later read of Controller.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(CreateController);

    /// <summary>Every trigger the graph answers, in the order its any-state transitions are tried.</summary>
    public static IReadOnlyList<string> Triggers { get; } = BuildTriggerList();

    /// <summary>The graph all footballer models share (it is read-only once in use).</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>A fresh copy of the graph.</summary>
    public static AnimatorController CreateController()
    {
        // The skeleton is the one FigureRig takes its arm chain from, so joint numbers mean the
        // same in the clips, the graph and the rig.
        var c = new AnimatorController("Footballer", FigureJoints.Skeleton);
        var layer = c.BaseLayer;
        layer.AddState(Idle, FootballerClips.Get(FootballerClips.IdleClip));
        layer.AddState(Run, FootballerClips.Get(FootballerClips.RunClip));
        layer.AddState(GoalkeeperIdle, FootballerClips.Get(FootballerClips.GoalkeeperIdleClip));

        // One-shots that must play out: a late locomotion request is dropped while they run.
        var outfieldActions = new (string Trigger, string Clip)[]
        {
            (Pass, FootballerClips.PassClip),
            (Shoot, FootballerClips.ShotClip),
            (Tackle, FootballerClips.TackleClip),
            (Tackled, FootballerClips.FallClip),
            (LateralThrow, FootballerClips.ThrowInClip),
        };
        // Kept apart from the outfield actions because these return to the goalkeeper's stance,
        // not to the outfield one.
        var keeperActions = new (string Trigger, string Clip)[]
        {
            (GoalkeeperFlatten, FootballerClips.FlattenClip),
            (GoalkeeperJumpRight, FootballerClips.DiveRightClip),
            (GoalkeeperJumpLeft, FootballerClips.DiveLeftClip),
            (GoalkeeperJumpUp, FootballerClips.JumpUpClip),
            (GoalkeeperDefends, FootballerClips.CatchClip),
            (GoalkeeperLaunchBall, FootballerClips.ReleaseClip),
        };
        // Collects the names of both action groups, eleven in all, for the ExceptFrom calls below.
        // An action added to either array is therefore protected from locomotion requests without
        // further work.
        var actionStates = new List<string>();
        foreach (var (trigger, clip) in outfieldActions)
        {
            // The exit needs no trigger: when the clip ends the state fades to Idle, and the next
            // locomotion request is accepted from there.
            layer.AddState(trigger, FootballerClips.Get(clip)).ExitTo(Idle, ExitFade);
            actionStates.Add(trigger);
        }

        foreach (var (trigger, clip) in keeperActions)
        {
            // Exits to GoalkeeperIdle, so a keeper who has dived does not pass through the
            // outfield stance on his way back.
            layer.AddState(trigger, FootballerClips.Get(clip)).ExitTo(GoalkeeperIdle, ExitFade);
            actionStates.Add(trigger);
        }

        // Held poses and celebrations loop until the next request.
        var poses = new List<(string Trigger, string Clip)>
        {
            (LateralIdle, FootballerClips.ThrowInWaitClip),
            (Suffering, FootballerClips.SufferingClip),
            (LiftCup, FootballerClips.CheerClip),
            (LineUp1, FootballerClips.LineUpClip(1)),
            (LineUp2, FootballerClips.LineUpClip(2)),
            (LineUp3, FootballerClips.LineUpClip(3)),
            (CrouchRight, FootballerClips.CrouchClip("direita")),
            (CrouchCentre, FootballerClips.CrouchClip("centro")),
            (CrouchLeft, FootballerClips.CrouchClip("esquerda")),
        };
        foreach (var n in FootballerClips.CelebrationNumbers)
        {
            // The number is appended to the prefix, so 2 gives the trigger "celebrate-2", paired
            // with the clip that CelebrationClip(2) names.
            poses.Add((CelebratePrefix + n, FootballerClips.CelebrationClip(n)));
        }

        foreach (var n in FootballerClips.TrophyNumbers)
        {
            // These are the captain's variants with the cup. Plain LiftCup above plays the
            // team-mates' cheer instead.
            poses.Add((LiftCupPrefix + n, FootballerClips.TrophyClip(n)));
        }

        foreach (var (trigger, clip) in poses)
        {
            // No ExitTo here, unlike the actions: a pose has no end of its own and is left only
            // through an any-state transition.
            layer.AddState(trigger, FootballerClips.Get(clip));
        }

        // Only actions are in this list. A pose is not, so an Idle or Run request ends a
        // celebration or a line-up at once.
        var blocked = actionStates.ToArray();
        // The game asks for these three every frame. ConsumeTrigger uses up a request for the
        // state already playing, so the clip is not restarted each frame and no stale trigger
        // waits to fire later. All states have to exist by now, since transitions refer to them by
        // name.
        layer.AddAnyStateTransition(Idle, Idle, LocomotionFade, SelfTransition.ConsumeTrigger).ExceptFrom(blocked);
        layer.AddAnyStateTransition(Run, Run, LocomotionFade, SelfTransition.ConsumeTrigger).ExceptFrom(blocked);
        layer.AddAnyStateTransition(GoalkeeperIdle, GoalkeeperIdle, LocomotionFade, SelfTransition.ConsumeTrigger).ExceptFrom(blocked);
        foreach (var (trigger, _) in outfieldActions)
        {
            // No ExceptFrom, so one action may cut another short: a tackled player falls even in
            // the middle of his shot.
            layer.AddAnyStateTransition(trigger, trigger, ActionFade);
        }

        foreach (var (trigger, _) in keeperActions)
        {
            // Dives and jumps may start from any state, also from another action. Only the catch
            // is narrowed below.
            var t = layer.AddAnyStateTransition(trigger, trigger, ActionFade);
            // The catch stays reachable from standing, running and the ball release; only the four
            // airborne or falling saves refuse it.
            if (trigger == GoalkeeperDefends)
            {
                // A catch in mid-dive finishes the dive with the ball in his hands.
                t.ExceptFrom(GoalkeeperJumpRight, GoalkeeperJumpLeft, GoalkeeperJumpUp, GoalkeeperFlatten);
            }
        }

        foreach (var (trigger, _) in poses)
        {
            // Asking again for the pose already held uses up the trigger and lets the loop run on.
            // There is no ExceptFrom, so a pose can also interrupt an action.
            layer.AddAnyStateTransition(trigger, trigger, PoseFade, SelfTransition.ConsumeTrigger);
        }

        // The state a figure starts in before any trigger arrives, goalkeepers included; they
        // reach their own stance with their first GoalkeeperIdle request.
        layer.DefaultState = Idle;
        return c;
    }

    private static List<string> BuildTriggerList()
    {
        // The order has to follow the transitions in CreateController: locomotion, outfield
        // actions, keeper actions, then poses. Nothing checks the two against each other, so
        // moving or adding an entry there means doing the same here.
        var list = new List<string>
        {
            Idle, Run, GoalkeeperIdle, Pass, Shoot, Tackle, Tackled, LateralThrow,
            GoalkeeperFlatten, GoalkeeperJumpRight, GoalkeeperJumpLeft, GoalkeeperJumpUp, GoalkeeperDefends, GoalkeeperLaunchBall,
            LateralIdle, Suffering, LiftCup, LineUp1, LineUp2, LineUp3, CrouchRight, CrouchCentre, CrouchLeft,
        };
        foreach (var n in FootballerClips.CelebrationNumbers)
        {
            // Celebrations come before the trophy variants, as in the poses list of
            // CreateController. Both loops read the same number arrays as the graph, so a new
            // number reaches both without an edit here.
            list.Add(CelebratePrefix + n);
        }

        foreach (var n in FootballerClips.TrophyNumbers)
        {
            list.Add(LiftCupPrefix + n);
        }

        return list;
    }
}
