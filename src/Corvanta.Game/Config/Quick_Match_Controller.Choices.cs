/*
 * Steps the duration, penalty, difficulty and ball choices and shows the current entry of each. An
 * arrow handler moves its counter one place round its array, plays the tap, then refreshes that
 * choice's display from the counter. Duration and ball can land on an entry not yet bought: the
 * counter still moves there, and the refresh recomputes CanPlayTime or CanPlayBall and switches to
 * the locked display.
 */
using System.Globalization;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Config;

public sealed partial class Quick_Match_Controller
{
    public const string LockedDurationPrefix = "Dur ";
    public const string LockedBallPrefix = "Pelota ";

    /// <summary>A locked choice's label is white at half opacity.</summary>
    public static readonly Color LockedColor = new(255, 255, 255, 128);

    /// <summary>Store items 0–2 unlock the balls 1–3; items 3–5 the lengths 1–3.</summary>
    public static int BallStoreItem(int ball) => ball - 1;

    /// <summary>
    /// Holds for durations from 1 up: 0 would give item 2, which belongs to ball 3, so
    /// RefreshDuration tests for 0 first.
    /// </summary>
    public static int DurationStoreItem(int duration) => duration + 2;

    public void LeftArrowDuration() => StepDuration(-1);

    public void RightArrowDuration() => StepDuration(1);

    public void LeftArrowPenalty() => StepPenalty(-1);

    public void RightArrowPenalty() => StepPenalty(1);

    public void LeftArrowDifficulty() => StepDifficulty(-1);

    public void RightArrowDifficulty() => StepDifficulty(1);

    public void LeftArrowBall() => StepBall(-1);

    public void RightArrowBall() => StepBall(1);

    private void StepDuration(int step)
    {
        // With four entries, a step of -1 from 0 wraps to 3.
        durationCounter = Wrap(durationCounter + step, durations.Length);
        PlayTap();
        RefreshDuration();
    }

    private void StepPenalty(int step)
    {
        penaltyCounter = Wrap(penaltyCounter + step, playPenalty.Length);
        PlayTap();
        RefreshPenalty();
    }

    private void StepDifficulty(int step)
    {
        difficultyCounter = Wrap(difficultyCounter + step, difficulties.Length);
        PlayTap();
        RefreshDifficulty();
    }

    private void StepBall(int step)
    {
        ballCounter = Wrap(ballCounter + step, balls.Length);
        PlayTap();
        RefreshBall();
    }

    private void RefreshDuration()
    {
        var k = durationCounter;
        // Entry 0 needs no purchase. The flag is set before the label is looked at, so it stays
        // right even when DurationText is null.
        CanPlayTime = k == 0 || Bought(DurationStoreItem(k));
        if (DurationText is { } label)
        {
            label.Text = CanPlayTime ? Entry(durations, k) : LockedDurationPrefix + k.ToString(CultureInfo.InvariantCulture);
            label.Color = CanPlayTime ? Color.White : LockedColor;
        }

        DurationLockNote?.SetActive(!CanPlayTime);
    }

    private void RefreshDifficulty() => SetText(DifficultyText, Entry(difficulties, difficultyCounter));

    private void RefreshPenalty() => SetText(PenaltyText, Entry(playPenalty, penaltyCounter));

    private void RefreshBall()
    {
        var k = ballCounter;
        CanPlayBall = k == 0 || Bought(BallStoreItem(k));
        if (BallImage is { } image)
        {
            image.GameObject.SetActive(CanPlayBall);
            // Wrap gives 0 for an empty array, so the length check keeps balls[0] from being read
            // then.
            if (CanPlayBall && k < balls.Length)
            {
                image.Sprite = balls[k];
            }
        }

        BallX?.SetActive(!CanPlayBall);
        if (BallText is { } label)
        {
            // The counter wraps on the length of balls, not ballNames, so a ball without a name
            // shows empty text.
            label.Text = CanPlayBall ? Entry(ballNames, k) : LockedBallPrefix + k.ToString(CultureInfo.InvariantCulture);
            label.Color = CanPlayBall ? Color.White : LockedColor;
        }

        BallLockNote?.SetActive(!CanPlayBall);
    }

    private bool Bought(int item) => Engine.Settings.GetInt(SettingsKeys.IsUnlocked(item)) == 1;

    /// <summary>Left from the first goes to the last, right from the last back to the first.</summary>
    private static int Wrap(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;

    /// <summary>
    /// The cast turns a negative index into a huge one (-1 becomes 4294967295), so one comparison
    /// rejects both ends.
    /// </summary>
    private static string Entry(string[] labels, int index) => (uint)index < (uint)labels.Length ? labels[index] : string.Empty;
}
