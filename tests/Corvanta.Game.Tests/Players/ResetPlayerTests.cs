/*
 * Checks that resetting a footballer puts him on his initial position and turns only his model
 * child toward the centre, leaving the root unrotated.
 */
using System.Numerics;
using Corvanta.Game.Tests.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Players;

public sealed class ResetPlayerTests
{
    [Theory]
    [InlineData(-20f, 10f)]
    [InlineData(30f, -5f)]
    public void The_reset_turns_the_model_and_never_the_root_toward_the_centre_spot(float x, float z)
    {
        var f = new MatchFixture();
        var p = f.Home[4];
        p.InitialPosition!.Position = new Vector3(x, 1, z);
        var model = f.Host.Engine.ActiveScene.Create("Model", p.Transform);
        model.AddComponent<Animator>();

        p.ResetPlayer();

        var facing = model.Transform.Forward;
        // From (-20, 10) the way to the centre is (20, -10), which normalises to about (0.894,
        // -0.447) in x and z.
        Assert.Equal(Vector3.Normalize(new Vector3(-x, 0, -z)).X, facing.X, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(-x, 0, -z)).Z, facing.Z, 4);
        Assert.Equal(Quaternion.Identity, p.Transform.Rotation);
        Assert.Equal(new Vector3(x, 1, z), p.Transform.Position);
    }
}
