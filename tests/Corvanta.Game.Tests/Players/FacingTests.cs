using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Players;

public sealed class FacingTests
{
    /// <summary>
    /// Out of play a standing footballer turns toward the centre spot at 180° a second. Each turn
    /// starts from wherever his model faces now and aims from wherever he stands now: turned away
    /// by hand, or moved, he turns again from there.
    /// </summary>
    [Fact]
    public void A_standing_footballer_turns_from_where_his_model_faces_toward_the_centre_from_where_he_stands()
    {
        var f = new PlayerFixture();
        var p = f.Home[6];
        PlayerFixture.Place(p, 20f, 10f);
        var model = p.Model!.Transform;

        p.FaceDirection(Vector3.UnitZ);
        f.Host.Step();
        var frameTurn = 180f * f.Engine.Time.DeltaTime;
        Assert.Equal(frameTurn, QuaternionUtil.Angle(QuaternionUtil.LookRotation(Vector3.UnitZ), model.Rotation), 1);

        f.Run(2.0);
        AssertFacing(new Vector3(-20f, 0f, -10f), model);

        p.FaceDirection(Vector3.UnitX);
        f.Host.Step();
        Assert.Equal(frameTurn, QuaternionUtil.Angle(QuaternionUtil.LookRotation(Vector3.UnitX), model.Rotation), 1);

        f.Run(2.0);
        AssertFacing(new Vector3(-20f, 0f, -10f), model);

        PlayerFixture.Place(p, -15f, 25f);
        f.Run(2.0);
        AssertFacing(new Vector3(15f, 0f, -25f), model);
    }

    /// <summary>
    /// A footballer who already faces the centre spot, nudged by hand by so little that one frame's
    /// turn lands exactly on his aim again, faces it as before after the next frame.
    /// </summary>
    [Fact]
    public void A_footballer_nudged_off_the_way_he_faces_turns_back_in_the_next_frame()
    {
        var f = new PlayerFixture();
        var p = f.Home[6];
        PlayerFixture.Place(p, 20f, 10f);
        var model = p.Model!.Transform;
        f.Run(2.0);
        AssertFacing(new Vector3(-20f, 0f, -10f), model);
        var faced = model.Rotation;

        model.Rotation = faced * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f * MathF.PI / 180f);
        Assert.NotEqual(faced, model.Rotation);
        f.Host.Step();
        Assert.Equal(faced, model.Rotation);
    }

    private static void AssertFacing(Vector3 direction, Transform model) =>
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.LookRotation(direction), model.Rotation) < 0.5f, $"faces {model.Forward}, not {Vector3.Normalize(direction)}");
}
