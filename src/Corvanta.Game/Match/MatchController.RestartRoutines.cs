using System.Numerics;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    // Every ball out of play starts one of these: kept and reused rather than a fresh iterator each time.
    private readonly Stack<ThrowInRoutine> throwIns = new(2);
    private readonly Stack<LineRestartRoutine> lineRestarts = new(2);

    /// <summary>One of each kind made at load, so the first ball out of play draws rather than makes it.</summary>
    private void PrepareRestartRoutines()
    {
        throwIns.Push(new ThrowInRoutine(this));
        lineRestarts.Push(new LineRestartRoutine(this));
    }

    /// <summary>The throw-in's steps, one per wait, with the state it carries between them.</summary>
    private sealed class ThrowInRoutine(MatchController match) : PooledRoutine
    {
        public Vector3 ExitPosition { get; private set; }

        public float Side { get; set; }

        public float X { get; set; }

        public PlayerController? Thrower { get; set; }

        public PlayerController? Receiver { get; set; }

        public static ThrowInRoutine Rent(MatchController match, Vector3 exitPosition)
        {
            var pool = match.throwIns;
            var r = pool.Count > 0 ? pool.Pop() : new ThrowInRoutine(match);
            r.Begin();
            r.ExitPosition = exitPosition;
            r.Thrower = null;
            r.Receiver = null;
            return r;
        }

        protected override bool Step(int index)
        {
            switch (index)
            {
                case 0:
                    match.AnnounceThrowIn(this);
                    return WaitFor(1);
                case 1:
                    match.PlaceThrowIn(this);
                    return WaitFor(2);
                case 2:
                    StartThrow(this);
                    return WaitFor(0.2);
                case 3:
                    match.ReleaseThrow(this);
                    return WaitFor(1);
                default:
                    Thrower!.IsSideExitPlayer = false;
                    return false;
            }
        }

        protected override void Return()
        {
            Thrower = null;
            Receiver = null;
            match.throwIns.Push(this);
        }
    }

    /// <summary>The corner's or goal kick's steps, one per wait, with the state it carries between them.</summary>
    private sealed class LineRestartRoutine(MatchController match) : PooledRoutine
    {
        public bool IsHomeSide { get; private set; }

        public Vector3 ExitPosition { get; private set; }

        public bool Corner { get; set; }

        public bool HomeAwarded { get; set; }

        public static LineRestartRoutine Rent(MatchController match, bool isHomeSide, Vector3 exitPosition)
        {
            var pool = match.lineRestarts;
            var r = pool.Count > 0 ? pool.Pop() : new LineRestartRoutine(match);
            r.Begin();
            r.IsHomeSide = isHomeSide;
            r.ExitPosition = exitPosition;
            r.Corner = false;
            r.HomeAwarded = false;
            return r;
        }

        protected override bool Step(int index)
        {
            switch (index)
            {
                case 0:
                    match.AnnounceLineRestart(this);
                    return WaitFor(1);
                case 1:
                    match.PlaceLineRestart(this);
                    return WaitFor(3.5);
                default:
                    match.EndLineRestart();
                    return false;
            }
        }

        protected override void Return() => match.lineRestarts.Push(this);
    }
}
