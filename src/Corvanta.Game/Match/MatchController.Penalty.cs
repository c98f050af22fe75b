using System.Numerics;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

/// <summary>
/// The penalty shoot-out: both teams kick at the home goal, five each, then pairs until a pair
/// ends with different scores. The human picks a direction for every kick, his taker's aim or
/// his goalkeeper's dive; the computer draws its own.
/// </summary>
public partial class MatchController
{
    /// <summary>The score markers are images 6–15, one per kick of the first ten; sudden death reuses the first two.</summary>
    public const int FirstMarkerImage = 6;

    public const int MarkerCount = 10;

    public static readonly Color MarkerPending = Color.White;
    public static readonly Color MarkerScored = Color.FromFloats(0f, 1f, 0f);
    public static readonly Color MarkerMissed = Color.FromFloats(1f, 0f, 0f);
    public static readonly Color MarkerHidden = Color.FromFloats(0f, 0f, 0f, 0f);

    /// <summary>Aim points of the home goal by direction button: 0 the goalkeeper's right, 1 the middle, 2 his left.</summary>
    public static readonly int[] PenaltyButtonTargets = [RightAimPoint, MiddleAimPoint, LeftAimPoint];

    public const int RightAimPoint = 2;
    public const int LeftAimPoint = 3;
    public const int MiddleAimPoint = 6;

    /// <summary>The computer draws from the first five: either side twice as often as the middle.</summary>
    private static readonly int[] ComputerChoices = [RightAimPoint, LeftAimPoint, MiddleAimPoint, RightAimPoint, LeftAimPoint, MiddleAimPoint];

    private const int ComputerChoiceDraw = 5;

    /// <summary>Where the taker waits for his run-up and the goalkeeper keeps goal, from the spot.</summary>
    public static readonly Vector3 TakerOffset = new(4f, 0.7f, -4f);

    public static readonly Vector3 KeeperOffset = new(-12f, 0.7f, 0f);

    /// <summary>The kicking team's goalkeeper waits on the centre spot while his team-mates shoot.</summary>
    public static readonly Vector3 KeeperAside = new(0f, 0.7f, 0f);

    /// <summary>A diving goalkeeper meets the ball this far in front of his line, and this share of the aim point's width out.</summary>
    public const float DiveInFront = 3f;

    public const float HumanHomeDiveWidth = 0.7f;
    public const float HumanAwayDiveWidth = 0.9f;

    /// <summary>
    /// A ball still running at the goal faster than this when its kick is judged is followed a
    /// little longer, at most <see cref="LongestFlight"/> more seconds: a kick is judged once it
    /// has gone in, gone out or been stopped, never in the air.
    /// </summary>
    public const float StillGoingIn = 1f;

    public const double LongestFlight = 3;

    /// <summary>Across the goal from its middle, a path that can still end in the net: the posts and a ball's width.</summary>
    public const float GoalMouthReach = 4.5f;

    /// <summary>A ball higher than this is over the crossbar.</summary>
    public const float CrossbarReach = 3.1f;

    /// <summary>How far past the line a ball may be before the goal mouth has counted it.</summary>
    public const float OverTheLine = 1f;

    /// <summary>The kick being taken is the home team's.</summary>
    public bool HomeKicks => PenaltyRound % 2 == 0;

    /// <summary>
    /// Opens the shoot-out, 3.5 s: the end-of-play whistle and everybody toward the benches, then
    /// the announcement, the first kick staged in the penalty view, and the directions offered.
    /// </summary>
    public IEnumerator<Wait> PenaltyInit()
    {
        var director = gameController;
        director?.PlaySource(GameMatchController.EndOfPlaySource);
        GoToBanch = true;
        guiManager?.DisablePanel(GameMatchController.PanelScoreboard);
        guiManager?.DisablePanel(PanelControls);
        SetJoystickEnabled(false);
        PlayingMatch = false;
        PutBall(new Vector3(0f, 0.5f, 0f));
        PenaltyRound = 0;
        if (director is not null)
        {
            director.HomePenaltyScore = 0;
            director.AwayPenaltyScore = 0;
        }

        for (var i = 0; i < MarkerCount; i++)
        {
            SetMarker(i, MarkerPending);
        }

        yield return Wait.ForSeconds(1);

        IsPenaltyShooting = true;
        GoToBanch = false;
        guiManager?.EnablePanel(GameMatchController.PanelShootOutAnnouncement);
        yield return Wait.ForSeconds(0.5);

        if (director?.cameraSmoothFollow is { } camera)
        {
            camera.positionID = SmoothFollow.PenaltyShot;
        }

        PositionPenaltyObjects();
        yield return Wait.ForSeconds(1);

        guiManager?.DisablePanel(GameMatchController.PanelShootOutAnnouncement);
        yield return Wait.ForSeconds(1);

        OfferDirections();
        lastAwayShooterIndex = HomeTeamPlayers.Length - 1;
        lastHomeShooterIndex = HomeTeamPlayers.Length - 1;
    }

    /// <summary>
    /// Stages the next kick: the ball on the spot, the kicking team's next taker beside it, the
    /// other team's goalkeeper on the line. From a team's eleventh kick its goalkeeper shoots and
    /// the other goalkeeper keeps goal; before that he waits on the centre spot.
    /// </summary>
    public void PositionPenaltyObjects()
    {
        var homeKicks = HomeKicks;
        var kickers = homeKicks ? HomeTeamPlayers : AwayTeamPlayers;
        var defenders = homeKicks ? AwayTeamPlayers : HomeTeamPlayers;
        var spot = PenaltyShootTransform?.Position ?? Vector3.Zero;

        // A ball a goalkeeper caught is let go, and the kick to come can score again.
        IsGoalkeeperBall = false;
        if (Ball is { } ball)
        {
            ball.FollowParent = false;
            ball.JustCollide = false;
        }

        // On the spot's grass, resting: the spot is marked at the ball's height.
        PutBall(spot with { Y = BallRestHeight > 0f ? BallRestHeight : spot.Y });

        var defendersLast = homeKicks ? lastAwayShooterIndex : lastHomeShooterIndex;
        if (defendersLast > 0 && defendersLast < defenders.Length)
        {
            defenders[defendersLast].GameObject.SetActive(false);
        }

        var kicks = homeKicks ? homeIndex : awayIndex;
        var slot = TakerSlot(kickers, kicks);
        if (homeKicks)
        {
            lastHomeShooterIndex = slot;
        }
        else
        {
            lastAwayShooterIndex = slot;
        }

        var taker = kickers[slot];
        taker.GameObject.SetActive(true);
        taker.ResetPlayer();
        if (taker.PlayerName is { } name)
        {
            name.CharacterSize = 0f;
        }

        taker.Transform.Position = spot + TakerOffset;

        var keeper = defenders[0];
        keeper.ResetPlayer();
        keeper.Transform.Position = spot + KeeperOffset;
        if (keeper.Model is { } model)
        {
            model.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.UnitX);
        }

        if (kicks > kickers.Length - 2)
        {
            kickers[0].IsGoalkeeper = false;
            keeper.IsGoalkeeper = true;
        }
        else
        {
            kickers[0].Transform.Position = KeeperAside;
        }
    }

    /// <summary>A direction button: the first press after the directions are offered starts the kick, later ones do nothing.</summary>
    public void ButtonPenaltyClick(int positionID)
    {
        if (!PenaltyAuthorization)
        {
            return;
        }

        PenaltyAuthorization = false;
        guiManager?.DisablePanel(GameMatchController.PanelPenaltyDirections);
        if ((uint)positionID < (uint)PenaltyButtonTargets.Length)
        {
            PenaltyPlayerTargetID = PenaltyButtonTargets[positionID];
        }

        StartRoutine(nameof(PerformPenalty), PerformPenalty());
    }

    /// <summary>
    /// One kick, about 5.5 s: the taker runs up, a second later the goalkeeper dives for half a
    /// second, two seconds after that the kick is judged; then the next one is staged, or the
    /// shoot-out is over and the director ends the match.
    /// </summary>
    public IEnumerator<Wait> PerformPenalty()
    {
        var homeKicks = HomeKicks;
        var homeTaker = HomeTeamPlayers[TakerSlot(HomeTeamPlayers, homeIndex)];
        var awayTaker = AwayTeamPlayers[TakerSlot(AwayTeamPlayers, awayIndex)];
        homeTaker.IsShootingPenalty = homeKicks;
        awayTaker.IsShootingPenalty = !homeKicks;

        // The goalkeeper facing the kick dives where his side chose: the human's button or the computer's draw.
        var diver = homeKicks ? AwayTeamPlayers[0] : HomeTeamPlayers[0];
        var humanDives = diver.HomePlayer == IsPlayerHome;
        PenaltyCPUTargetID = ComputerChoices[Engine.Random.Range(0, ComputerChoiceDraw)];
        var width = IsPlayerHome ? HumanHomeDiveWidth : HumanAwayDiveWidth;
        yield return Wait.ForSeconds(1);

        Dive(diver, humanDives ? PenaltyPlayerTargetID : PenaltyCPUTargetID, width);
        yield return Wait.ForSeconds(0.5);

        diver.IsGoalkeeperSideJumping = false;
        yield return Wait.ForSeconds(2);

        for (var extra = 0.0; extra < LongestFlight && KickStillGoing(); extra += Engine.Time.DeltaTime)
        {
            yield return Wait.Frame;
        }

        if (!JudgeKick())
        {
            yield break;
        }

        yield return Wait.ForSeconds(2);
        OfferDirections();
    }

    /// <summary>A goal of the shoot-out counts for the kicking team, whichever goal the ball went into.</summary>
    partial void PenaltyGoalScored(bool isHomeGoal)
    {
        _ = isHomeGoal;
        SetMarker(PenaltyRound, MarkerScored);
        if (gameController is { } director)
        {
            if (HomeKicks)
            {
                director.HomePenaltyScore++;
            }
            else
            {
                director.AwayPenaltyScore++;
            }
        }

        StartRoutine(nameof(GoalPenaltyScoredCoroutine), GoalPenaltyScoredCoroutine());
    }

    /// <summary>The kicking team celebrates and the other suffers, with the cheer and the whistle; 2 s later goals count again.</summary>
    public IEnumerator<Wait> GoalPenaltyScoredCoroutine()
    {
        var homeKicked = HomeKicks;
        for (var i = 0; i < HomeTeamPlayers.Length; i++)
        {
            var scorers = homeKicked ? HomeTeamPlayers[i] : AwayTeamPlayers[i];
            var conceders = homeKicked ? AwayTeamPlayers[i] : HomeTeamPlayers[i];
            if (!conceders.IsGoalkeeperSideJumping && !conceders.IsGoalkeeperUpJumping)
            {
                conceders.Model?.SetTrigger(SufferingTrigger);
            }

            scorers.IsCelebrating = true;
            Celebrate(scorers);
        }

        var director = gameController;
        director?.PlaySource(GameMatchController.GoalCheerSource);
        director?.PlaySource(GameMatchController.RestartSignalSource);
        director?.GoalParticles?.Play();
        yield return Wait.ForSeconds(2);

        if (Ball is { } ball)
        {
            ball.JustCollide = false;
        }
    }

    private static int TakerSlot(PlayerController[] team, int kicks) => Math.Max(0, team.Length - 1 - kicks);

    private void Dive(PlayerController keeper, int target, float width)
    {
        if (keeper.Model is { } model)
        {
            model.ResetTrigger(GameMatchController.GoalkeeperIdleTrigger);
            model.ResetTrigger(RunTrigger);
            model.SetTrigger(target switch
            {
                RightAimPoint => FootballerAnimation.GoalkeeperJumpRight,
                LeftAimPoint => FootballerAnimation.GoalkeeperJumpLeft,
                _ => FootballerAnimation.GoalkeeperFlatten,
            });
        }

        var aim = (uint)target < (uint)HomeGoalTransform.Length ? HomeGoalTransform[target].Position : Vector3.Zero;
        var hit = aim + new Vector3(DiveInFront, 0f, 0f);
        keeper.DefenseHitPoint = hit with { Z = hit.Z * width };
        keeper.IsGoalkeeperSideJumping = true;
    }

    /// <summary>The ball has neither gone in nor out and is still running at the goal, in front of its line, between its posts and under its bar.</summary>
    private bool KickStillGoing()
    {
        if (Ball is not { JustCollide: false, FollowParent: false } || BallTransform is not { } ball || HomeGoalTransform.Length == 0)
        {
            return false;
        }

        // Running at the goal line on a path that crosses it between the posts: it may still go in.
        // A goal counts once the ball is wholly over the line, so one just over it is still undecided.
        var line = HomeGoalTransform[0].Position.X;
        var p = ball.Position;
        var v = BallVelocity;
        if (p.X <= line - OverTheLine || v.X >= -StillGoingIn || p.Y > CrossbarReach)
        {
            return false;
        }

        var crossing = p.Z + (v.Z * MathF.Max(0f, p.X - line) / -v.X);
        return MathF.Abs(crossing) < GoalMouthReach;
    }

    /// <summary>
    /// Judges the kick just taken and counts it; stages the next one and returns true, or starts
    /// the end of the match and returns false once one team can no longer catch up.
    /// </summary>
    private bool JudgeKick()
    {
        var round = PenaltyRound;
        var homeKicked = round % 2 == 0;
        if (MarkerColour(round) != MarkerScored)
        {
            SetMarker(round, MarkerMissed);
        }

        if (homeKicked)
        {
            homeIndex = homeIndex < MarkerCount ? homeIndex + 1 : homeIndex;
        }
        else
        {
            awayIndex = awayIndex < MarkerCount ? awayIndex + 1 : awayIndex;
        }

        PenaltyRound++;
        firstFiveShootsCounter++;
        var director = gameController;
        var home = director?.HomePenaltyScore ?? 0;
        var away = director?.AwayPenaltyScore ?? 0;
        int homeLeft;
        int awayLeft;
        if (firstFiveShootsCounter < MarkerCount)
        {
            homeLeft = homeKicked ? 4 - (round / 2) : 5 - ((round + 1) / 2);
            awayLeft = homeKicked ? 5 - (round / 2) : 5 - ((round + 1) / 2);
        }
        else if (homeKicked)
        {
            // In sudden death the away team always answers.
            homeLeft = 0;
            awayLeft = 1;
        }
        else if (home == away)
        {
            PenaltyRound = 0;
            SetMarker(0, MarkerPending);
            SetMarker(1, MarkerPending);
            if (firstFiveShootsCounter == MarkerCount)
            {
                for (var i = 2; i < MarkerCount; i++)
                {
                    SetMarker(i, MarkerHidden);
                }
            }

            homeLeft = 1;
            awayLeft = 1;
        }
        else
        {
            homeLeft = 0;
            awayLeft = 0;
        }

        for (var i = 0; i < HomeTeamPlayers.Length; i++)
        {
            StandDown(HomeTeamPlayers[i]);
            StandDown(AwayTeamPlayers[i]);
        }

        if (homeLeft < away - home || awayLeft < home - away)
        {
            guiManager?.DisablePanel(GameMatchController.PanelPenaltyMarkers);
            director?.StartRoutine(nameof(GameMatchController.EndHalf), director.EndHalf());
            return false;
        }

        PositionPenaltyObjects();
        return true;
    }

    /// <summary>After a kick nobody celebrates or runs up any more.</summary>
    private static void StandDown(PlayerController p)
    {
        p.IsCelebrating = false;
        p.IsShootingPenalty = false;
        p.Model?.SetTrigger(PlayerController.IdleTrigger);
    }

    private void OfferDirections()
    {
        guiManager?.EnablePanel(GameMatchController.PanelPenaltyDirections);
        guiManager?.EnablePanel(GameMatchController.PanelPenaltyMarkers);
        gameController?.PlaySource(GameMatchController.EndOfPlaySource);
        PenaltyAuthorization = true;
    }

    private void SetMarker(int kick, Color colour)
    {
        var index = FirstMarkerImage + kick;
        if (guiManager is not null && (uint)index < (uint)guiManager.images.Length && guiManager.images[index] is { } image)
        {
            image.Color = colour;
        }
    }

    private Color MarkerColour(int kick)
    {
        var index = FirstMarkerImage + kick;
        return guiManager is not null && (uint)index < (uint)guiManager.images.Length && guiManager.images[index] is { } image ? image.Color : MarkerPending;
    }

    /// <summary>Stops the ball and puts it exactly at <paramref name="position"/>.</summary>
    private void PutBall(Vector3 position)
    {
        StopBall();
        if (BallTransform is not null)
        {
            BallTransform.Position = position;
        }
    }
}
