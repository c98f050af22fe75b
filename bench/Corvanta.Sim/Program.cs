/*
 * Dispatches one command line to one headless simulator command and turns the outcome into the
 * process exit code. Main answers a help request first, then sets the process-wide switches that
 * defer painting and sound synthesis, so they are in force before a command builds a screen. The
 * team data is checked next, except for teams and for runs carrying --worker, and a chain of name
 * comparisons picks the command. The chosen command gets the whole argument array with its own
 * name still at index 0, so its option parsing starts at index 1, as in OpenPlayCommand.
 */
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>Headless simulator: runs the game's real screens on the headless host and prints one JSON line per run.</summary>
public static class Program
{
    /// <summary>
    /// Each command's Usage text is spliced in as it stands, so it has to bring its own indentation
    /// to line up with the teams and openplay entries written here.
    /// </summary>
    private static readonly string Help = $"""
        corvanta-sim: runs Corvanta headless and prints one JSON line per run.

        Usage: corvanta-sim COMMAND [options]

        Commands:
          teams [--file PATH]
                           one tab-separated line per team: id, name, strength, player count
                           (reads assets/teams.json unless --file is given)
          openplay [--seconds S] [--seed N] [--runs K]
                           open play on the match screen, kicked off at once, the autopilot
                           against the computer for S seconds of play (120); one JSON line per
                           run, seeds N, N+1, ... (1). sim_speed: seconds of play per wall second
                           of play alone; alloc_bytes_per_frame: over the frames after the first
                           5 s; the *_with_build figures also count the screen's build
                           (build_seconds). Nothing is prepared for drawing in any of them
        {MatchCommand.Usage}
        {ShotsCommand.Usage}
        {ShootoutCommand.Usage}
        {FlowCommand.Usage}
        {LeagueCommand.Usage}
        {SoakCommand.Usage}
        {CrashCommand.Usage}
          --help, help     show this text

        Every run is deterministic for its --seed. Pictures (kits, crests, the stadium's) and the
        long sounds are made only when something reads them, since nothing is drawn or heard.
        """;

    public static int Main(string[] args)
    {
        // No arguments prints the same help but returns 2, so a script that forgot the command
        // sees a failure, while an explicit --help returns 0.
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            Console.WriteLine(Help);
            return args.Length == 0 ? 2 : 0;
        }

        // Nothing here is ever drawn or heard: a picture is painted, and a long sound made, only
        // if something reads its pixels or samples.
        Texture2D.DeferPainting = true;
        AudioClip.DeferSynthesis = true;
        JitProfile.Start(args[0]);

        // Dispatched ahead of the shared catalogue check because --file can name another team
        // file, which a fault in the default data must not block.
        if (args[0] == "teams")
        {
            return TeamsCommand.Run(args, Console.Out, Console.Error);
        }

        // Every other command plays the game's teams: a fault stops it in one line, a warning
        // is said once (not again by each child a command starts).
        if (!args.Contains("--worker"))
        {
            // Reading Shared can throw TeamDataException, hence the property access inside the
            // try. With --worker this block is skipped and the command meets a data fault itself,
            // as OpenPlayCommand does through MatchScreenRun.TryTeams.
            try
            {
                foreach (var warning in TeamCatalog.Shared.Warnings)
                {
                    Console.Error.WriteLine("warning: " + warning);
                }
            }
            catch (TeamDataException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }

        if (args[0] == "openplay")
        {
            return OpenPlayCommand.Run(args, Console.Out, Console.Error);
        }

        if (args[0] == "shots")
        {
            return ShotsCommand.Run(args, Console.Out, Console.Error);
        }

        if (args[0] == "flow")
        {
            return FlowCommand.Run(args, Console.Out, Console.Error);
        }

        if (args[0] == "league")
        {
            return LeagueCommand.Run(args, Console.Out, Console.Error);
        }

        if (args[0] == "shootout")
        {
            return ShootoutCommand.Run(args, Console.Out, Console.Error);
        }

        if (args[0] == "soak")
        {
            return SoakCommand.Run(args, Console.Out, Console.Error);
        }

        if (args[0] == "crash")
        {
            return CrashCommand.Run(args, Console.Out, Console.Error);
        }

        if (args[0] == "match")
        {
            return MatchCommand.Run(args, Console.Out, Console.Error);
        }

        // Reached only once the team data has passed, so with faulty data a mistyped command
        // reports the data fault instead of its name.
        Console.Error.WriteLine($"corvanta-sim: unknown command '{args[0]}' (try --help)");
        return 2;
    }
}
