/*
 * Drives the configuration screen headlessly through ConfigScreenFixture to pin how match lengths
 * and balls that have not been bought lock the start. One theory steps onto a locked choice,
 * checks that Start only sounds an error, then steps back and starts normally. A second theory
 * opens the screen with one store item already bought and expects the same arrows to reach a
 * playable choice. The shoot-out switch is covered separately because it has no lock.
 */
using Corvanta.Game.Config;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Screens;

namespace Corvanta.Game.Tests.Config;

public class ChoiceLockTests
{
    /// <summary>
    /// With nothing bought, length and ball both open on choice 0 of 0 to 3, so one press right
    /// lands on 1 and one press left wraps round to 3. Both ends of the row are therefore tried.
    /// </summary>
    public static TheoryData<string, string, string> LockedChoices => new()
    {
        { "DurationRight", "DurationLeft", "Dur 1" },
        { "DurationLeft", "DurationRight", "Dur 3" },
        { "BallRight", "BallLeft", "Pelota 1" },
        { "BallLeft", "BallRight", "Pelota 3" },
    };

    [Theory]
    [MemberData(nameof(LockedChoices))]
    public void A_locked_choice_greys_its_label_dims_start_and_start_only_buzzes_until_moved_back(string toLocked, string back, string lockText)
    {
        var f = new ConfigScreenFixture();
        var c = f.Controller;
        var isBall = toLocked.StartsWith("Ball", StringComparison.Ordinal);
        var label = isBall ? c.BallText! : c.DurationText!;
        var unlockedText = label.Text;

        f.Press(toLocked);

        Assert.Equal(lockText, label.Text);
        Assert.Equal(Quick_Match_Controller.LockedColor, label.Color);
        // The tolerance of 0.005 is just above one step of an 8-bit channel (1/255, about 0.0039).
        Assert.Equal(Quick_Match_Controller.LockedStartAlpha, c.StartButtonImage!.Color.Alpha, 0.005f);
        Assert.Equal(UiKitAccentRgb(), (c.StartButtonImage.Color.R, c.StartButtonImage.Color.G, c.StartButtonImage.Color.B));
        if (isBall)
        {
            Assert.True(f.Shown("BallX"));
            Assert.False(f.Shown("BallImage"));
        }

        f.Quiet();
        f.Press("Start");
        Assert.Same(SoundBank.Error, f.Taps.Clip);
        Assert.True(f.Taps.IsPlaying);
        // A refused start must stay refused: a full second gives any pending screen change time to
        // happen, and the missing home-team key shows that nothing was stored.
        f.Host.RunSeconds(1);
        Assert.Equal(QuickMatchConfigScreen.Name, f.Screen);
        Assert.False(f.Settings.HasKey(SettingsKeys.QuickMatchHomeTeamID));

        f.Press(back);

        Assert.Equal(unlockedText, label.Text);
        Assert.Equal(Platform.Color.White, label.Color);
        Assert.Equal(1f, c.StartButtonImage.Color.Alpha);
        if (isBall)
        {
            Assert.False(f.Shown("BallX"));
            Assert.Same(c.balls[0], c.BallImage!.Sprite);
        }

        f.Quiet();
        f.Press("Start");
        Assert.Same(SoundBank.Tap, f.Taps.Clip);
        f.RunUntilScreenChanges();
        Assert.Equal(Quick_Match_Controller.LoaderScreen, f.Screen);
    }

    /// <summary>
    /// Store items 3 to 5 open lengths 1 to 3, and items 0 to 2 open balls 1 to 3. Item 5 with
    /// DurationLeft, for example, wraps from length 0 to length 3, "8 MIN".
    /// </summary>
    public static TheoryData<int, string, int, string> BoughtChoices => new()
    {
        { 3, "DurationRight", 1, "4 MIN" },
        { 5, "DurationLeft", 1, "8 MIN" },
        { 0, "BallRight", 1, "Veloz" },
        { 2, "BallLeft", 1, "Estrella" },
    };

    [Theory]
    [MemberData(nameof(BoughtChoices))]
    public void A_bought_choice_shows_its_own_label_and_plays(int storeItem, string arrow, int presses, string expected)
    {
        var f = new ConfigScreenFixture((SettingsKeys.IsUnlocked(storeItem), 1));
        var isBall = arrow.StartsWith("Ball", StringComparison.Ordinal);
        for (var i = 0; i < presses; i++)
        {
            f.Press(arrow);
        }

        var label = isBall ? f.Controller.BallText! : f.Controller.DurationText!;
        Assert.Equal(expected, label.Text);
        Assert.Equal(Platform.Color.White, label.Color);
        Assert.True(f.Controller.CanStart);
        if (isBall)
        {
            Assert.Same(f.Controller.balls[f.Controller.ballCounter], f.Controller.BallImage!.Sprite);
            Assert.False(f.Shown("BallX"));
        }
    }

    /// <summary>
    /// Two values only, so either arrow toggles: left gives CON, right gives SIN, right again gives
    /// CON.
    /// </summary>
    [Fact]
    public void The_shoot_out_choice_has_no_lock_and_wraps_both_ways()
    {
        var f = new ConfigScreenFixture();
        Assert.Equal("SIN PENALES", f.Controller.PenaltyText!.Text);
        f.Press("PenaltyLeft");
        Assert.Equal("CON PENALES", f.Controller.PenaltyText.Text);
        f.Press("PenaltyRight");
        f.Press("PenaltyRight");
        Assert.Equal("CON PENALES", f.Controller.PenaltyText.Text);
        Assert.True(f.Controller.CanStart);
    }

    private static (byte, byte, byte) UiKitAccentRgb() => (UiKit.Accent.R, UiKit.Accent.G, UiKit.Accent.B);
}
