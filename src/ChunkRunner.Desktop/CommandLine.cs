/*
 * Turns the argument array into one options object in a single left-to-right pass, then checks the
 * options against one another. Bad input is gathered as messages in Errors while parsing goes on,
 * so one start can report several mistakes. The helpers that read numbers and sizes add their own
 * message and return null, which leaves the option unset or at its default. Whoever uses the
 * object has to look at Errors before relying on the values.
 */
using System.Globalization;
using ChunkRunner.Desktop.Autoplay;

namespace ChunkRunner.Desktop;

/// <summary>The executable's options, parsed from its arguments.</summary>
public sealed class CommandLine
{
    public string? Data { get; private set; }
    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>How well the built-in player plays: the word after --autoplay, good without one.</summary>
    public AutoplaySkill AutoplaySkill { get; private set; } = AutoplaySkill.Good;
    public float? Seconds { get; private set; }
    public int? Seed { get; private set; }
    public string? Lang { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    public float ScreenshotAt { get; private set; } = 3f;
    /// <summary>When set, a screenshot every this many seconds from --at on, numbered FILE-001.png, FILE-002.png, ...</summary>
    public float? ScreenshotEvery { get; private set; }
    public bool Help { get; private set; }
    public bool ShowVersion { get; private set; }
    /// <summary>
    /// Null means no usable value was given, which differs from 0, the explicit request for no
    /// limit.
    /// </summary>
    public int? Fps { get; private set; }
    public bool Dev { get; private set; }
    public bool SaveLoop { get; private set; }
    public string? Report { get; private set; }
    /// <summary>Window size of a render measurement (WIDTHxHEIGHT): the run's frames and empty frames in one window.</summary>
    public (int Width, int Height)? Bench { get; private set; }
    /// <summary>With --dev, each frame's measured time is stretched or shrunk by up to this fraction (seeded).</summary>
    public float Jitter { get; private set; }
    /// <summary>
    /// Raw key=value texts in command-line order. They are not checked here, and --server adds its
    /// address to the same list.
    /// </summary>
    public List<string> Sets { get; } = new();
    /// <summary>Print the simulation hash replays of this build carry (--simulation-hash).</summary>
    public bool SimulationHash { get; private set; }
    /// <summary>Replay files to check with --verify.</summary>
    public List<string> Verify { get; } = new();
    /// <summary>A replay file to watch in the window (--replay FILE [SPEED]), and the speed it starts at.</summary>
    public string? Replay { get; private set; }
    public int ReplaySpeed { get; private set; } = 1;
    public List<string> Errors { get; } = new();

    /// <summary>
    /// Returns an object even when the input is bad; an empty Errors list is the only sign that the
    /// arguments were accepted.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Hands out the word after the option and moves the loop's own index past it, so the
            // value is not read again as an option. It takes the word whatever it starts with,
            // which lets "--seed -5" and "--report -" through. At the end of the arguments it
            // records the error and returns null.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                c.Errors.Add(a + " needs a value");
                return null;
            }
            // Options match exactly and by case, with the value as a separate word: "--seed 5" is
            // read, while "--seed=5" ends up as an unknown option.
            switch (a)
            {
                case "--data": c.Data = Next(); break;
                case "--headless": c.Headless = true; break;
                case "--autoplay":
                    c.Autoplay = true;
                    // The skill is optional, so the next word is taken only if it has no leading
                    // dash: in "--autoplay --seed 5" the skill stays Good and --seed is left for
                    // the next turn. A word that names no skill is still consumed, so it gives one
                    // error and not a second as an unknown option.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith('-'))
                    {
                        if (SkillModel.Parse(args[++i]) is { } skill) c.AutoplaySkill = skill;
                        else c.Errors.Add("--autoplay takes novice, good or expert, not " + args[i]);
                    }
                    break;
                case "--seconds": c.Seconds = ParseFloat(c, a, Next()); break;
                case "--seed": c.Seed = ParseInt(c, a, Next()); break;
                case "--lang": c.Lang = Next(); break;
                case "--scene": c.Scene = Next(); break;
                case "--screenshot": c.Screenshot = Next(); break;
                // ParseFloat has already recorded the error when it returns null; the fallback
                // only keeps the property at its default.
                case "--at": c.ScreenshotAt = ParseFloat(c, a, Next()) ?? 3f; break;
                case "--every": c.ScreenshotEvery = ParseFloat(c, a, Next()); break;
                case "--help" or "-h": c.Help = true; break;
                case "--version": c.ShowVersion = true; break;
                case "--fps": c.Fps = ParseInt(c, a, Next()); break;
                case "--dev": c.Dev = true; break;
                case "--save-loop": c.SaveLoop = true; break;
                case "--report": c.Report = Next(); break;
                case "--set": if (Next() is { } s) c.Sets.Add(s); break;
                // Becomes an ordinary setting override, kept in order with those from --set.
                case "--server": if (Next() is { } url) c.Sets.Add("serverUrl=" + url); break;
                case "--bench": c.Bench = ParseSize(c, a, Next()); break;
                case "--jitter": c.Jitter = ParseFloat(c, a, Next()) ?? 0f; break;
                // Takes every word up to the next one that starts with two dashes, so "--verify a
                // b --dev" gives two files and leaves --dev to the loop. A single dash does not
                // end the list.
                case "--verify":
                    while (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) c.Verify.Add(args[++i]);
                    if (c.Verify.Count == 0) c.Errors.Add("--verify needs one or more replay files");
                    break;
                case "--simulation-hash": c.SimulationHash = true; break;
                case "--replay":
                    c.Replay = Next();
                    if (i + 1 < args.Length && !args[i + 1].StartsWith('-'))
                    {
                        // The index has moved by the time the digit is read, so args[i] is the
                        // word just matched. It is one character long, and subtracting '0' gives
                        // its value: '4' - '0' is 4.
                        if (args[++i] is "1" or "2" or "4") c.ReplaySpeed = args[i][0] - '0';
                        else c.Errors.Add("--replay plays at speed 1, 2 or 4, not " + args[i]);
                    }
                    break;
                // Only the option word is skipped; a value after it is looked at as an option in
                // turn and gets its own error.
                default: c.Errors.Add("unknown option " + a); break;
            }
        }
        // These checks wait until all arguments are read, so the order of options does not matter:
        // --save-loop may come before --dev.
        if (c.Lang != null && c.Lang != "en" && c.Lang != "es") c.Errors.Add("--lang takes en or es");
        // A missing value is null and does not match. Negative numbers were refused by ParseFloat,
        // so this catches zero.
        if (c.ScreenshotEvery is <= 0f) c.Errors.Add("--every takes a number above 0");
        if (c.ScreenshotEvery.HasValue && c.Screenshot == null) c.Errors.Add("--every needs --screenshot FILE");
        if (c.Screenshot != null && c.Headless) c.Errors.Add("--screenshot needs the window, and --headless has none");
        if (c.Replay != null && c.Headless) c.Errors.Add("--replay shows the run in the window, and --headless has none");
        if (c.SaveLoop && !c.Dev) c.Errors.Add("--save-loop is a developer option: it needs --dev");
        // Both would write to standard output, and the "saved N" lines would be mixed into the
        // JSON.
        if (c.SaveLoop && c.Report == "-") c.Errors.Add("--save-loop prints to standard output, so --report - cannot: give --report a file");
        // Only the upper bound is tested, as ParseFloat lets no negative number through.
        if (c.Jitter > 0.9f) c.Errors.Add("--jitter takes a fraction from 0 to 0.9, not " + c.Jitter.ToString(CultureInfo.InvariantCulture));
        if (c.Jitter > 0f && !c.Dev) c.Errors.Add("--jitter is a developer option: it needs --dev");
        // ParseInt accepts negative numbers, which --seed may use, so the lower bound for --fps is
        // set here.
        if (c.Fps is < 0) c.Errors.Add("--fps takes 0 (uncapped) or a positive whole number, not " + c.Fps);
        // Null is passed over: either the option was not given or Next has already reported the
        // missing value.
        if (c.Data is { } data && string.IsNullOrWhiteSpace(data)) c.Errors.Add("--data needs a folder, not an empty name");
        if (c.Report is { } report && string.IsNullOrWhiteSpace(report)) c.Errors.Add("--report needs a file name or -");
        return c;
    }

    /// <summary>
    /// A null value was reported by Next, so it adds no second message. The invariant culture makes
    /// "1.5" read the same under any system language; "1e3" is accepted as 1000, and "1,5" is
    /// refused.
    /// </summary>
    static float? ParseFloat(CommandLine c, string name, string? v)
    {
        if (v == null) return null;
        // Infinity and NaN parse as numbers, but no count of seconds means them.
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= 0) return f;
        c.Errors.Add(name + " takes a number of 0 or more, not " + v);
        return null;
    }

    /// <summary>
    /// Wants exactly two parts around a lower-case x, digits only, with width 320 to 8192 and
    /// height 240 to 8192, ends included. "1920x1080" gives (1920, 1080); "1920X1080" stays one
    /// part and is refused.
    /// </summary>
    static (int, int)? ParseSize(CommandLine c, string name, string? v)
    {
        if (v == null) return null;
        var parts = v.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w is >= 320 and <= 8192 && h is >= 240 and <= 8192)
            return (w, h);
        c.Errors.Add(name + " takes a window size such as 1920x1080, not " + v);
        return null;
    }

    /// <summary>
    /// Allows a leading sign. A number outside the int range, such as 2147483648, fails to parse
    /// and is reported like any other bad word.
    /// </summary>
    static int? ParseInt(CommandLine c, string name, string? v)
    {
        if (v == null) return null;
        if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        c.Errors.Add(name + " takes a whole number, not " + v);
        return null;
    }

    /// <summary>
    /// Parse does not read this text, so a change to its switch has to be repeated here and in
    /// HelpText by hand.
    /// </summary>
    public const string Usage =
        "usage: ChunkRunner.Desktop [--data DIR] [--headless] [--autoplay [novice|good|expert]] [--seconds N] [--seed N] [--lang en|es]\n" +
        "       [--scene NAME] [--screenshot FILE --at S [--every S]] [--fps N] [--dev] [--save-loop] [--set key=value] [--report FILE|-]\n" +
        "       [--bench WIDTHxHEIGHT] [--jitter F] [--verify FILE...] [--simulation-hash] [--replay FILE [1|2|4]] [--version] [--help]";

    /// <summary>What --help prints: the usage, then one line on each option.</summary>
    public const string HelpText = Usage + "\n\n" +
        "  --data DIR          the folder of the player's progress, preferences and log (created if missing)\n" +
        "  --headless          no window: fixed 1/30 s frames as fast as the machine goes\n" +
        "  --autoplay [SKILL]  a built-in player plays the game; SKILL is novice, good (the default) or expert\n" +
        "  --seconds N         quit after N seconds of game time\n" +
        "  --seed N            every run's track from this seed\n" +
        "  --lang en|es        the language, over the one chosen in the settings\n" +
        "  --scene NAME        open this screen first (start, main, shop, Headquarters, SeasonPass)\n" +
        "  --screenshot FILE   save a picture of the window as FILE (PNG), at --at S seconds (3 by default)\n" +
        "  --at S              when the screenshot is taken, in seconds of game time\n" +
        "  --every S           with --screenshot, a numbered picture every S seconds from --at on\n" +
        "  --fps N             draw at most N frames a second (0: no limit); the game always steps 30 ticks a second\n" +
        "  --dev               developer buttons and keys (the shop's cheat, the online panel, I for invincibility)\n" +
        "  --save-loop         with --dev, save the profile every frame and print \"saved N\" (a stress of the save files)\n" +
        "  --set KEY=VALUE     override one setting of content/settings.json (an unknown key or bad value stops the game)\n" +
        "  --server URL        play against the game server at URL (https, or http on this computer only)\n" +
        "  --report FILE|-     write a JSON report of figures at exit, to FILE or (with -) to standard output\n" +
        "  --bench WxH         open the window at that size and report its run frames against empty frames\n" +
        "  --jitter F          with --dev, each frame's measured time made up to F longer or shorter (0.3: ±30 %), from --seed\n" +
        "  --verify FILE...    play each replay again headless and print ok or the first figure that differs\n" +
        "                      (exit 0 only when all match; nothing is written to any data folder)\n" +
        "  --simulation-hash   print the hash of this build's simulation and content that its replays carry\n" +
        "  --replay FILE [N]   watch a recorded run in the window at speed N (1, 2 or 4; keys 1, 2, 4, P to pause, Escape to\n" +
        "                      leave); prints its figures at the end; reads and writes no data folder\n" +
        "  --help, -h          print this help\n" +
        "  --version           print the build's version and commit\n\n" +
        "A bad option or setting, a second copy on the same data folder or no display for the window exits with status 2.";
}
