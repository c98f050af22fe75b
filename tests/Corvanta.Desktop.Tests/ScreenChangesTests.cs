/*
 * Feeds hand-made frames, given as screen, start and end in milliseconds, to a `ScreenChanges` and
 * checks the lines it reports. A change ends with the end of the new screen's first frame.
 */
namespace Corvanta.Desktop.Tests;

public sealed class ScreenChangesTests
{
    [Fact]
    public void A_pressed_change_runs_from_the_press_to_the_new_screens_first_frame_with_its_longest_frame()
    {
        var changes = new ScreenChanges();
        changes.Frame("Menu", 0, 10);
        changes.Frame("Menu", 10, 20);
        changes.Pressed("QuickMatch", 20);
        changes.Frame("Menu", 20, 30);
        changes.Frame("Menu", 30, 210);
        changes.Frame("Quick-Match-Config", 210, 225);

        // The press at 20 and the frame's end at 225 give 205 ms; the longest frame ran from 30 to
        // 210.
        Assert.Equal(["Menu -> Quick-Match-Config: 205 ms from the press of 'QuickMatch' to the first frame, longest frame 180 ms"], changes.Lines);
    }

    [Fact]
    public void A_change_the_screen_asks_for_itself_runs_from_its_first_frame_and_keeps_the_press_that_led_to_it()
    {
        var changes = new ScreenChanges();
        changes.Frame("Quick-Match-Config", 0, 10);
        changes.Pressed("Start", 1000);
        changes.Frame("Quick-Match-Config", 1000, 1010);
        changes.Frame("Match-Loader", 1600, 1620);
        changes.Frame("Match-Loader", 1620, 1700);
        changes.Frame("Game-Match", 3600, 3640);
        changes.Frame("Game-Match", 3640, 3650);

        // The gap from 1010 to 1600 lies between frames, so it counts in the 620 ms but not as a
        // long frame. The second change runs from 1620 to 3640, and from the press at 1000 that
        // makes 2640 ms.
        Assert.Equal(
            [
                "Quick-Match-Config -> Match-Loader: 620 ms from the press of 'Start' to the first frame, longest frame 20 ms",
                "Match-Loader -> Game-Match: 2020 ms from Match-Loader's first frame to the first frame, longest frame 80 ms; 2640 ms since the press of 'Start'",
            ],
            changes.Lines);
    }
}
