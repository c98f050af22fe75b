using Corvanta.Platform;
using static Corvanta.Game.Content.FigureJoints;

namespace Corvanta.Game.Content;

public static partial class FootballerClips
{
    /// <summary>The goal and trophy celebrations, numbered as the triggers "celebrate-N" name them.</summary>
    public static readonly int[] CelebrationNumbers = [2, 3, 4, 5];

    /// <summary>The cup-lifting variants, numbered as the triggers "levantar-taca-N" name them.</summary>
    public static readonly int[] TrophyNumbers = [0, 1, 2, 3];

    private static void AddCelebrations(List<AnimationClip> clips)
    {
        // 2: both fists up, jumping.
        var fistsDown = Stand().Set(Spine, 8f).Set(Head, -10f)
            .Both(UpperArmR, -150f, 0f, 30f).Both(LowerArmR, -60f)
            .Both(ThighR, -30f, 6f, 4f).Both(ShinR, 50f).Both(FootR, -20f);
        var fistsUp = Stand().Set(Spine, -6f).Set(Head, -24f)
            .Both(UpperArmR, -172f, 0f, 22f).Both(LowerArmR, -20f)
            .Both(ThighR, -4f).Both(ShinR, 20f).Both(FootR, 30f)
            .Up(0.32f);
        clips.Add(new ClipBuilder(CelebrationClip(2), 0.8f, loop: true).Key(0f, fistsDown).Key(0.34f, fistsUp).Build());

        // 3: the aeroplane, arms spread, banking from side to side.
        var wingsLeft = Stand().Set(Spine, 16f, 0f, 18f).Set(Head, -10f, 0f, -10f)
            .Both(UpperArmR, -10f, 0f, 92f).Both(LowerArmR, -4f)
            .Set(ThighR, -30f).Set(ShinR, 50f).Set(ThighL, 16f).Set(ShinL, 30f);
        clips.Add(new ClipBuilder(CelebrationClip(3), 1.6f, loop: true).Key(0f, wingsLeft).Key(0.8f, wingsLeft.Mirrored()).Build());

        // 4: clapping high above the head to the crowd.
        var apart = Stand().Set(Spine, -4f).Set(Head, -16f)
            .Both(UpperArmR, -158f, 0f, 26f).Both(LowerArmR, -30f);
        var together = Stand().Set(Spine, -6f).Set(Head, -18f)
            .Both(UpperArmR, -164f, 0f, 4f).Both(LowerArmR, -22f);
        clips.Add(new ClipBuilder(CelebrationClip(4), 0.6f, loop: true)
            .Key(0f, apart).Key(0.15f, together).Key(0.3f, apart).Key(0.45f, together)
            .Build());

        // 5: down on both knees, leaning back, arms raised to the sky.
        var kneelUp = new FigurePose()
            .Set(Spine, -22f).Set(Head, -30f)
            .Both(ThighR, -4f, 0f, 6f).Both(ShinR, 94f).Both(FootR, 40f)
            .Both(UpperArmR, -166f, 0f, 34f).Both(LowerArmR, -16f);
        var kneelPump = kneelUp.Clone().Set(Spine, -16f).Both(UpperArmR, -130f, 0f, 40f).Both(LowerArmR, -70f);
        clips.Add(new ClipBuilder(CelebrationClip(5), 1.2f, loop: true).Key(0f, kneelUp).Key(0.6f, kneelPump).Build());

        // Conceded: hands on the head, looking down, shifting weight.
        var despair = Stand().Set(Spine, 12f).Set(Head, 26f)
            .Both(UpperArmR, -140f, 0f, 46f).Both(LowerArmR, -128f);
        var despair2 = despair.Clone().Set(Spine, 14f, 0f, 4f).Set(Head, 32f, 10f).Set(ThighR, -8f).Set(ShinR, 12f);
        clips.Add(new ClipBuilder(SufferingClip, 2.4f, loop: true).Key(0f, despair).Key(1.2f, despair2).Build());

        // Team-mates lifting the cup with the captain: arms up, fists pumping.
        var cheer = Stand().Set(Spine, -4f).Set(Head, -16f).Both(UpperArmR, -168f, 0f, 20f).Both(LowerArmR, -24f);
        var cheer2 = cheer.Clone().Both(UpperArmR, -150f, 0f, 28f).Both(LowerArmR, -70f).Both(ShinR, 20f).Both(ThighR, -10f);
        clips.Add(new ClipBuilder(CheerClip, 0.9f, loop: true).Key(0f, cheer).Key(0.45f, cheer2).Build());

        // The captain with the cup: hands close together on its handles, high above the head.
        var cupHigh = Stand().Set(Spine, -6f).Set(Head, -22f).Both(UpperArmR, -172f, 0f, 6f).Both(LowerArmR, -12f);
        var cupLower = cupHigh.Clone().Both(UpperArmR, -160f, 0f, 8f).Both(LowerArmR, -50f).Set(Head, -16f);
        var cupChest = Stand().Set(Spine, 10f).Set(Head, 18f).Both(UpperArmR, -50f, 0f, 8f).Both(LowerArmR, -80f);
        clips.Add(new ClipBuilder(TrophyClip(0), 1.2f, loop: true).Key(0f, cupHigh).Key(0.6f, cupLower).Build());
        clips.Add(new ClipBuilder(TrophyClip(1), 2.0f, loop: true)
            .Key(0f, cupHigh.Clone().Set(Spine, -6f, -24f)).Key(1f, cupHigh.Clone().Set(Spine, -6f, 24f)).Build());
        clips.Add(new ClipBuilder(TrophyClip(2), 0.8f, loop: true)
            .Key(0f, cupLower.Clone().Both(ThighR, -30f).Both(ShinR, 50f)).Key(0.34f, cupHigh.Clone().Both(ShinR, 20f).Up(0.28f)).Build());
        clips.Add(new ClipBuilder(TrophyClip(3), 2.4f, loop: true)
            .Key(0f, cupChest).Key(0.7f, cupChest.Clone().Set(Head, 26f)).Key(1.2f, cupHigh).Key(1.9f, cupLower).Build());
    }

    private static void AddPoses(List<AnimationClip> clips)
    {
        // Line-up: at attention; hands joined in front; a hand on the heart.
        var attention = Stand().Set(Spine, 0f).Both(UpperArmR, 0f, 0f, 5f).Both(LowerArmR, -6f).Both(ThighR, 0f, 4f, 1f).Both(ShinR, 1f);
        clips.Add(Breathing(LineUpClip(1), attention));
        var joined = attention.Clone().Both(UpperArmR, -20f, -10f, -16f).Both(LowerArmR, -44f, 0f, -10f);
        clips.Add(Breathing(LineUpClip(2), joined));
        var heart = attention.Clone().Set(UpperArmR, -28f, 0f, -10f).Set(LowerArmR, -128f, 0f, -10f).Set(Head, 4f);
        clips.Add(Breathing(LineUpClip(3), heart));

        // Front row of the team photo: down on the right knee, crouched, down on the left knee.
        var rightKnee = new FigurePose()
            .Set(Spine, 12f)
            .Set(ThighR, 4f).Set(ShinR, 92f).Set(FootR, 50f)
            .Set(ThighL, -88f, 0f, -6f).Set(ShinL, 90f).Set(FootL, -2f)
            .Set(UpperArmL, -40f, 0f, -10f).Set(LowerArmL, -50f)
            .Set(UpperArmR, -10f, 0f, 16f).Set(LowerArmR, -30f);
        clips.Add(Breathing(CrouchClip("direita"), rightKnee));
        var squat = new FigurePose()
            .Set(Spine, 36f).Set(Head, -24f)
            .Both(ThighR, -92f, 10f, 14f).Both(ShinR, 116f).Both(FootR, -24f, -10f, -14f)
            .Both(UpperArmR, -42f, 0f, 8f).Both(LowerArmR, -30f);
        clips.Add(Breathing(CrouchClip("centro"), squat));
        clips.Add(Breathing(CrouchClip("esquerda"), rightKnee.Mirrored()));
    }

    public static string CrouchClip(string side) => $"Abaixado {side}";

    /// <summary>A held pose that breathes, so nobody in a line-up looks frozen.</summary>
    private static AnimationClip Breathing(string name, FigurePose pose)
    {
        var spine = pose[Spine];
        var head = pose[Head];
        var inhale = pose.Clone().Set(Spine, spine.X + 2f, spine.Y, spine.Z).Set(Head, head.X + 1.5f, head.Y, head.Z);
        return new ClipBuilder(name, 3f, loop: true).Key(0f, pose).Key(1.5f, inhale).Build();
    }
}
