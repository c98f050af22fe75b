using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>
/// How well the computer's side plays: how often its footballers look at the ball, how fast
/// they run, from how far they shoot, how close they let an opponent come before the automatic
/// tackle, and how far and how surely its goalkeeper reaches. "Normal" is the computer as it
/// has always played; the human's side always plays with it.
/// </summary>
public sealed class DifficultyProfile
{
    public const int EasyLevel = 0;
    public const int NormalLevel = 1;
    public const int HardLevel = 2;

    /// <summary>The three levels' names, as the configuration screen shows them.</summary>
    public static readonly string[] Names = ["Fácil", "Normal", "Difícil"];

    public static readonly DifficultyProfile Normal = new()
    {
        Level = NormalLevel,
        ReactionSeconds = PlayerController.SampleInterval,
        Pace = 1f,
        ShootReach = PlayerController.ComputerShootReach,
        TackleReach = PlayerController.ComputerTackleReach,
        KeeperReach = PlayerController.DiveReach,
        KeeperCatchSpeed = PlayerController.CatchSpeed,
    };

    // Slower looks and legs, shots only from close in, a keeper who reaches less and spills more.
    public static readonly DifficultyProfile Easy = new()
    {
        Level = EasyLevel,
        ReactionSeconds = 0.12,
        Pace = 0.88f,
        ShootReach = 24f,
        TackleReach = 3f,
        KeeperReach = 6.5f,
        KeeperCatchSpeed = 24f,
    };

    public static readonly DifficultyProfile Hard = new()
    {
        Level = HardLevel,
        ReactionSeconds = 0.03,
        Pace = 1.08f,
        ShootReach = 32f,
        TackleReach = 6f,
        KeeperReach = 11f,
        KeeperCatchSpeed = 36f,
    };

    private static readonly DifficultyProfile[] Levels = [Easy, Normal, Hard];

    private DifficultyProfile()
    {
    }

    /// <summary>0 Fácil, 1 Normal, 2 Difícil.</summary>
    public int Level { get; private init; }

    public string Name => Names[Level];

    /// <summary>Seconds between a footballer's looks at the ball and at who is nearest to it.</summary>
    public double ReactionSeconds { get; private init; }

    /// <summary>Factor of the running speed.</summary>
    public float Pace { get; private init; }

    /// <summary>After a touch, a footballer this near the goal he attacks shoots.</summary>
    public float ShootReach { get; private init; }

    /// <summary>The automatic tackle goes in once the carrier is this near the ball.</summary>
    public float TackleReach { get; private init; }

    /// <summary>The goalkeeper dives for a ball crossing his line within this of him.</summary>
    public float KeeperReach { get; private init; }

    /// <summary>The goalkeeper holds a ball slower than this and beats back a faster one.</summary>
    public float KeeperCatchSpeed { get; private init; }

    /// <summary>The profile of a level; anything outside 0 to 2 is Normal.</summary>
    public static DifficultyProfile ForLevel(int level) => (uint)level < (uint)Levels.Length ? Levels[level] : Normal;

    /// <summary>The stored level (absent: Normal); one outside 0 to 2 plays as Normal, with one log line.</summary>
    public static int StoredLevel(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var level = engine.Settings.GetInt(OptionKeys.Difficulty, NormalLevel);
        if ((uint)level < (uint)Levels.Length)
        {
            return level;
        }

        engine.App.Log($"Setting '{OptionKeys.Difficulty}' = {level} is outside 0 to 2; the computer plays at Normal.");
        return NormalLevel;
    }
}
