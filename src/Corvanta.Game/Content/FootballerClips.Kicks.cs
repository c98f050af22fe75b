/*
 * Builds the shot, pass, sliding tackle and fall clips and appends them to the list that BuildAll
 * turns into the name lookup. Each clip is a run of hand-set poses keyed at rising times, and each
 * closes on a fresh Stand() exactly at its length, so the figure is upright when it stops. Clip
 * names must be unique across the whole list, because BuildAll adds them with Dictionary.Add,
 * which throws on a repeat.
 */
using Corvanta.Platform;
using static Corvanta.Game.Content.FigureJoints;

namespace Corvanta.Game.Content;

public static partial class FootballerClips
{
    private static void AddKicks(List<AnimationClip> clips)
    {
        // The shot: a long backswing, the strike over the ball, a high follow-through.
        var set = Stand()
            .Set(Spine, 10f, -6f)
            .Set(ThighR, 8f).Set(ShinR, 34f).Set(FootR, 10f)
            .Set(ThighL, -16f).Set(ShinL, 18f).Set(FootL, -2f)
            .Set(UpperArmL, -24f, 0f, -34f).Set(UpperArmR, 18f, 0f, 24f);
        // A negative thigh pitch swings the leg forward and a positive one back, so 42 with the
        // knee folded to 98 is the top of the backswing. The left leg carries the weight: its
        // thigh, shin and foot pitches sum to zero (-12 + 22 - 10), which keeps the sole level.
        // Keep that sum when changing an angle.
        var backswing = new FigurePose()
            .Set(Spine, 4f, -16f, 4f)
            .Set(Head, 12f, 10f)
            .Set(ThighR, 42f).Set(ShinR, 98f).Set(FootR, 34f)
            .Set(ThighL, -12f).Set(ShinL, 22f).Set(FootL, -10f)
            .Set(UpperArmL, -40f, 0f, -62f).Set(LowerArmL, -30f)
            .Set(UpperArmR, 30f, 0f, 40f).Set(LowerArmR, -24f);
        // The right thigh goes from 42 to -48 and the knee opens from 98 to 18 within 0.12
        // seconds, the fastest stretch of the clip. The standing leg still sums to zero (-6 + 16 -
        // 10).
        var strike = new FigurePose()
            .Set(Spine, 20f, 10f, -4f)
            .Set(Head, 16f, -6f)
            .Set(ThighR, -48f).Set(ShinR, 18f).Set(FootR, 34f)
            .Set(ThighL, -6f).Set(ShinL, 16f).Set(FootL, -10f)
            .Set(UpperArmL, -12f, 0f, -70f).Set(LowerArmL, -20f)
            .Set(UpperArmR, 34f, 0f, 36f).Set(LowerArmR, -30f);
        // The thigh climbs on to -86 while the arms swap their swing. The left foot drops to -16
        // to cancel 4 + 12 and stay flat.
        var follow = new FigurePose()
            .Set(Spine, 10f, 18f, -6f)
            .Set(Head, 6f, -10f)
            .Set(ThighR, -86f).Set(ShinR, 12f).Set(FootR, 24f)
            .Set(ThighL, 4f).Set(ShinL, 12f).Set(FootL, -16f)
            .Set(UpperArmL, 10f, 0f, -58f).Set(LowerArmL, -28f)
            .Set(UpperArmR, -30f, 0f, 30f).Set(LowerArmR, -40f);
        var land = Stand().Set(Spine, 8f, 8f).Set(ThighR, -24f).Set(ShinR, 20f).Set(FootR, 0f);
        // The gaps between keys set the force of the kick: moving the strike away from 0.26
        // changes how hard it looks without touching a pose.
        clips.Add(new ClipBuilder(ShotClip, 0.6f, loop: false)
            .Key(0f, set).Key(0.14f, backswing).Key(0.26f, strike).Key(0.36f, follow).Key(0.48f, land).Key(0.6f, Stand())
            .Build());

        // The pass: the inside of the foot, toes out, a short swing.
        var passBack = Stand()
            .Set(Spine, 8f, -6f)
            .Set(ThighR, 28f, 34f, 6f).Set(ShinR, 54f).Set(FootR, 10f)
            .Set(ThighL, -10f).Set(ShinL, 16f).Set(FootL, -6f)
            .Set(UpperArmL, -16f, 0f, -30f).Set(UpperArmR, 12f, 0f, 28f);
        // The thigh's second angle, 40, turns the leg outward so that the inside of the foot meets
        // the ball.
        var passHit = Stand()
            .Set(Spine, 14f, 6f)
            .Set(Head, 14f)
            .Set(ThighR, -34f, 40f, 4f).Set(ShinR, 10f).Set(FootR, -4f)
            .Set(ThighL, -6f).Set(ShinL, 14f).Set(FootL, -8f)
            .Set(UpperArmL, -8f, 0f, -36f).Set(UpperArmR, 16f, 0f, 30f);
        // Cloned so that passHit keeps its own angles as the key before this one.
        var passFollow = passHit.Clone().Set(ThighR, -48f, 34f, 4f).Set(ShinR, 8f).Set(Spine, 10f, 8f);
        clips.Add(new ClipBuilder(PassClip, 0.5f, loop: false)
            .Key(0f, Stand()).Key(0.12f, passBack).Key(0.22f, passHit).Key(0.32f, passFollow).Key(0.5f, Stand())
            .Build());

        // The sliding tackle: down on the left hip, the right leg stretched along the grass.
        var drop = new FigurePose()
            .Set(Hips, -30f)
            .Set(Spine, 20f)
            .Set(ThighR, -30f).Set(ShinR, 10f)
            .Set(ThighL, 10f).Set(ShinL, 60f)
            .Both(UpperArmR, -30f, 0f, 30f).Both(LowerArmR, -30f);
        var slide = new FigurePose()
            .Set(Hips, -68f, 0f, 10f)
            .Set(Spine, 34f, 0f, -6f)
            .Set(Head, 26f)
            .Set(ThighR, -8f).Set(ShinR, 4f).Set(FootR, 10f)
            .Set(ThighL, 34f, 0f, -6f).Set(ShinL, 86f).Set(FootL, 10f)
            .Set(UpperArmL, 50f, 0f, -56f).Set(LowerArmL, -12f)
            .Set(UpperArmR, -64f, 0f, 40f).Set(LowerArmR, -30f);
        // Differs from slide by only 4 in the hips and spine, so the 0.3 seconds between the two
        // keys read as a held slide that still settles a little.
        var slideEnd = slide.Clone().Set(Hips, -72f, 0f, 10f).Set(Spine, 38f);
        var rise = Stand().Set(Spine, 30f).Set(ThighR, -40f).Set(ShinR, 60f).Set(ThighL, 20f).Set(ShinL, 50f);
        clips.Add(new ClipBuilder(TackleClip, 0.8f, loop: false)
            .Key(0f, Stand().Set(Spine, 16f)).Key(0.12f, drop).Key(0.2f, slide).Key(0.5f, slideEnd).Key(0.66f, rise).Key(0.8f, Stand())
            .Build());
    }

    /// <summary>
    /// Here the hips pitch forward with positive angles (55, then 86), the opposite of the tackle's
    /// backward lean of -30 to -72.
    /// </summary>
    private static void AddFalls(List<AnimationClip> clips)
    {
        // Tripped: stumbles forward, lands on the chest with the arms out, pushes back up.
        var stumble = Stand()
            .Set(Spine, 34f)
            .Set(Head, -20f)
            .Set(ThighR, -30f).Set(ShinR, 20f)
            .Set(ThighL, 40f).Set(ShinL, 50f)
            .Both(UpperArmR, -70f, 0f, 30f).Both(LowerArmR, -20f);
        var falling = new FigurePose()
            .Set(Hips, 55f)
            .Set(Spine, 10f)
            .Set(Head, -40f)
            .Set(ThighR, -10f).Set(ShinR, 40f)
            .Set(ThighL, 20f).Set(ShinL, 30f)
            .Both(UpperArmR, -110f, 0f, 40f).Both(LowerArmR, -10f);
        // The head's -44 works against the hips' 86 to keep the face up off the grass.
        var down = new FigurePose()
            .Set(Hips, 86f)
            .Set(Spine, -4f)
            .Set(Head, -44f, 20f)
            .Set(ThighR, 4f, 0f, 6f).Set(ShinR, 30f).Set(FootR, 40f)
            .Set(ThighL, -6f, 0f, -8f).Set(ShinL, 10f).Set(FootL, 40f)
            .Both(UpperArmR, -130f, 0f, 50f).Both(LowerArmR, -40f);
        var lying = down.Clone().Set(Head, -38f, 24f).Set(ShinR, 40f);
        var kneel = new FigurePose()
            .Set(Hips, 20f)
            .Set(Spine, 30f)
            .Set(Head, -20f)
            .Set(ThighR, -70f).Set(ShinR, 80f).Set(FootR, -10f)
            .Set(ThighL, 0f).Set(ShinL, 90f).Set(FootL, 50f)
            .Both(UpperArmR, -40f, 0f, 20f).Both(LowerArmR, -30f);
        // Opens on the stumble instead of a stand, so the trip shows from the first frame.
        clips.Add(new ClipBuilder(FallClip, 1.2f, loop: false)
            .Key(0f, stumble).Key(0.22f, falling).Key(0.38f, down).Key(0.72f, lying).Key(0.98f, kneel).Key(1.2f, Stand())
            .Build());
    }
}
