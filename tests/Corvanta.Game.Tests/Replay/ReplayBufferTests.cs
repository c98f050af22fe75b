/*
 * Checks the replay ring buffer and the blending between two recorded frames. Scripted and
 * ScriptedLayer depend only on frame and figure, so Write can fill the buffer and a test can work
 * out the same values again for an exact comparison. Reads use an index that starts at 0 for the
 * oldest frame held, so a frame's index falls as older ones are overwritten. The blending test
 * needs no buffer and calls the two Between methods on single values.
 */
using System.Numerics;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Replay;

public sealed class ReplayBufferTests
{
    /// <summary>A scripted move: figure f at frame i stands and turns by a rule that never repeats a value.</summary>
    private static ReplayBody Scripted(int frame, int figure) => new()
    {
        Position = new Vector3(frame * 0.37f, 1f, figure - (frame * 0.11f)),
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (frame * 0.05f) + figure),
        ModelPosition = new Vector3(0f, -0.9f + (figure * 0.001f), 0f),
        ModelRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * -0.03f),
    };

    /// <summary>
    /// State cycles through 0, 1 and 2, and a frame divisible by 5 has -1 as its previous state, so
    /// both kinds of PreviousState pass through the buffer. Frame 5 of figure 1 gives State 0 and
    /// PreviousState -1.
    /// </summary>
    private static AnimatorLayerState ScriptedLayer(int frame, int figure) => new()
    {
        State = (frame + figure) % 3,
        Time = frame / 60f,
        PreviousState = frame % 5 == 0 ? -1 : 1,
        PreviousTime = frame / 30f,
        FadeElapsed = frame * 0.001f,
        FadeDuration = 0.25f,
        Weight = 1f,
    };

    private static void Write(ReplayBuffer buffer, int frame)
    {
        // Add must come first: it opens the frame and returns the index through which the bodies,
        // layers and ball are then written in place.
        var at = buffer.Add(frame / 60.0);
        for (var f = 0; f < buffer.Figures; f++)
        {
            buffer.Body(at, f) = Scripted(frame, f);
            buffer.Layers(at, f)[0] = ScriptedLayer(frame, f);
        }

        // Figure number 99 keeps the ball's values apart from those of the real figures.
        buffer.Ball(at) = Scripted(frame, 99);
    }

    [Theory]
    [InlineData(8, 5, true)]
    [InlineData(8, 8, true)]
    [InlineData(8, 21, true)]
    [InlineData(8, 21, false)]
    [InlineData(GoalReplay.Capacity, GoalReplay.Capacity + 137, true)]
    public void A_recorded_move_reads_back_exactly_the_newest_frames_in_order_once_the_ring_wraps(int capacity, int written, bool reserve)
    {
        var buffer = new ReplayBuffer(capacity, 3, reserve);
        Assert.Equal(reserve, buffer.Reserved);
        Assert.Equal(double.NegativeInfinity, buffer.NewestTime);
        for (var i = 0; i < written; i++)
        {
            Write(buffer, i);
        }

        var held = Math.Min(capacity, written);
        Assert.Equal(held, buffer.Count);
        // With capacity 8 and 21 frames written, 8 are held and the oldest is 13, so index 0 must
        // give frame 13 and index 7 frame 20.
        var oldest = written - held;
        for (var n = 0; n < held; n++)
        {
            var frame = oldest + n;
            Assert.Equal(frame / 60.0, buffer.TimeAt(n));
            for (var f = 0; f < 3; f++)
            {
                Assert.Equal(Scripted(frame, f), buffer.Body(n, f));
                Assert.Equal(ScriptedLayer(frame, f), buffer.Layers(n, f)[0]);
            }

            Assert.Equal(Scripted(frame, 99), buffer.Ball(n));
        }

        Assert.Equal((written - 1) / 60.0, buffer.NewestTime);
    }

    [Fact]
    public void Times_find_their_frames_across_the_wrap_and_a_gap_in_play_starts_a_new_stretch()
    {
        var buffer = new ReplayBuffer(6, 1);
        foreach (var t in (ReadOnlySpan<double>)[0.0, 0.1, 0.2, 5.0, 5.1, 5.2, 5.3, 5.4])
        {
            buffer.Add(t);
        }

        // Holds 0.2, 5.0 … 5.4.
        Assert.Equal(0.2, buffer.TimeAt(0));
        // 0.1 has been overwritten and lies before the oldest time held, so no frame qualifies and
        // the result is -1.
        Assert.Equal(-1, buffer.FrameAtOrBefore(0.1));
        Assert.Equal(0, buffer.FrameAtOrBefore(4.9));
        Assert.Equal(3, buffer.FrameAtOrBefore(5.25));
        Assert.Equal(5, buffer.FrameAtOrBefore(99));
        // The step from 0.2 to 5.0 is 4.8, more than a maxGap of 1, so the stretch starts at index
        // 1. A notBefore of 5.15 moves the start to 5.2 at index 3, and a maxGap of 10 bridges the
        // step back to index 0.
        Assert.Equal(1, buffer.StretchStart(5, double.NegativeInfinity, maxGap: 1));
        Assert.Equal(3, buffer.StretchStart(5, notBefore: 5.15, maxGap: 1));
        Assert.Equal(0, buffer.StretchStart(5, double.NegativeInfinity, maxGap: 10));

        Assert.True(buffer.Locate(5.15, out var a, out var b, out var between));
        Assert.Equal((2, 3), (a, b));
        Assert.Equal(0.5f, between, 1e-4f);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.Add(5.3));
    }

    [Fact]
    public void Between_two_frames_the_ends_are_exact_and_a_change_of_state_is_never_blended()
    {
        var a = Scripted(3, 1);
        var b = Scripted(4, 1);
        Assert.Equal(a, ReplayBody.Between(a, b, 0f));
        Assert.Equal(b, ReplayBody.Between(a, b, 1f));
        var mid = ReplayBody.Between(a, b, 0.5f);
        Assert.Equal((a.Position + b.Position) / 2f, mid.Position);

        var running = new AnimatorLayerState { State = 2, Time = 0.4f, PreviousState = -1, Weight = 1f };
        var later = running with { Time = 0.6f };
        Assert.Equal(0.5f, ReplayBuffer.Between(running, later, 0.5f).Time, 1e-6f);
        var other = later with { State = 1, Time = 0f };
        Assert.Equal(running, ReplayBuffer.Between(running, other, 0.4f));
        Assert.Equal(other, ReplayBuffer.Between(running, other, 0.6f));
        // The state is the same but its time falls from 0.4 to 0.1, which counts as a restart. A
        // plain blend at 0.3 would give 0.31, so the earlier value must come back whole.
        var restarted = running with { Time = 0.1f };
        Assert.Equal(running, ReplayBuffer.Between(running, restarted, 0.3f));
    }
}
