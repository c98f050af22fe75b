using System.Numerics;

namespace Corvanta.Platform;

internal enum NavDirection
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>A control the focus may land on, with where it lies this frame.</summary>
internal readonly record struct FocusCandidate(UISelectable Control, Rect Rect);

/// <summary>
/// Where the focus goes, worked out from the controls' rectangles on the canvas. A move takes the
/// nearest control that lies that way (its near edge past the focused control's centre), first
/// among those sharing a row (or a column) with it, then the nearest of the rest with sideways
/// distance weighing double. Only when nothing lies that way does the move wrap, and only along
/// the same row or column, to the control at its far end; otherwise the focus stays.
/// </summary>
internal static class FocusSearch
{
    // Rectangles that merely touch do not share a row; centres this close count as level.
    private const float Touch = 0.5f;

    // Distances closer than this are a tie, settled by how far off-centre the candidate is.
    private const float Tie = 1f;

    private const float SidewaysWeight = 2f;

    /// <returns>The index of the control to move to, or −1 to stay.</returns>
    public static int Neighbour(Rect from, NavDirection direction, List<FocusCandidate> candidates, UISelectable? current)
    {
        var f = Span.Of(from, direction);
        var best = -1;
        var bestGroup = int.MaxValue;
        var bestPrimary = 0f;
        var bestSecondary = 0f;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.Control == current)
            {
                continue;
            }

            var s = Span.Of(c.Rect, direction);
            if (s.AlongMin < f.AlongCentre - Touch || s.AlongCentre <= f.AlongCentre + Touch)
            {
                continue;
            }

            var sideways = MathF.Abs(s.SideCentre - f.SideCentre);
            int group;
            float primary;
            if (f.SharesLane(s))
            {
                group = 0;
                primary = MathF.Max(0f, s.AlongMin - f.AlongMax);
            }
            else
            {
                group = 1;
                var sideGap = MathF.Max(0f, MathF.Max(s.SideMin - f.SideMax, f.SideMin - s.SideMax));
                primary = (s.AlongCentre - f.AlongCentre) + (SidewaysWeight * sideGap);
            }

            if (Better(group, primary, sideways, bestGroup, bestPrimary, bestSecondary))
            {
                best = i;
                bestGroup = group;
                bestPrimary = primary;
                bestSecondary = sideways;
            }
        }

        return best >= 0 ? best : Wrap(f, direction, candidates, current);
    }

    /// <summary>Where the focus starts without a chosen control: the first in reading order (the top row, then its leftmost).</summary>
    public static int First(List<FocusCandidate> candidates)
    {
        var top = -1;
        for (var i = 0; i < candidates.Count; i++)
        {
            var r = candidates[i].Rect;
            if (top < 0 || r.Top < candidates[top].Rect.Top - Touch
                || (MathF.Abs(r.Top - candidates[top].Rect.Top) <= Touch && r.Left < candidates[top].Rect.Left))
            {
                top = i;
            }
        }

        if (top < 0)
        {
            return -1;
        }

        var row = candidates[top].Rect;
        var first = top;
        for (var i = 0; i < candidates.Count; i++)
        {
            var r = candidates[i].Rect;
            if (r.Top < row.Bottom - Touch && r.Left < candidates[first].Rect.Left)
            {
                first = i;
            }
        }

        return first;
    }

    /// <summary>The control whose centre is nearest to where a lost focus was.</summary>
    public static int Nearest(Vector2 point, List<FocusCandidate> candidates)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var d = Vector2.DistanceSquared(candidates[i].Rect.Center, point);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }

    private static int Wrap(Span f, NavDirection direction, List<FocusCandidate> candidates, UISelectable? current)
    {
        var best = -1;
        var bestFar = 0f;
        var bestSideways = 0f;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.Control == current)
            {
                continue;
            }

            var s = Span.Of(c.Rect, direction);
            if (!f.SharesLane(s) || s.AlongCentre >= f.AlongCentre - Touch)
            {
                continue;
            }

            // The far end of the lane behind: the smallest along-coordinate.
            var far = -s.AlongCentre;
            var sideways = MathF.Abs(s.SideCentre - f.SideCentre);
            if (best < 0 || far > bestFar + Tie || (MathF.Abs(far - bestFar) <= Tie && sideways < bestSideways))
            {
                best = i;
                bestFar = far;
                bestSideways = sideways;
            }
        }

        return best;
    }

    private static bool Better(int group, float primary, float secondary, int bestGroup, float bestPrimary, float bestSecondary)
    {
        if (group != bestGroup)
        {
            return group < bestGroup;
        }

        return MathF.Abs(primary - bestPrimary) > Tie ? primary < bestPrimary : secondary < bestSecondary;
    }

    /// <summary>A rectangle seen along the direction of travel: "along" grows the way the focus moves, "side" is across it.</summary>
    private readonly record struct Span(float AlongMin, float AlongMax, float SideMin, float SideMax)
    {
        public float AlongCentre => (AlongMin + AlongMax) * 0.5f;

        public float SideCentre => (SideMin + SideMax) * 0.5f;

        public static Span Of(Rect r, NavDirection direction) => direction switch
        {
            NavDirection.Right => new Span(r.Left, r.Right, r.Top, r.Bottom),
            NavDirection.Left => new Span(-r.Right, -r.Left, r.Top, r.Bottom),
            NavDirection.Down => new Span(r.Top, r.Bottom, r.Left, r.Right),
            _ => new Span(-r.Bottom, -r.Top, r.Left, r.Right),
        };

        /// <summary>The two overlap across the direction of travel: the same row for a sideways move, the same column for an up or down one.</summary>
        public bool SharesLane(Span other) => other.SideMin < SideMax - Touch && other.SideMax > SideMin + Touch;
    }
}
