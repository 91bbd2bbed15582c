/*
 * Runs each chosen reader against mutated inputs in parallel and prints a Markdown table of the
 * results. The table of readers pairs a name with a factory, so a target is only built once its
 * FuzzRun is under way. Options are parsed and checked first, and a bad option or reader name ends
 * with code 2 before any run starts. Each run then fills its own slot in the tallies, from which
 * the table, the fault lists and the exit code are drawn.
 */
using System.Globalization;
using Quillon.Core;
using Quillon.FuzzReaders;
using Quillon.Platform.Storage;
using Quillon.Puzzle;

// Feeds mutated inputs to every reader of the game through the game's own code; exit code 1 when an
// input makes an unexpected exception escape or a reader hang.
//
//   dotnet run -c Release --project tools/FuzzReaders -- [--inputs N] [--seed S] [--reader NAME[,NAME]]
//       [--hang-seconds T] [--out DIR] [--parallel P]

var readers = new (string Name, Func<ReaderTarget> Make)[]
{
    ("stage", () => new StageTarget()),
    ("catalogue", () => new CatalogueTarget()),
    ("themes", () => new ThemeIndexTarget()),
    ("texts", () => new TextTableTarget()),
    ("meanings", () => new MeaningTarget()),
    ("notifications", () => new NotificationsTarget()),
    ("settings", () => new SettingsTarget()),
    ("player-files", () => new PlayerFilesTarget(SaveFileEncryption.Aes)),
    ("player-records", () => new PlayerFilesTarget(SaveFileEncryption.None)),
    ("legacy", () => new RecordEntryTarget("legacy", GameDefine.PLAYER_IDENTIFY_TAG, GameDefine.PLAYING_STATUS_TAG + "-English", GameDefine.GAME_SETTINGS_TAG)),
    ("timers", () => new RecordEntryTarget("timers", GameDefine.TIME_UNIT_NAMES_TAG, GameDefine.TIME_UNIT_DATAS_TAG)),
    ("daily", () => new RecordEntryTarget("daily", GameDefine.DAILY_BONUS_TAG)),
    ("preferences", () => new PreferencesTarget()),
    ("pictures", () => new PictureTarget()),
    ("journal", () => new JournalTarget()),
    ("player-preferences", () => new PlayerPreferencesTarget()),
    ("window", () => new WindowTarget()),
    ("seen-clock", () => new SeenClockTarget()),
    ("daily-challenge", () => new DailyChallengeTarget(plain: false)),
    ("daily-challenge-plain", () => new DailyChallengeTarget(plain: true)),
};

// The input count goes to each reader whole, not shared among them. Half the processors are used,
// but at least one: 1 / 2 gives 0, raised to 1.
int inputs = 2000, seed = 1, parallel = Math.Max(1, Environment.ProcessorCount / 2);
double hangSeconds = 10;
string? outFolder = null;
HashSet<string>? only = null;
for (int i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop's own step then passes over it and does not read it as
    // an option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--inputs": inputs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        // A set, so a name given twice counts once in the check below; a second --reader replaces
        // the first.
        case "--reader": only = [.. Next().Split(',')]; break;
        case "--hang-seconds": hangSeconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--out": outFolder = Next(); break;
        case "--parallel": parallel = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"fuzz: unknown option {args[i]}; readers: {string.Join(", ", readers.Select(r => r.Name))}");
            return 2;
    }
}
var chosen = readers.Where(r => only == null || only.Contains(r.Name)).ToArray();
// Names in the table are unique, so fewer matches than names means one is unknown: "stage,foo"
// matches 1 of 2.
if (only != null && chosen.Length != only.Count)
{
    Console.Error.WriteLine($"fuzz: unknown reader among {string.Join(", ", only)}; readers: {string.Join(", ", readers.Select(r => r.Name))}");
    return 2;
}

// The readers write what they mend to the error stream; thousands of inputs would drown the figures.
var errors = Console.Error;
Console.SetError(TextWriter.Null);
// Indexed like chosen, so the table keeps that order whichever reader finishes first.
var tallies = new Tally[chosen.Length];
Parallel.For(0, chosen.Length, new ParallelOptions { MaxDegreeOfParallelism = parallel }, k =>
{
    var (name, make) = chosen[k];
    // The seed depends on the place among the chosen readers: pictures, at index 13 of a full run
    // from seed 1, gets 14, so running it alone needs --seed 14 to match.
    tallies[k] = new FuzzRun(make, name, inputs, seed + k, TimeSpan.FromSeconds(hangSeconds), outFolder).Run();
    lock (tallies) Console.WriteLine($"fuzz: done {Row(tallies[k])}");
});
Console.SetError(errors);

Console.WriteLine();
Console.WriteLine($"| reader | inputs | accepted | mended | refused | accepted out of range | unexpected exceptions | hangs | seconds |");
Console.WriteLine($"|---|---:|---:|---:|---:|---:|---:|---:|---:|");
foreach (var t in tallies)
    Console.WriteLine(Row(t));
foreach (var t in tallies.Where(t => t.Faults.Count > 0))
{
    Console.WriteLine();
    Console.WriteLine($"{t.Reader}:");
    foreach (var (fault, count) in t.Faults) Console.WriteLine($"  {count,7}  {fault}");
}
bool failed = tallies.Any(t => t.Failed);
Console.WriteLine(failed ? "fuzz: FAILED (unexpected exceptions or hangs)" : "fuzz: no unexpected exception, no hang");
return failed ? 1 : 0;

// The cells must stay in the order of the header above; progress lines use the same row.
static string Row(Tally t) =>
    $"| {t.Reader} | {t.Inputs} | {t.Accepted} | {t.Mended} | {t.Refused} | {t.OutOfRange} | {t.Unexpected} | {t.Hangs} | {t.Seconds:F0} |";
