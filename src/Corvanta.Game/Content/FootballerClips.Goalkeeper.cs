/*
 * Authors the goalkeeper's six one-shot clips and the two throw-in clips, appending them to the
 * caller's list. Each clip is a handful of key poses, built from a standing, crouched or blank
 * figure with FigurePose's chained setters and handed to ClipBuilder with their times. The setters
 * change the pose they are called on, so a pose derived from another is cloned first; otherwise
 * the earlier key would change too. Set replaces a joint's whole rotation, which means that a
 * later call for the same joint wins and omitted yaw and roll become zero.
 */
using Corvanta.Platform;
using static Corvanta.Game.Content.FigureJoints;

namespace Corvanta.Game.Content;

public static partial class FootballerClips
{
    /// <summary>
    /// Every clip here matches one entry of the keeper actions in FootballerAnimations, which
    /// leaves the state when the clip ends; hence loop is false throughout.
    /// </summary>
    private static void AddGoalkeeping(List<AnimationClip> clips)
    {
        // Side dive to his right (+X): push off the left leg, fly flat with both hands beyond the
        // head, land on the side, lie a moment and come up.
        var load = Crouch().Set(Hips, 0f, 0f, -12f).Set(Spine, 20f, 0f, -10f).Set(ThighL, -50f, -8f, -4f).Set(ShinL, 76f);
        // Negative hip roll tips him to his right. It grows from -12 in the load through -40 here
        // to -84 in flight, so the body turns over steadily instead of snapping flat.
        var takeOff = new FigurePose()
            .Set(Hips, 0f, 0f, -40f)
            .Set(Spine, 10f, 0f, -20f)
            .Set(Head, -10f, 0f, -10f)
            .Set(ThighR, -30f, 0f, 30f).Set(ShinR, 40f)
            .Set(ThighL, -10f, 0f, -10f).Set(ShinL, 20f).Set(FootL, 30f)
            .Both(UpperArmR, -30f, 0f, 0f)
            .Set(UpperArmR, -20f, 0f, 150f).Set(UpperArmL, -20f, 0f, 130f)
            .Both(LowerArmR, -10f)
            .Up(0.12f);
        // The left arm's roll stays positive (130, 168, then 120) although outward is negative on
        // that side. FigurePose blends raw degrees, so writing 168 as the equal angle -192 would
        // send the arm almost a full turn round between keys. Lift is added after grounding, so
        // 0.55 is the clearance under the lowest contact point.
        var flight = new FigurePose()
            .Set(Hips, 6f, 0f, -84f)
            .Set(Spine, 8f, 0f, -8f)
            .Set(Head, -6f, 0f, -16f)
            .Set(ThighR, -12f, 0f, 12f).Set(ShinR, 24f).Set(FootR, 20f)
            .Set(ThighL, -20f, 0f, -4f).Set(ShinL, 40f).Set(FootL, 20f)
            .Set(UpperArmR, -24f, 0f, 174f).Set(LowerArmR, -6f)
            .Set(UpperArmL, -24f, 0f, 168f).Set(LowerArmL, -6f)
            .Up(0.55f);
        // Clone copies Lift as well, so Up(0f) is needed to bring him down from the 0.55 of the
        // flight.
        var landed = flight.Clone().Set(Hips, 10f, 0f, -88f).Set(Spine, 14f, 0f, -4f).Up(0f);
        var lying = landed.Clone().Set(Spine, 20f, 0f, 4f).Set(Head, -10f, 0f, 6f).Set(UpperArmR, -40f, 0f, 150f).Set(UpperArmL, -50f, 0f, 120f)
            .Set(ThighR, -40f, 0f, 10f).Set(ShinR, 70f);
        // Hip roll falls from -88 to -30 here, a halfway stage before the upright crouch.
        var getUp = Crouch().Set(Hips, 0f, 0f, -30f).Set(Spine, 40f, 0f, -10f);
        // Take-off to full flight lasts 0.18 and landing follows 0.14 later, while lying and
        // rising fill the second half. The last key sits at the clip's full length of 1.1.
        var right = new ClipBuilder(DiveRightClip, 1.1f, loop: false)
            .Key(0f, Crouch()).Key(0.1f, load).Key(0.2f, takeOff).Key(0.38f, flight).Key(0.52f, landed).Key(0.8f, lying).Key(0.96f, getUp).Key(1.1f, Crouch());
        clips.Add(right.Build());
        // Mirroring swaps the limbs and negates yaw and roll, so the flight's hip roll of -84
        // becomes 84. The crouches at both ends are left as they are, giving both dives the same
        // first and last pose. The times are written out twice and have to be changed together.
        clips.Add(new ClipBuilder(DiveLeftClip, 1.1f, loop: false)
            .Key(0f, Crouch()).Key(0.1f, load.Mirrored()).Key(0.2f, takeOff.Mirrored()).Key(0.38f, flight.Mirrored())
            .Key(0.52f, landed.Mirrored()).Key(0.8f, lying.Mirrored()).Key(0.96f, getUp.Mirrored()).Key(1.1f, Crouch())
            .Build());

        // Throwing himself flat in front: arms ahead, chest to the grass.
        var spring = new FigurePose()
            .Set(Hips, 40f)
            .Set(Spine, 10f)
            .Set(Head, -40f)
            .Both(ThighR, 10f).Both(ShinR, 30f).Both(FootR, 30f)
            .Both(UpperArmR, -150f, 0f, 14f).Both(LowerArmR, -10f)
            .Up(0.15f);
        // Hip pitch of 84 lays him face down, and the head's -50 bends back against it so he looks
        // ahead. With no lift he settles on the ground, where the chest points in
        // FigurePose.LowestPoint can carry him.
        var flat = new FigurePose()
            .Set(Hips, 84f)
            .Set(Spine, 2f)
            .Set(Head, -50f)
            .Both(ThighR, 6f, 0f, 6f).Both(ShinR, 20f).Both(FootR, 50f)
            .Both(UpperArmR, -168f, 0f, 18f).Both(LowerArmR, -8f);
        // A slightly altered copy of flat, so the body still moves a little between 0.3 and 0.62.
        var flatHold = flat.Clone().Set(Head, -46f).Both(UpperArmR, -160f, 0f, 26f).Both(ShinR, 34f);
        // Thigh -20 plus knee 100 leaves the shin 80 degrees from vertical, almost level, so the
        // figure comes up over his knees before the crouch.
        var kneel = new FigurePose()
            .Set(Spine, 30f)
            .Both(ThighR, -20f).Both(ShinR, 100f).Both(FootR, 40f)
            .Both(UpperArmR, -40f, 0f, 20f).Both(LowerArmR, -40f);
        clips.Add(new ClipBuilder(FlattenClip, 1.0f, loop: false)
            .Key(0f, Crouch()).Key(0.14f, spring).Key(0.3f, flat).Key(0.62f, flatHold).Key(0.84f, kneel).Key(1.0f, Crouch())
            .Build());

        // Straight up, both hands high.
        var deep = Crouch().Set(Spine, 30f).Both(ThighR, -60f, 8f, 12f).Both(ShinR, 90f).Both(UpperArmR, 10f, 0f, 20f);
        // The legs are bent and the feet point down, but grounding allows for that first, so 0.6
        // is the true gap beneath the lowest point.
        var reach = Stand().Set(Spine, -4f).Set(Head, -20f)
            .Both(UpperArmR, -176f, 0f, 10f).Both(LowerArmR, -6f)
            .Both(ThighR, -10f).Both(ShinR, 30f).Both(FootR, 30f)
            .Up(0.6f);
        // No lift, so he is back on the ground by 0.56; the rest of the clip lowers the arms into
        // the crouch.
        var landing = Crouch().Both(UpperArmR, -80f, 0f, 20f);
        clips.Add(new ClipBuilder(JumpUpClip, 0.9f, loop: false)
            .Key(0f, Crouch()).Key(0.12f, deep).Key(0.34f, reach).Key(0.56f, landing).Key(0.9f, Crouch())
            .Build());

        // Catch and hold: hands meet the ball in front, then it is taken in to the chest.
        var meet = Stand().Set(Spine, 14f)
            .Both(UpperArmR, -74f, 0f, 26f).Both(LowerArmR, -20f)
            .Both(ThighR, -20f, 6f, 6f).Both(ShinR, 34f);
        // Shared by two clips: the catch ends in this pose and the release starts from it, so a
        // change here alters both.
        var hug = Stand().Set(Spine, 18f).Set(Head, 10f)
            .Both(UpperArmR, -50f, 0f, 24f).Both(LowerArmR, -62f)
            .Both(ThighR, -14f, 6f, 4f).Both(ShinR, 24f);
        var hugBreath = hug.Clone().Set(Spine, 15f).Set(Head, 4f);
        // Ends in the hug and not in a crouch, so he keeps his arms round the ball for the clip's
        // whole length of 2.2.
        clips.Add(new ClipBuilder(CatchClip, 2.2f, loop: false)
            .Key(0f, Crouch()).Key(0.14f, meet).Key(0.36f, hug).Key(1.3f, hugBreath).Key(2.2f, hug)
            .Build());

        // The release: an overarm throw to a team-mate.
        var windUp = Stand().Set(Spine, -10f, -24f)
            .Set(UpperArmR, -150f, 0f, 40f).Set(LowerArmR, -70f)
            .Set(UpperArmL, -80f, 0f, -10f).Set(LowerArmL, -10f)
            .Set(ThighL, -30f).Set(ShinL, 20f).Set(ThighR, 14f).Set(ShinR, 20f);
        // Between 0.26 and 0.42 the spine goes from pitch -10 to 24 and the throwing elbow opens
        // from -70 to -6, which gives the throw its snap.
        var release = Stand().Set(Spine, 24f, 18f)
            .Set(UpperArmR, -110f, 0f, 10f).Set(LowerArmR, -6f)
            .Set(UpperArmL, 10f, 0f, -30f).Set(LowerArmL, -30f)
            .Set(ThighL, -34f).Set(ShinL, 24f).Set(ThighR, 24f).Set(ShinR, 30f).Set(FootR, 20f);
        // Follow-through: spine pitch and yaw run on past the release, and the arm drops from -110
        // to -60.
        var after = release.Clone().Set(Spine, 30f, 22f).Set(UpperArmR, -60f, 0f, 10f);
        clips.Add(new ClipBuilder(ReleaseClip, 0.9f, loop: false)
            .Key(0f, hug).Key(0.26f, windUp).Key(0.42f, release).Key(0.6f, after).Key(0.9f, Crouch())
            .Build());
    }

    private static void AddThrowIn(List<AnimationClip> clips)
    {
        // First key of both the waiting loop and the throw, so the change from one to the other
        // begins in a matching pose.
        var overhead = Stand().Set(Spine, -8f).Set(Head, -8f)
            .Both(UpperArmR, -160f, 0f, 14f).Both(LowerArmR, -56f)
            .Set(ThighL, -16f).Set(ShinL, 10f);
        var sway = overhead.Clone().Set(Spine, -10f).Both(LowerArmR, -62f);
        // The second key stands at half the length, leaving the other 0.6 of the loop for the way
        // back to the first.
        clips.Add(new ClipBuilder(ThrowInWaitClip, 1.2f, loop: true).Key(0f, overhead).Key(0.6f, sway).Build());

        // The elbows fold from -56 to -96 and the back arches to -20, taking the ball behind the
        // head; the legs are inherited from overhead.
        var bend = overhead.Clone().Set(Spine, -20f).Set(Head, -14f).Both(LowerArmR, -96f);
        // The spine swings 46 degrees forward, from -20 to 26, in the 0.14 between bend and hurl.
        var hurl = Stand().Set(Spine, 26f).Set(Head, 6f)
            .Both(UpperArmR, -120f, 0f, 12f).Both(LowerArmR, -8f)
            .Set(ThighL, -20f).Set(ShinL, 14f).Set(ThighR, 10f).Set(ShinR, 16f);
        // The arms carry on down from -120 to -70 with the elbows still almost straight, while the
        // spine starts to come up again.
        var done = hurl.Clone().Both(UpperArmR, -70f, 0f, 14f).Set(Spine, 20f);
        // Ends standing because the LateralThrow state then fades to Idle.
        clips.Add(new ClipBuilder(ThrowInClip, 0.7f, loop: false)
            .Key(0f, overhead).Key(0.18f, bend).Key(0.32f, hurl).Key(0.46f, done).Key(0.7f, Stand())
            .Build());
    }
}
