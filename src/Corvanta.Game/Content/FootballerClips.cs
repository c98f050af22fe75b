using Corvanta.Game.Players;
using Corvanta.Platform;
using static Corvanta.Game.Content.FigureJoints;

namespace Corvanta.Game.Content;

/// <summary>
/// Every clip of the figures, keyframed by hand so each reads at a glance from the broadcast
/// camera. Built once, on first use, and shared by every animator.
/// </summary>
public static partial class FootballerClips
{
    public const string IdleClip = "Parado";
    public const string RunClip = "Correndo";
    public const string CarryClip = "Carregando Bola";
    public const string GoalkeeperIdleClip = "Goleiro Pronto";
    public const string PassClip = FootballerAnimation.PassClip;
    public const string ShotClip = FootballerAnimation.ShotClip;
    public const string TackleClip = "Carrinho";
    public const string FallClip = "Queda";
    public const string FlattenClip = "Goleiro Espalma";
    public const string DiveRightClip = FootballerAnimation.DiveRightClip;
    public const string DiveLeftClip = FootballerAnimation.DiveLeftClip;
    public const string JumpUpClip = "Goleiro Pulo Alto";
    public const string CatchClip = "Goleiro Segura";
    public const string ReleaseClip = "Goleiro Reposição";
    public const string ThrowInWaitClip = "Lateral Espera";
    public const string ThrowInClip = "Lateral Cobra";
    public const string SufferingClip = "Sofrendo";
    public const string CheerClip = "Levantar Taça";

    /// <summary>The captain's clips with the cup start so; the trophy shows in his hands while one plays.</summary>
    public const string TrophyClipPrefix = "Levantar Taça ";

    /// <summary>
    /// Ground speed (units a second, at the match's scale) at which the run's planted foot keeps
    /// still; the rig plays the run faster or slower to match the real speed.
    /// </summary>
    public const float RunGroundSpeed = 6.9f;

    private static readonly Lazy<Dictionary<string, AnimationClip>> Library = new(BuildAll);

    /// <summary>A clip by its name.</summary>
    public static AnimationClip Get(string clipName) =>
        Library.Value.TryGetValue(clipName, out var clip) ? clip : throw new KeyNotFoundException($"No figure clip is named '{clipName}'.");

    public static IReadOnlyCollection<AnimationClip> All => Library.Value.Values;

    public static string CelebrationClip(int number) => $"Comemoração {number}";

    public static string TrophyClip(int number) => TrophyClipPrefix + number;

    public static string LineUpClip(int number) => $"Perfilado {number}";

    /// <summary>A relaxed stand: arms hanging a little away from the body, knees soft.</summary>
    internal static FigurePose Stand() => new FigurePose()
        .Set(Spine, 2f)
        .Both(UpperArmR, 2f, 0f, 8f)
        .Both(LowerArmR, -14f)
        .Both(ThighR, -2f, 4f, 2f)
        .Both(ShinR, 4f)
        .Both(FootR, -2f, -4f, -2f);

    /// <summary>The goalkeeper's ready crouch: knees bent, weight forward, hands low and open.</summary>
    internal static FigurePose Crouch() => new FigurePose()
        .Set(Spine, 24f)
        .Set(Head, -18f)
        .Both(UpperArmR, -32f, 0f, 26f)
        .Both(LowerArmR, -36f)
        .Both(ThighR, -44f, 8f, 12f)
        .Both(ShinR, 62f)
        .Both(FootR, -18f, -8f, -12f);

    private static Dictionary<string, AnimationClip> BuildAll()
    {
        var clips = new List<AnimationClip>();
        AddLocomotion(clips);
        AddKicks(clips);
        AddFalls(clips);
        AddGoalkeeping(clips);
        AddThrowIn(clips);
        AddCelebrations(clips);
        AddPoses(clips);
        var byName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var c in clips)
        {
            byName.Add(c.Name, c);
        }

        return byName;
    }
}
