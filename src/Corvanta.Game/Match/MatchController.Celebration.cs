using System.Globalization;
using System.Numerics;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    /// <summary>The celebration each home slot plays at the ceremony; an eleven uses the first eleven numbers.</summary>
    public static readonly int[] CelebrationSequence = [2, 4, 3, 5, 4, 2, 3, 5, 2, 4, 5, 2, 4, 3, 5];

    /// <summary>The point the captain stands on with the cup, after the eleven slots' points.</summary>
    public const int CaptainCelebrationPoint = 11;

    /// <summary>A trophy the footballers' graph has no lifting clip for is lifted like this one.</summary>
    public const int FallbackTrophyID = 0;

    /// <summary>Lets models made by the staging itself wake up before they are posed.</summary>
    public const float ModelsMadeWait = 0.1f;

    /// <summary>The staging holds on this long once everybody is posed, before it ends.</summary>
    public const float CelebrationSettleWait = 1f;

    private static readonly string[] LiftingTriggers = [.. Enumerable.Range(0, FootballerAnimation.TrophyVariants + 1).Select(n => FootballerAnimation.LiftCupPrefix + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The walk-out's three stances, by slot, for the away side watching the ceremony.</summary>
    private static readonly string[] AwayLineUpStances = [FootballerAnimation.LineUp, FootballerAnimation.LineUp2, FootballerAnimation.LineUp3];

    /// <summary>
    /// Stages the trophy ceremony: the home eleven celebrating on the celebration points, the
    /// captain in front lifting the cup, the away side on the line-up points. The models are made
    /// here only when the screen has none yet. <paramref name="isTesting"/> changes nothing in
    /// the staging.
    /// </summary>
    public IEnumerator<Wait> CelebrationInit(bool isTesting)
    {
        _ = isTesting;
        var director = gameController ??= GameMatchController.instance;
        if (director is not null && !director.playerGenerated)
        {
            // Staged before the director started (the test aid on a fresh screen): it makes the models for this match.
            director.matchController ??= this;
            director.CreateCharacterModels();
            yield return Wait.ForSeconds(ModelsMadeWait);
        }

        for (var i = 0; i < HomeTeamPlayers.Length; i++)
        {
            HomeTeamPlayers[i].GameObject.SetActive(true);
            AwayTeamPlayers[i].GameObject.SetActive(true);
        }

        if (director is not null)
        {
            director.CurrentAwayTeamID = 1;
            director.PlayerCustomization();
            if (director.cameraSmoothFollow is { } camera)
            {
                camera.positionID = SmoothFollow.CelebrationShot;
            }
        }

        CelebrationScenaryObject?.SetActive(true);

        var slots = Math.Min(HomeTeamPlayers.Length, Math.Min(CelebrationTransform.Length, CelebrationSequence.Length));
        for (var i = 0; i < slots; i++)
        {
            var p = HomeTeamPlayers[i];
            p.IsCelebrating = true;
            Stand(p, CelebrationTransform[i]);
            if (p.Model is { } model)
            {
                // A stance asked for before the ceremony must not win over the celebration, nor
                // the cup of an earlier staging whose captain was somebody else.
                model.ResetTrigger(FootballerAnimation.Idle);
                model.ResetTrigger(FootballerAnimation.GoalkeeperIdle);
                foreach (var lifting in LiftingTriggers)
                {
                    model.ResetTrigger(lifting);
                }

                model.SetTrigger(CelebrationTrigger(CelebrationSequence[i]));
            }
        }

        var captainSlot = director?.HomeTeamDataObject?.PlayerCaptainID ?? 0;
        if ((uint)captainSlot < (uint)HomeTeamPlayers.Length && CelebrationTransform.Length > CaptainCelebrationPoint)
        {
            var captain = HomeTeamPlayers[captainSlot];
            captain.IsCelebrating = true;
            Stand(captain, CelebrationTransform[CaptainCelebrationPoint]);
            if (captain.Model is { } model)
            {
                model.SetTrigger(TrophyTrigger(model, director?.TrophyID ?? FallbackTrophyID));
            }
        }

        // The away side waits on the walk-out points beside the stage, held in the walk-out's
        // stances and turned toward the cup rather than left chasing a ball nobody plays.
        var cup = CelebrationTransform.Length > CaptainCelebrationPoint ? CelebrationTransform[CaptainCelebrationPoint].Position : Vector3.Zero;
        for (var i = 0; i < AwayTeamPlayers.Length && i < PerfiladosTransform.Length; i++)
        {
            var p = AwayTeamPlayers[i];
            p.IsCelebrating = true;
            p.Transform.Position = PerfiladosTransform[i].Position;
            var toCup = cup - p.Transform.Position;
            p.FaceDirection(new Vector3(toCup.X, 0f, toCup.Z));
            if (p.Model is { } model)
            {
                model.ResetTrigger(FootballerAnimation.Idle);
                model.ResetTrigger(FootballerAnimation.GoalkeeperIdle);
                model.SetTrigger(AwayLineUpStances[i % AwayLineUpStances.Length]);
            }
        }

        yield return Wait.ForSeconds(CelebrationSettleWait);
    }

    public static string CelebrationTrigger(int number) => FootballerAnimation.CelebratePrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The lifting trigger of <paramref name="trophyID"/>; one the model's graph does not answer
    /// would leave the captain without his cup, so he lifts the first trophy instead.
    /// </summary>
    public static string TrophyTrigger(Animator model, int trophyID)
    {
        ArgumentNullException.ThrowIfNull(model);
        var trigger = FootballerAnimation.LiftCupPrefix + trophyID.ToString(CultureInfo.InvariantCulture);
        if (model.Controller is { } graph && graph.GetTriggerId(trigger) < 0)
        {
            return FootballerAnimation.LiftCupPrefix + FallbackTrophyID.ToString(CultureInfo.InvariantCulture);
        }

        return trigger;
    }

    private static void Stand(PlayerController p, Transform point)
    {
        p.Transform.Position = point.Position;
        if (p.Model is { } model)
        {
            model.Transform.Rotation = point.Rotation;
        }
    }
}
