/*
 * Plays four friendlies with seeds 1 to 4 and prints the wall time of each. PlayOne clears the
 * static instances, builds a host with its own settings, loads the screen and steps frames until
 * the full-time panel is active. Only the last match carries a FrameBreakdown, which Run prints
 * after that match's line.
 */
using System.Diagnostics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>
/// Whole friendlies on the real match screen, run headless from the screen's load to the
/// full-time panel as the simulator runs them: wall time a match (the first one also compiles
/// the code), and where the frames of the last one went, phase by phase.
/// </summary>
public static class MatchBench
{
    private const int Matches = 4;
    /// <summary>
    /// 108,000 frames, or 30 minutes at 60 a second, end a match that never reaches the full-time
    /// panel.
    /// </summary>
    private const int MaxFrames = 60 * 1800;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine("match: a friendly from the screen's load to the full-time panel, nothing drawn");
        for (var m = 0; m < Matches; m++)
        {
            var probe = m == Matches - 1 ? new FrameBreakdown(timesCalls: false) : null;
            var start = Stopwatch.GetTimestamp();
            var (frames, playSeconds) = PlayOne((ulong)(m + 1), probe);
            var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            output.WriteLine($"  match {m + 1}: {wall:F3} s wall for {frames} frames ({frames / 60.0:F0} s at 60 a second, {playSeconds:F0} s of game time)");
            probe?.Print(output, playSeconds, frames);
        }
    }

    private static (int Frames, double PlaySeconds) PlayOne(ulong seed, FrameBreakdown? probe)
    {
        // These statics outlive a match. Left set, the check for the full-time panel could see the
        // previous match's GUI.
        MatchController.instance = null;
        GUIManager.instance = null;
        GameMatchController.instance = null;
        var settings = new SettingsStore();
        settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, 0);
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, 1);
        settings.SetInt(SettingsKeys.KitAwayTeamID, 1);
        var host = new HeadlessHost(seed, 1f / 60f, settings) { PreparesDraw = false };
        var engine = host.Engine;
        ScreenCatalog.RegisterAll(engine);
        var autopilot = Autopilot.Attach(engine);
        engine.Screens.LoadImmediately(GameMatchScreen.Name);
        var press = new HalfTimePress(engine);
        // Set after the load, so the breakdown covers frames only, while the wall time includes
        // building the host and loading.
        engine.Probe = probe;
        var frames = 0;
        for (; frames < MaxFrames; frames++)
        {
            // The autopilot and the half-time press act before the step, so the frame being
            // stepped can see what they did.
            autopilot.Drive();
            press.BeforeFrame();
            host.Step();
            if (GUIManager.instance is { } gui && gui.activePanels.Contains(GameMatchController.PanelFullTime))
            {
                // The break skips the loop's own increment, so the frame that showed the panel is
                // counted here.
                frames++;
                break;
            }
        }

        engine.Probe = null;
        return (frames, engine.Time.Time);
    }
}
