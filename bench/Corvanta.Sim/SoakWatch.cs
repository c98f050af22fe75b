/*
 * Watches a running match for faults and keeps running totals for its caller. Observe is meant to
 * run once per frame: it copies the score and half from the live match, then checks positions and
 * the ball through the private helpers. Finish comes after the last Observe, because it judges the
 * half from the FullTime flag and the half seen last. Totals are not reset between matches, so one
 * instance describes one run.
 */
using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>What a match shows each frame that should never happen: non-finite positions, a ball left alone, a half that never ends.</summary>
internal sealed class SoakWatch(HeadlessHost host)
{
    /// <summary>A still ball with nobody this close is stuck once it stays so for <see cref="StuckSeconds"/> of play.</summary>
    private const float Reach = 2f;

    private const float StillSpeed = 0.05f;

    private const double StuckSeconds = 10;

    /// <summary>
    /// Seconds of play in the current lonely spell; any observed frame that breaks the spell sets
    /// it back to zero.
    /// </summary>
    private double stillFor;
    private bool stuckCounted;
    private int half;

    public int Frames { get; private set; }

    public int NonFiniteFrames { get; private set; }

    public int BallsStuck { get; private set; }

    public int HalvesNotEnded { get; private set; }

    public bool FullTime { get; private set; }

    /// <summary>The score as last seen on the pitch: a league round ends back on the league screen.</summary>
    public int Goals { get; private set; }

    public int PenaltyGoals { get; private set; }

    public void Observe()
    {
        Frames++;
        // Without a live match the frame still counts, but the last score, half and stillness
        // timer stay as they were.
        if (MatchController.instance is not { IsDestroyed: false } match || GameMatchController.instance is not { } director)
        {
            return;
        }

        half = director.MatchHalf;
        Goals = director.HomeScore + director.AwayScore;
        PenaltyGoals = director.HomePenaltyScore + director.AwayPenaltyScore;
        if (GUIManager.instance is { } gui && gui.activePanels.Contains(GameMatchController.PanelFullTime))
        {
            // Latched: closing the panel later does not clear it, and Finish relies on that.
            FullTime = true;
        }

        if (!Finite(match))
        {
            NonFiniteFrames++;
        }

        if (match.PlayingMatch && !match.IsPenaltyShooting && Alone(match))
        {
            // Scaled to play time: at a time scale of 2, the 10 s pass in 5 s of frame time, and
            // at 0 the timer stands still.
            stillFor += host.FrameTime * host.Engine.Time.TimeScale;
            // The flag limits a spell to one count, however long it lasts.
            if (stillFor > StuckSeconds && !stuckCounted)
            {
                BallsStuck++;
                stuckCounted = true;
                Console.Error.WriteLine($"corvanta-sim soak: the ball stood alone at {match.BallTransform?.Position} for {StuckSeconds} s of play");
            }
        }
        else
        {
            stillFor = 0;
            stuckCounted = false;
        }
    }

    /// <summary>A match that never reached full time leaves the half it was in unfinished.</summary>
    public void Finish() => HalvesNotEnded = !FullTime && half > 0 ? 1 : 0;

    private static bool Finite(MatchController match)
    {
        if (match.BallTransform is { } ball && !Finite(ball.Position))
        {
            return false;
        }

        if (match.BallBody is { } body && !Finite(body.Velocity))
        {
            return false;
        }

        foreach (var p in match.HomeTeamPlayers)
        {
            if (!Finite(p.Transform.Position))
            {
                return false;
            }
        }

        foreach (var p in match.AwayTeamPlayers)
        {
            if (!Finite(p.Transform.Position))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Alone(MatchController match)
    {
        // A missing ball or body counts as not alone, which also resets the timer.
        if (match.BallTransform is not { } ball || match.BallBody is not { } body || body.Velocity.Length() > StillSpeed)
        {
            return false;
        }

        var at = ball.Position;
        foreach (var p in match.HomeTeamPlayers)
        {
            if (Vector3.Distance(Flat(p.Transform.Position), Flat(at)) < Reach)
            {
                return false;
            }
        }

        foreach (var p in match.AwayTeamPlayers)
        {
            if (Vector3.Distance(Flat(p.Transform.Position), Flat(at)) < Reach)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Drops height, so a ball 3 units above a player is at distance 0 from him.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
