using System.Collections;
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
    private sealed class ThrowInRoutine : IEnumerator<Wait>
    {
        private readonly MatchController match;
        private int step;
        private bool rented;

        public ThrowInRoutine(MatchController match) => this.match = match;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public Vector3 ExitPosition { get; private set; }

        public float Side { get; set; }

        public float X { get; set; }

        public PlayerController? Thrower { get; set; }

        public PlayerController? Receiver { get; set; }

        public static ThrowInRoutine Rent(MatchController match, Vector3 exitPosition)
        {
            var pool = match.throwIns;
            var r = pool.Count > 0 ? pool.Pop() : new ThrowInRoutine(match);
            r.rented = true;
            r.step = 0;
            r.ExitPosition = exitPosition;
            r.Thrower = null;
            r.Receiver = null;
            return r;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    match.AnnounceThrowIn(this);
                    return Yield(1);
                case 1:
                    match.PlaceThrowIn(this);
                    return Yield(2);
                case 2:
                    StartThrow(this);
                    return Yield(0.2);
                case 3:
                    match.ReleaseThrow(this);
                    return Yield(1);
                case 4:
                    Thrower!.IsSideExitPlayer = false;
                    return false;
                default:
                    step = 5;
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (!rented)
            {
                return;
            }

            rented = false;
            step = 5;
            Thrower = null;
            Receiver = null;
            match.throwIns.Push(this);
        }

        private bool Yield(double seconds)
        {
            Current = Wait.ForSeconds(seconds);
            return true;
        }
    }

    /// <summary>The corner's or goal kick's steps, one per wait, with the state it carries between them.</summary>
    private sealed class LineRestartRoutine : IEnumerator<Wait>
    {
        private readonly MatchController match;
        private int step;
        private bool rented;

        public LineRestartRoutine(MatchController match) => this.match = match;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool IsHomeSide { get; private set; }

        public Vector3 ExitPosition { get; private set; }

        public bool Corner { get; set; }

        public bool HomeAwarded { get; set; }

        public static LineRestartRoutine Rent(MatchController match, bool isHomeSide, Vector3 exitPosition)
        {
            var pool = match.lineRestarts;
            var r = pool.Count > 0 ? pool.Pop() : new LineRestartRoutine(match);
            r.rented = true;
            r.step = 0;
            r.IsHomeSide = isHomeSide;
            r.ExitPosition = exitPosition;
            r.Corner = false;
            r.HomeAwarded = false;
            return r;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    match.AnnounceLineRestart(this);
                    return Yield(1);
                case 1:
                    match.PlaceLineRestart(this);
                    return Yield(3.5);
                case 2:
                    match.EndLineRestart();
                    return false;
                default:
                    step = 3;
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (!rented)
            {
                return;
            }

            rented = false;
            step = 3;
            match.lineRestarts.Push(this);
        }

        private bool Yield(double seconds)
        {
            Current = Wait.ForSeconds(seconds);
            return true;
        }
    }
}
