using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>
/// The footballer's animation graph until the character models bring their own: a state for
/// every trigger the game sets, with the clip names it reads back, holding the rest pose. Its
/// timings are the ones play depends on: a kick stands the kicker still for its clip, a dive
/// keeps the goalkeeper out of his stance.
/// </summary>
public static class FootballerGraphStandIn
{
    /// <summary>Clip lengths in seconds.</summary>
    public const float PassSeconds = 0.45f;

    public const float ShotSeconds = 0.55f;
    public const float TackleSeconds = 0.6f;
    public const float FallSeconds = 1f;
    public const float DiveSeconds = 0.8f;
    public const float JumpUpSeconds = 0.5f;
    public const float FlattenSeconds = 0.7f;
    public const float ThrowSeconds = 0.8f;

    private const string IdleState = "Idle";
    private const string RunState = "Run";
    private const string GoalkeeperIdleState = "GoalkeeperIdle";
    private const string PassState = "Pass";
    private const string ShotState = "Shoot";
    private const string DiveRightState = "DiveRight";
    private const string DiveLeftState = "DiveLeft";

    private static readonly Lazy<AnimatorController> SharedGraph = new(Build);

    /// <summary>One graph for every footballer; each animator keeps its own state.</summary>
    public static AnimatorController Shared => SharedGraph.Value;

    /// <summary>Puts an animator with the stand-in graph on <paramref name="model"/>.</summary>
    public static Animator Attach(GameObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var animator = model.GetComponent<Animator>() ?? model.AddComponent<Animator>();
        animator.Controller = Shared;
        return animator;
    }

    private static AnimatorController Build()
    {
        var graph = new AnimatorController("Footballer (stand-in)");
        var layer = graph.BaseLayer;

        // (state, clip, length, loop, the state it returns to when it has played, the trigger that starts it)
        var states = new List<(string State, string Clip, float Length, bool Loop, string? Then, string? Trigger)>
        {
            (IdleState, "Idle", 1f, true, null, null),
            (RunState, "Run", 0.6f, true, null, null),
            (GoalkeeperIdleState, "Goleiro Parado", 1f, true, null, null),
            (PassState, FootballerAnimation.PassClip, PassSeconds, false, IdleState, FootballerAnimation.Pass),
            (ShotState, FootballerAnimation.ShotClip, ShotSeconds, false, IdleState, FootballerAnimation.Shoot),
            ("Tackle", "Carrinho", TackleSeconds, false, IdleState, FootballerAnimation.Tackle),
            ("Tackled", "Caido", FallSeconds, false, IdleState, FootballerAnimation.Tackled),
            ("GoalkeeperFlatten", "Goleiro Deita", FlattenSeconds, false, GoalkeeperIdleState, FootballerAnimation.GoalkeeperFlatten),
            (DiveRightState, FootballerAnimation.DiveRightClip, DiveSeconds, false, GoalkeeperIdleState, FootballerAnimation.GoalkeeperJumpRight),
            (DiveLeftState, FootballerAnimation.DiveLeftClip, DiveSeconds, false, GoalkeeperIdleState, FootballerAnimation.GoalkeeperJumpLeft),
            ("GoalkeeperJumpUp", "Pulo Cima", JumpUpSeconds, false, GoalkeeperIdleState, FootballerAnimation.GoalkeeperJumpUp),
            ("GoalkeeperDefends", "Goleiro Defende", 1f, true, null, FootballerAnimation.GoalkeeperDefends),
            ("GoalkeeperLaunch", "Goleiro Lanca", ThrowSeconds, false, GoalkeeperIdleState, FootballerAnimation.GoalkeeperLaunchBall),
            ("LateralIdle", "Lateral Espera", 1f, true, null, FootballerAnimation.LateralIdle),
            ("LateralThrow", "Lateral Cobra", ThrowSeconds, false, IdleState, FootballerAnimation.LateralThrow),
            ("Suffering", "Lamenta", 1.5f, true, null, FootballerAnimation.Suffering),
            ("LiftCup", "Levantar Taca", 1.5f, true, null, FootballerAnimation.LiftCup),
            ("LineUp", "Perfilado", 1f, true, null, FootballerAnimation.LineUp),
            ("LineUp2", "Perfilado 2", 1f, true, null, FootballerAnimation.LineUp2),
            ("LineUp3", "Perfilado 3", 1f, true, null, FootballerAnimation.LineUp3),
            ("CrouchRight", "Abaixado Direita", 1f, true, null, FootballerAnimation.CrouchRight),
            ("CrouchCentre", "Abaixado Centro", 1f, true, null, FootballerAnimation.CrouchCentre),
            ("CrouchLeft", "Abaixado Esquerda", 1f, true, null, FootballerAnimation.CrouchLeft),
        };

        for (var i = 1; i <= FootballerAnimation.CelebrationVariants; i++)
        {
            states.Add(($"Celebrate{i}", $"Comemora {i}", 1.5f, true, null, FootballerAnimation.CelebratePrefix + i));
        }

        for (var i = 1; i <= FootballerAnimation.TrophyVariants; i++)
        {
            states.Add(($"LiftCup{i}", $"Levantar Taca {i}", 1.5f, true, null, FootballerAnimation.LiftCupPrefix + i));
        }

        foreach (var s in states)
        {
            layer.AddState(s.State, new AnimationClip(s.Clip, s.Length, s.Loop));
        }

        layer.DefaultState = IdleState;

        // One-off actions and poses start from wherever the footballer is.
        foreach (var s in states)
        {
            if (s.Trigger is not null)
            {
                layer.AddAnyStateTransition(s.Trigger, s.State);
            }

            if (s.Then is not null)
            {
                layer.AddFinishedTransition(s.State, s.Then);
            }
        }

        // The stances are asked for every frame, so they leave every state but the kicks and the
        // dives, which play to their end; a stance asked for meanwhile waits for it.
        (string Trigger, string State)[] stances =
        [
            (FootballerAnimation.Idle, IdleState),
            (FootballerAnimation.Run, RunState),
            (FootballerAnimation.GoalkeeperIdle, GoalkeeperIdleState),
        ];
        foreach (var s in states)
        {
            if (s.State is PassState or ShotState or DiveRightState or DiveLeftState)
            {
                continue;
            }

            foreach (var (trigger, target) in stances)
            {
                if (target != s.State)
                {
                    layer.AddTransition(s.State, target, trigger);
                }
            }
        }

        graph.Freeze();
        return graph;
    }
}
