using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// Any action key (or Enter, or the gamepad's A, X, Y) during the walk-out cuts to the kick-off:
/// the rest of the walk-out runs at once, undrawn, so the match starts exactly as it would have
/// after watching it all (in penalty-kicks mode, the shoot-out). Its prompt shows while the
/// walk-out runs.
/// </summary>
public sealed class IntroSkip : Component
{
    /// <summary>The inputs that skip: the three actions and the menus' press.</summary>
    public static readonly string[] SkipActions = ["Action1", "Action2", "Action3", UINavigation.Submit];

    /// <summary>Longer than any walk-out in real seconds, so a run ahead always reaches its end.</summary>
    public const float MaxRunAheadSeconds = 60f;

    public GameMatchController? Director;

    /// <summary>"SALTAR" and its key, shown while the walk-out can be skipped.</summary>
    public GameObject? Prompt;

    private Func<bool>? introOver;

    /// <summary>The player skipped this screen's walk-out.</summary>
    public bool Skipped { get; private set; }

    protected override void Awake() => introOver = () => Director is not { IsIntroRunning: true };

    protected override void Update()
    {
        var running = Director is { IsIntroRunning: true } && !Skipped;
        if (Prompt is not null && Prompt.ActiveSelf != running)
        {
            Prompt.SetActive(running);
        }

        if (!running || !AnySkipPressed(Engine.Input))
        {
            return;
        }

        Skipped = true;
        Prompt?.SetActive(false);
        Engine.RunAhead(introOver!, MaxRunAheadSeconds);
    }

    private static bool AnySkipPressed(InputState input)
    {
        foreach (var action in SkipActions)
        {
            if (input.GetActionDown(action))
            {
                return true;
            }
        }

        return false;
    }
}
