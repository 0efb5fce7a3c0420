/*
 * Turns the command line into an immutable record of run settings. Parse starts from the property
 * defaults, walks the arguments once and replaces the record with a changed copy for each option,
 * so a repeated option keeps its last value. A default that depends on several options is filled
 * in only after the walk. Bad input ends in an ArgumentException whose message is fit to show to
 * the user.
 */
using Zembra3D.DevTools;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Desktop;

/// <summary>Command-line options of the desktop program.</summary>
public sealed record DesktopOptions
{
    public bool Headless { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Null means no frame count was asked for; Parse may still fill one in, and any value here
    /// makes the run a recorded one.
    /// </summary>
    public long? Frames { get; init; }
    public string? Scene { get; init; }
    public int Width { get; init; } = 450;
    public int Height { get; init; } = 800;
    public bool Mute { get; init; }
    public bool Developer { get; init; }
    public bool ShowHelp { get; init; }
    public StartMilestone? Until { get; init; }
    public double TimeoutSeconds { get; init; } = 60;
    public int Seed { get; init; } = RepeatableRun.DefaultSeed;

    /// <summary>
    /// A recorded run (a screenshot, a frame count or a wait for a milestone) uses a fixed-step clock and seeded
    /// randomness, so it shows the same thing on any machine; the plain game follows the real clock.
    /// </summary>
    public bool IsRecorded => ScreenshotPath is not null || Frames is not null || Until is not null;

    /// <summary>
    /// The defaults quoted in this text are typed by hand, so a change to the time-out, the window
    /// size or the 30 frames set in Parse has to be repeated here.
    /// </summary>
    public const string Usage = """
        Zembra3D: a 3D triple-match puzzle game.

        Options:
          --screenshot FILE   render the normal start, write the last frame to FILE (PNG) and exit
          --frames N          run N frames and exit (default 30 with --screenshot or --headless)
          --until STATE       run until STATE is reached (login, menu or level; each includes the login
                              answered by the web API), then exit 0; exit 1 if it is not reached in time
          --timeout S         seconds of real time --until waits (default 60)
          --seed N            seed of a recorded run's randomness (default 1)
          --headless          run without a window (fixed 1/30 s clock, no drawing, no sound)
          --scene NAME        open the registered scene NAME directly
          --size WxH          window size in pixels (default 450x800)
          --mute              do not open the audio device
          --developer         turn on developer mode (hotkeys and test switches)
          --help              show this text

        Runs with --screenshot, --frames or --until advance game time by exactly 1/30 s a frame and seed
        their randomness, so a given scene and frame count always show the same picture.
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable message on a bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Moves the shared index on to the value, so the loop does not read that value as an
            // option. When nothing follows, the index stays put and the message names the option
            // itself. A following option is taken as the value: "--scene --mute" asks for a scene
            // called "--mute".
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--developer": o = o with { Developer = true }; break;
                // Parsing goes on after this, so a bad argument later in the line still throws and
                // the help flag is lost.
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--screenshot": o = o with { ScreenshotPath = Next() }; break;
                case "--scene": o = o with { Scene = Next() }; break;
                case "--frames":
                    // Kept in a local because each call to Next consumes an argument, and the
                    // error message needs the same text again.
                    var f = Next();
                    o = o with { Frames = long.TryParse(f, out var n) && n > 0 ? n : throw new ArgumentException($"--frames takes a positive whole number, not '{f}'.") };
                    break;
                case "--until":
                    var u = Next();
                    o = o with { Until = StartMilestones.TryParse(u, out var milestone) ? milestone : throw new ArgumentException($"--until takes one of {StartMilestones.Names}, not '{u}'.") };
                    break;
                case "--timeout":
                    var t = Next();
                    // The invariant culture makes "1.5" mean one and a half on every machine.
                    // Zero, negative numbers and NaN fail the comparison and are refused.
                    o = o with { TimeoutSeconds = double.TryParse(t, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0 ? seconds : throw new ArgumentException($"--timeout takes a positive number of seconds, not '{t}'.") };
                    break;
                case "--seed":
                    var sd = Next();
                    o = o with { Seed = int.TryParse(sd, out var seed) ? seed : throw new ArgumentException($"--seed takes a whole number, not '{sd}'.") };
                    break;
                case "--size":
                    var s = Next();
                    var parts = s.Split('x');
                    // "450x800" splits into "450" and "800". The split is on a lower-case x only,
                    // so "450X800" stays in one part and is refused, as is a side under 64 pixels.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 64 || h < 64)
                        throw new ArgumentException($"--size takes WIDTHxHEIGHT, e.g. 450x800, not '{s}'.");
                    o = o with { Width = w, Height = h };
                    break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'. Try --help.");
            }
        }
        // Runs after the loop so that the order of options does not matter. "--headless" alone
        // gets 30 frames and thereby counts as recorded; "--headless --frames 5" keeps 5;
        // "--headless --until menu" keeps a null count, leaving the milestone or the time-out to
        // end the run.
        if ((o.ScreenshotPath is not null || o.Headless) && o.Frames is null && o.Until is null) o = o with { Frames = 30 };
        return o;
    }
}
