/*
 * Builds the looping clips: idle, carrying the ball, the run and the goalkeeper's ready sway. None
 * has a key at its full length, so the loop itself leads the last pose back to the first. The
 * breathing clips need just two poses, half a cycle apart, while the run keys four poses and then
 * their mirror images.
 */
using Corvanta.Platform;
using static Corvanta.Game.Content.FigureJoints;

namespace Corvanta.Game.Content;

public static partial class FootballerClips
{
    private static void AddLocomotion(List<AnimationClip> clips)
    {
        var stand = Stand();
        var breathe = Stand().Set(Spine, 4f).Set(Head, 3f).Both(UpperArmR, 4f, 0f, 10f).Both(LowerArmR, -18f);
        clips.Add(new ClipBuilder(IdleClip, 2.4f, loop: true).Key(0f, stand).Key(1.2f, breathe).Build());

        // The match ball carried out in front at the waist, a hand on each side of it.
        var carry = Stand().Both(UpperArmR, -22f, 0f, 7f).Both(LowerArmR, -62f, 0f, 0f);
        // Only the spine, head and upper arms move; the forearms and the arms' sideways angle of 7
        // stay as in carry, so the gap between the hands holds for the ball.
        var carryBreath = carry.Clone().Set(Spine, 4f).Set(Head, 3f).Both(UpperArmR, -20f, 0f, 7f);
        clips.Add(new ClipBuilder(CarryClip, 2.4f, loop: true).Key(0f, carry).Key(1.2f, carryBreath).Build());

        // One step with the right leg leading; the second half of the cycle is its mirror image.
        var contact = new FigurePose()
            .Set(Hips, 0f, -6f)
            .Set(Spine, 14f, 12f)
            .Set(Head, -8f, -6f)
            .Set(ThighR, -34f).Set(ShinR, 14f).Set(FootR, -6f)
            .Set(ThighL, 26f).Set(ShinL, 72f).Set(FootL, 26f)
            .Set(UpperArmR, 42f, 0f, 12f).Set(LowerArmR, -78f)
            .Set(UpperArmL, -46f, 0f, -12f).Set(LowerArmL, -96f);
        // The planted right leg sums to zero (-12 + 42 - 30), so its sole lies flat under the
        // body.
        var stance = new FigurePose()
            .Set(Hips, 0f, -2f)
            .Set(Spine, 15f, 4f)
            .Set(Head, -10f, -2f)
            .Set(ThighR, -12f).Set(ShinR, 42f).Set(FootR, -30f)
            .Set(ThighL, -14f).Set(ShinL, 108f).Set(FootL, 22f)
            .Set(UpperArmR, 14f, 0f, 12f).Set(LowerArmR, -84f)
            .Set(UpperArmL, -14f, 0f, -12f).Set(LowerArmL, -90f);
        var push = new FigurePose()
            .Set(Hips, 0f, 4f)
            .Set(Spine, 14f, -8f)
            .Set(Head, -8f, 6f)
            .Set(ThighR, 24f).Set(ShinR, 18f).Set(FootR, 34f)
            .Set(ThighL, -52f).Set(ShinL, 84f).Set(FootL, 4f)
            .Set(UpperArmR, -38f, 0f, 12f).Set(LowerArmR, -96f)
            .Set(UpperArmL, 36f, 0f, -12f).Set(LowerArmL, -78f);
        // Keeps push's trunk and arms, and lifts the body by 0.1 for the moment when neither foot
        // is planted.
        var flight = push.Clone()
            .Set(ThighR, 30f).Set(ShinR, 62f).Set(FootR, 24f)
            .Set(ThighL, -46f).Set(ShinL, 46f).Set(FootL, -6f)
            .Up(0.1f);
        // RunGroundSpeed is matched to this timing and to the leg angles: at 6.9 units a second, a
        // 0.64 second cycle covers about 4.4 units. Change either and the planted foot slides
        // unless that constant changes too.
        const float step = 0.32f;
        var run = new ClipBuilder(RunClip, 2f * step, loop: true)
            .Key(0f, contact)
            .Key(step * 0.25f, stance)
            .Key(step * 0.5f, push)
            .Key(step * 0.75f, flight)
            .Key(step, contact.Mirrored())
            .Key(step * 1.25f, stance.Mirrored())
            .Key(step * 1.5f, push.Mirrored())
            .Key(step * 1.75f, flight.Mirrored());
        clips.Add(run.Build());

        var crouch = Crouch();
        // Sinks slightly deeper than the crouch; the feet keep their angle, as -47 + 66 - 18
        // leaves the soles within 1 of level.
        var sway = Crouch().Set(Spine, 26f, 0f, 0f).Both(UpperArmR, -36f, 0f, 30f).Both(ThighR, -47f, 8f, 13f).Both(ShinR, 66f);
        clips.Add(new ClipBuilder(GoalkeeperIdleClip, 1.6f, loop: true).Key(0f, crouch).Key(0.8f, sway).Build());
    }
}
