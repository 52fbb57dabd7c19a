/*
 * Turns command-line arguments into a SimulationOptions record and passes it to the run callback,
 * whose result becomes the exit code. Invoke declares the options with their defaults and range
 * checks, registers them on a root command and parses; the callback is reached only when parsing
 * finds no error. ParseSeconds reads the value of --delta and reports bad text through a callback
 * instead of an exception. Settings without an option here, such as Start and MaxPressesPerSecond,
 * keep the defaults of their records.
 */
using System.CommandLine;
using System.Globalization;

using Tenfold.Core.Text;

namespace Tenfold.Simulator;

/// <summary>The simulator's command line: how long to play, how to step, where to write, what the player may do.</summary>
public static class SimulatorCommand
{
    /// <summary>
    /// Returns what run returns. Bad arguments and a request for help are answered by the
    /// command-line library without calling run.
    /// </summary>
    public static int Invoke(string[] args, Func<SimulationOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var hours = new Option<double>("--hours") { Description = "Simulated hours of play.", DefaultValueFactory = _ => 1 };
        hours.Validators.Add(r =>
        {
            // Negating the accepted range also rejects NaN, since every comparison with NaN is
            // false; testing for values outside the range would let it through. The upper bound is
            // 8760 hours.
            if (r.GetValueOrDefault<double>() is not (> 0 and <= 24 * 365))
            {
                r.AddError("--hours needs a number of hours above 0 (at most a year).");
            }
        });
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random source.", DefaultValueFactory = _ => 1 };
        var delta = new Option<double>("--delta")
        {
            Description = "Length of a frame in seconds of game time, above 0 and at most 1 (a number or a fraction; default 1/60).",
            HelpName = "SECONDS",
            CustomParser = r =>
            {
                // With no token the empty text goes to ParseSeconds, which reports it as an error.
                double seconds = ParseSeconds(r.Tokens.Count > 0 ? r.Tokens[0].Value : "", r.AddError);
                // The range is checked only if the text was a number. Otherwise the 0 that
                // ParseSeconds returns on failure would add a second, misleading message: "abc"
                // gives one error, and so does "2".
                if (r.Errors.Any() is false && seconds is not (> 0 and <= 1))
                {
                    r.AddError("--delta needs a frame length above 0 and at most 1 second.");
                }

                return seconds;
            },
            DefaultValueFactory = _ => 1.0 / 60,
        };
        var sample = new Option<double>("--sample")
        {
            Description = "Seconds of play between two rows of the CSV.",
            DefaultValueFactory = _ => 60,
        };
        sample.Validators.Add(r =>
        {
            // This is the widest gap between rows, because Simulation.Run samples more densely
            // early on: with the default of 60 the gap is 5 seconds at 100 seconds of play and
            // reaches 60 at 1200.
            if (r.GetValueOrDefault<double>() is not > 0)
            {
                r.AddError("--sample needs a number of seconds above 0.");
            }
        });
        var outDir = new Option<string?>("--out") { Description = "Folder for progress.csv, balance.png and summary.txt.", HelpName = "DIR" };
        var save = new Option<string?>("--save")
        {
            Description = "Also write the game as it stands at the end as a save pair into DIR/userData, which the game opens with --data-dir DIR.",
            HelpName = "DIR",
        };
        var saveAway = new Option<double>("--save-away")
        {
            Description = "Stamp that save this many seconds before now: over 180 and the game opens with the welcome back; below 0 the stamp lies ahead, and no start before it credits time away.",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => 0,
        };
        saveAway.Validators.Add(r =>
        {
            // Negative values are valid here. The bounds also keep NaN and huge values away from
            // TimeSpan.FromSeconds, which throws on them.
            if (r.GetValueOrDefault<double>() is not (>= -3600 * 24 * 365 and <= 3600 * 24 * 365))
            {
                r.AddError("--save-away needs a number of seconds within a year either way.");
            }
        });
        // The "no" switches are false unless given, while StrategyOptions says what is allowed, so
        // each is inverted when the options are built.
        var noVideos = new Option<bool>("--no-videos") { Description = "Never watch a rewarded video." };
        var noGifts = new Option<bool>("--no-gifts") { Description = "Never collect the daily or free gift, never spin the wheel." };
        var noClaims = new Option<bool>("--no-claims") { Description = "Never claim investors." };
        var claimFactor = new Option<double>("--claim-factor")
        {
            Description = "Claim with reset once the claim multiplies the investors held by this factor.",
            DefaultValueFactory = _ => 2,
        };
        claimFactor.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double>() is not >= 1)
            {
                r.AddError("--claim-factor needs a factor of at least 1.");
            }
        });
        var minClaim = new Option<double>("--min-claim")
        {
            Description = "The fewest investors worth a reset.",
            DefaultValueFactory = _ => 1,
        };
        var investorShare = new Option<double>("--investor-upgrades")
        {
            Description = "Buy investor upgrades costing at most this share of the investors held (0 never).",
            HelpName = "SHARE",
            DefaultValueFactory = _ => 0.02,
        };
        var noGold = new Option<bool>("--no-gold-upgrades") { Description = "Keep the gold; buy no gold upgrades." };

        var notation = new Option<string>("--notation")
        {
            Description = "How the report writes amounts: named (1.23 billion), scientific (1.23e9) or engineering (1.23e9, powers in threes).",
            HelpName = "NAME",
            DefaultValueFactory = _ => "named",
        };
        // The accepted names come from NumberNotations, so a notation added there is accepted here
        // too; the description above is plain text and has to be edited by hand.
        notation.AcceptOnlyFromAmong([.. NumberNotations.All.Select(NumberNotations.Key)]);

        // An option is recognised only if it is in this list; declaring it above is not enough.
        var root = new RootCommand("Plays Tenfold headless with a greedy player and writes a balance report.")
        {
            hours, seed, delta, sample, outDir, save, saveAway, noVideos, noGifts, noClaims, claimFactor, minClaim, investorShare, noGold, notation,
        };
        // Runs after all validators have passed, so the values read here are already within their
        // ranges.
        root.SetAction(result => run(new SimulationOptions
        {
            Hours = result.GetValue(hours),
            Seed = result.GetValue(seed),
            Delta = result.GetValue(delta),
            SampleSeconds = result.GetValue(sample),
            OutDir = result.GetValue(outDir),
            SaveDir = result.GetValue(save),
            SaveAway = TimeSpan.FromSeconds(result.GetValue(saveAway)),
            Notation = NumberNotations.TryParse(result.GetValue(notation), out var chosen) ? chosen : NumberNotation.Named,
            Strategy = new StrategyOptions
            {
                Videos = !result.GetValue(noVideos),
                Gifts = !result.GetValue(noGifts),
                Claims = !result.GetValue(noClaims),
                ClaimFactor = result.GetValue(claimFactor),
                MinClaim = result.GetValue(minClaim),
                InvestorUpgradeShare = result.GetValue(investorShare),
                GoldUpgrades = !result.GetValue(noGold),
            },
        }));
        return root.Parse(args).Invoke();
    }

    /// <summary>A number of seconds written as a decimal ("0.5") or a fraction ("1/60").</summary>
    public static double ParseSeconds(string text, Action<string> error)
    {
        ArgumentNullException.ThrowIfNull(error);
        // Null counts as empty text and ends in the error below, as does text with two slashes
        // such as "1/60/2", which splits into three parts.
        var parts = (text ?? "").Split('/');
        const NumberStyles style = NumberStyles.Float;
        // The invariant culture makes the point the decimal separator whatever the machine's
        // locale.
        var c = CultureInfo.InvariantCulture;
        // The float style also takes a sign, surrounding spaces and an exponent, so "1e-2" gives
        // 0.01.
        if (parts.Length == 1 && double.TryParse(parts[0], style, c, out double value))
        {
            return value;
        }

        // The test on the divisor sends "1/0" to the error instead of returning infinity.
        if (parts.Length == 2 && double.TryParse(parts[0], style, c, out double n) && double.TryParse(parts[1], style, c, out double d) && d != 0)
        {
            return n / d;
        }

        // The 0 returned here only fills the result. A caller has to watch the callback to tell
        // failure from the valid text "0".
        error($"\"{text}\" is not a number of seconds (write 0.0166 or 1/60).");
        return 0;
    }
}
