/*
 * Holds the help as one constant string, which Cli.Run prints unchanged and returns 0. Nothing
 * here is computed from the commands: the options, defaults and limits are written out by hand,
 * while the values that take effect are those passed to the Arguments methods in each command. A
 * change to an option therefore has to be made in both places. The exit codes in the last line
 * repeat Cli.Ok, Cli.Failed and Cli.BadUsage in the same way.
 */
namespace Starfare.LevelTool;

/// <summary>The tool's help text.</summary>
public static class Usage
{
    /// <summary>
    /// A raw string: the indentation of the closing quotes is cut from each line, so text may not
    /// start left of them, and deeper indentation is printed. The blank line before those quotes
    /// gives the text its final line break, needed because Cli.Run uses Write, not WriteLine.
    /// Numbers in brackets are defaults. The curve entry shows few; CurveCommand falls back to 8
    /// seeds, half the processors but at least one job, levels 1 to 999, and no skipped steps or
    /// seed offset. Arguments.Range reads MIN-MAX: "2-5" gives 2 and 5, while "5-2" is refused.
    /// </summary>
    public const string Text = """
        Starfare level tool: checks, solves, replays and proposes level files.

        Usage: dotnet run --project src/Starfare.LevelTool -- <command> [arguments]

        Commands:
          verify [DIR | FILE] [--terms]
              One line per level: valid, solvable, flights in an optimal solution, reachable
              states, difficulty score, spare fuel, the longest lost run, solver time,
              whether the recorded hints are an optimal solution, and each mechanic with the
              optimal flights without it (x: no win). Reads FILE, or the level files of DIR
              (levelNNN.json, else every .json file); by default the repository's levels folder.
              --terms adds the difficulty's terms under each level.
              Exits 1 when a level is invalid, unsolvable or too large to solve, or its
              hints are not an optimal win; and, from level 25 on (and for files not named
              levelNNN.json), when a mechanic, a line or a planet changes nothing and is not
              marked "decoy", or two levels pose the same graph.
          replay [DIR | FILE]
              Plays each level's hint moves by taps in the game itself, headless (the ship of
              each move is tapped first when it is not the selected one; every arrival is
              followed by 0.6 s), and prints won, lost or error with the simulated time and
              the engine's speed. Reads levels as verify does. Exits 1 unless every level is won.
          solve FILE
              Writes an optimal solution into the file's "hints"; every other byte of the
              file stays as it was. Exits 1 when the level is invalid or has no solution.
          generate [options]
              Writes candidate level files for one slot of the level curve, each with its
              optimal solution as hints; one generator run per seed, seed, seed + 1, ...
                --slot N            level number the candidates are for; names the files (0)
                --seed N            first seed (1)
                --count N           generator runs, each giving at most one candidate (3)
                --sites N           sites on the board (6)
                --lines N           fuel lines (7)
                --passengers N      waiting passengers (2)
                --kinds N           passenger kinds, 1 to 6 (2)
                --mechanics LIST    comma-separated: station, crystal, mech, portal, blocker,
                                    bus, or none (none)
                --teaches MECHANIC  the mechanic the level must need (none)
                --difficulty MIN-MAX  difficulty range (0-1000)
                --tank MIN-MAX      the ships' tank sizes (2-5)
                --slack MIN-MAX     the taxi's spare fuel units (0-4)
                --max-doomed N      the longest a lost game may go on, in flights
                --max-flights N     flights an optimal solution may take
                --allow-padding     keep levels where a mechanic, line or planet changes nothing
                --rounds N          mutations per run (300)
                --max-states N      the solver's state cap per candidate (200000)
                --out DIR           output folder (candidates)
          curve PLAN [--levels DIR] [--from N] [--to N] [--only LIST] [--seeds N]
                [--jobs N] [--skip-steps N] [--seed-offset N]
              Builds levels from a designed curve (tools/level-curve/curve.json): for each
              slot, --seeds generator runs on --jobs cores (eased step by step when nothing
              fits; --skip-steps starts further down), then the candidate nearest the slot's
              target whose graph no other level poses, framed and dressed with scenery,
              becomes DIR/levelNNN.json.
          dress [DIR | FILE] [--out DIR]
              Gives levels without scenery (or with scenery the checks refuse) a sun and an
              asteroid field by their number, as the curve does, and frames them.
          plot [DIR] [--out FILE]
              Draws the difficulty curve, the optimal flights and each mechanic's first
              level as a PNG (docs/levels.png by default).
          soak [DIR] [options]
              Plays the whole game headless with seeded random input (taps anywhere, drags,
              wheel, sliders, keys, focus loss, one-second hitches, idle stretches) and checks
              after every simulation step that no error is logged, every tank stays between
              empty and full, every passenger is waiting, aboard or delivered exactly once, no
              attempt is won twice, ships, seats and queues at rest are where an undo would
              put them, and after 8 s without input the level is won, lost or a ship can
              move. Prints each failure with its last inputs and a replay command.
                --levels MIN-MAX    levels to start plays on (1-100)
                --plays N           plays per level (5)
                --seconds N         simulated seconds per play (300)
                --minutes N         instead of --plays: one play per level in turn, round
                                    after round, until N real minutes have passed
                --seed N            run seed; each play's seed comes from it (1)
                --replay LEVEL:SEED plays one play again, as a failure names it
                --trace             with --replay: prints every input as it is made
                --heap N            instead: loads levels in turn N times in one world and
                                    prints the managed heap after the first, tenth and last
              Exits 1 when an invariant broke.
          --help
              Shows this text.

        Exit codes: 0 done, 1 a level failed, 2 bad usage.

        """;
}
