using System.Globalization;
using Quillon.CrashHarness;

// Kills the real game during its saves and checks what each next start finds; exit code 1 when a payment
// was lost or would be paid twice, progress was lost, a start failed or a file was found damaged.
//
//   dotnet run -c Release --project tools/CrashHarness -- [--kills N] [--lanes L] [--seed S] [--game PATH]
//
// --game is the built game; by default the one built beside the harness (it references the game).

int kills = 20, lanes = 4, seed = 1;
string? game = null;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--kills": kills = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--lanes": lanes = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--game": game = Next(); break;
        default:
            Console.Error.WriteLine($"crash: unknown option {args[i]}");
            return 2;
    }
}
game ??= FindGame();
if (!File.Exists(game))
{
    Console.Error.WriteLine($"crash: no game at {game}; give --game PATH/Quillon.dll");
    return 2;
}

// Every cycle is killed: a run that ends before its kill is run again with another plan, not counted.
var root = Directory.CreateTempSubdirectory("crashharness-").FullName;
var total = new Figures();
var results = new Figures[lanes];
Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
{
    int cycles = kills / lanes + (lane < kills % lanes ? 1 : 0);
    string folder = Directory.CreateDirectory(Path.Combine(root, "lane" + lane)).FullName;
    results[lane] = new Harness(game, folder, cycles, seed * 1000 + lane).Run();
    Console.WriteLine($"crash: lane {lane} done ({cycles} cycles)");
});
foreach (var r in results) total.Add(r);

Console.WriteLine();
Console.WriteLine($"cycles {total.Cycles} ({string.Join(", ", total.Kinds.Select(kv => $"{kv.Key} {kv.Value}"))}): {total.Kills} killed, {total.Retried} runs ended before their kill and were run again, {total.NotKilled} never killed");
Console.WriteLine($"kills landed: mid-write {total.Moments.GetValueOrDefault(KillMoment.MidWrite)}, between writes {total.Moments.GetValueOrDefault(KillMoment.BetweenWrites)}, idle {total.Moments.GetValueOrDefault(KillMoment.Idle)}");
Console.WriteLine($"states found as the game told them committed: {total.StatesKept} of {total.Cycles}");
Console.WriteLine($"payments kept with their record: daily bonus {total.DailyPaid}, coin tree {total.CoinTreePaid}");
Console.WriteLine($"lost {total.Lost}, paid twice {total.PaidTwice}, forged {total.Forged}");
Console.WriteLine($"failed starts: {total.FailedStarts}");
Console.WriteLine($"damage found at the next start: {total.DamageNotices} notices, {total.FilesMovedAside} files moved aside");
foreach (string p in total.Problems.Take(40)) Console.WriteLine("  " + p);
Console.WriteLine(total.Failed ? "crash: FAILED" : "crash: every cycle killed; nothing lost, nothing paid twice, nothing forged");
try
{
    Directory.Delete(root, recursive: true);
}
catch (IOException)
{
    // left in the temporary folder
}
return total.Failed ? 1 : 0;

static string FindGame() => Path.Combine(AppContext.BaseDirectory, "Quillon.dll");
