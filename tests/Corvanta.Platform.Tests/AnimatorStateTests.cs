/*
 * Checks that an animator's layers and triggers can be copied out and put back, and that a
 * transform restores its local place and turn unchanged. The animator cases start the
 * AnimatorFixture graph on a headless host. Midway gives a repeatable moment inside a fade, so a
 * second animator built the same way can show how play should continue.
 */
using System.Numerics;

namespace Corvanta.Platform.Tests;

public class AnimatorStateTests
{
    /// <summary>An animator in the middle of a cross-fade from "run" into "shoot", with a trigger left set.</summary>
    private static (HeadlessHost Host, Animator Animator) Midway()
    {
        // Five frames are 0.083 s of the 0.3 s fade, so it is still under way. "tackled" leaves
        // only "run", and no frame follows it here, so it stays pending.
        var (host, animator) = AnimatorFixture.Start(AnimatorFixture.Footballer());
        animator.SetTrigger("run");
        host.RunFrames(20);
        animator.CrossFade("shoot", 0.3f);
        host.RunFrames(5);
        animator.SetTrigger("tackled");
        return (host, animator);
    }

    [Fact]
    public void Layers_and_triggers_read_back_put_the_animator_back_exactly_where_it_stood()
    {
        var (host, animator) = Midway();
        var layers = new AnimatorLayerState[animator.LayerCount];
        var triggers = new bool[animator.TriggerCount];
        animator.CopyLayers(layers);
        animator.CopyTriggers(triggers);
        var state = (animator.CurrentStateName, animator.NormalizedTime, animator.IsInTransition(), AnimatorFixture.ArmYawDegrees(animator));

        // Somewhere else entirely, then back.
        animator.Play("pass", normalizedTime: 0.5f);
        // Both trigger flags are now the opposite of the copy, so SetTriggers has to set one and
        // clear the other.
        animator.ResetTrigger("tackled");
        animator.SetTrigger("idle");
        animator.SetLayers(layers);
        animator.SetTriggers(triggers);

        Assert.Equal(state, (animator.CurrentStateName, animator.NormalizedTime, animator.IsInTransition(), AnimatorFixture.ArmYawDegrees(animator)));
        Assert.True(animator.IsTriggerSet("tackled"));
        Assert.False(animator.IsTriggerSet("idle"));
        Assert.True(layers[0].PreviousState >= 0 && layers[0].FadeDuration == 0.3f);

        // And it plays on from there as it would have.
        var (twinHost, twin) = Midway();
        // Forty frames outlast the fade but not the 0.8 s shot.
        host.RunFrames(40);
        twinHost.RunFrames(40);
        Assert.Equal((twin.CurrentStateName, twin.NormalizedTime), (animator.CurrentStateName, animator.NormalizedTime));
    }

    [Theory]
    [InlineData(5, -1)]
    [InlineData(-1, -1)]
    [InlineData(0, 9)]
    [InlineData(0, -2)]
    public void A_state_the_layer_does_not_have_is_refused(int state, int previous)
    {
        // The fixture adds five states, so valid indexes are 0 to 4. Rows with previous 9 or -2
        // keep state 0 valid, leaving only the previous index at fault.
        var (_, animator) = AnimatorFixture.Start(AnimatorFixture.Footballer());
        var layers = new AnimatorLayerState[1];
        animator.CopyLayers(layers);
        layers[0].State = state;
        layers[0].PreviousState = previous;

        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetLayers(layers));
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_place_and_turn_put_back_keep_every_bit_the_setter_would_normalise()
    {
        var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(3f, 0f, -2f);
        var t = host.Engine.CreateObject("Child", parent.Transform).Transform;
        // Its squared length is 0.996976, so normalising visibly changes it.
        var turn = new Quaternion(0.1f, 0.7f, 0.2f, 0.676f);
        var place = new Vector3(1.25f, -0.5f, 7f);

        t.RestoreLocal(place, turn);

        Assert.Equal(place, t.LocalPosition);
        Assert.Equal(turn, t.LocalRotation);
        Assert.Equal(new Vector3(4.25f, -0.5f, 5f), t.Position);
        t.LocalRotation = turn;
        Assert.Equal(Quaternion.Normalize(turn), t.LocalRotation);
    }
}
