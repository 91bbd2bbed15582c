using System.Diagnostics;

namespace Quillon.FuzzReaders;

/// <summary>The figures of one reader's run.</summary>
public sealed class Tally(string reader)
{
    public string Reader { get; } = reader;
    public int Inputs;
    public int Accepted;
    public int Mended;
    public int Refused;
    public int OutOfRange;
    public int Unexpected;
    public int Hangs;
    public double Seconds;

    /// <summary>Unexpected exceptions by type and the first frame of the game's code, with a count.</summary>
    public SortedDictionary<string, int> Faults { get; } = new(StringComparer.Ordinal);

    public bool Failed => Unexpected > 0 || Hangs > 0;
}

/// <summary>
/// Runs one reader over mutated inputs on a thread of its own, watched: an input that takes longer than the
/// hang limit is counted as a hang, written out, and ends the reader's run (its thread cannot be taken back).
/// Inputs that make a fault or a hang, or are accepted out of range, are written to the output folder, the first few of each kind.
/// </summary>
public sealed class FuzzRun(Func<ReaderTarget> makeTarget, string name, int inputs, int seed, TimeSpan hangLimit, string? outFolder)
{
    private const int KeptPerFault = 3;

    public Tally Run()
    {
        var tally = new Tally(name);
        long started = 0;          // Stopwatch ticks when the current input began; 0 between inputs
        byte[]? current = null;
        Exception? setupFailure = null;
        var clock = Stopwatch.StartNew();
        var worker = new Thread(() =>
        {
            ReaderTarget target;
            try
            {
                target = makeTarget();
            }
            catch (Exception e)
            {
                setupFailure = e;
                return;
            }
            using (target)
            {
                for (int s = 0; s < target.Seeds.Count; s++)
                {
                    // The seeds as they stand must read as sound: else the figures below say nothing.
                    var asItStands = target.Run(s, target.Seeds[s]);
                    if (asItStands != Verdict.Accepted)
                    {
                        setupFailure = new InvalidOperationException($"seed {s} reads as {asItStands}, not as sound");
                        return;
                    }
                }
                var rng = new Random(seed);
                var mutator = new Mutator(rng);
                for (int i = 0; i < inputs; i++)
                {
                    int s = rng.Next(target.Seeds.Count);
                    byte[] input = mutator.Mutate(target.Seeds[s]);
                    Volatile.Write(ref current, input);
                    Volatile.Write(ref started, clock.ElapsedTicks);
                    Verdict? verdict = null;
                    Exception? fault = null;
                    try
                    {
                        verdict = target.Run(s, input);
                    }
                    catch (Exception e) when (target.IsRefusal(e))
                    {
                        verdict = Verdict.Refused;
                    }
                    catch (Exception e)
                    {
                        fault = e;
                    }
                    Volatile.Write(ref started, 0);
                    lock (tally)
                    {
                        tally.Inputs++;
                        switch (verdict)
                        {
                            case Verdict.Accepted: tally.Accepted++; break;
                            case Verdict.Mended: tally.Mended++; break;
                            case Verdict.Refused: tally.Refused++; break;
                            case Verdict.AcceptedOutOfRange:
                                if (++tally.OutOfRange <= KeptPerFault) Keep(tally, "accepted out of range", input);
                                break;
                        }
                        if (fault != null) Record(tally, fault, input);
                    }
                }
            }
        }, maxStackSize: 16 * 1024 * 1024)
        { IsBackground = true, Name = "fuzz " + name };
        worker.Start();
        while (!worker.Join(100))
        {
            long at = Volatile.Read(ref started);
            if (at == 0 || Stopwatch.GetElapsedTime(0, clock.ElapsedTicks - at) < hangLimit) continue;
            lock (tally)
            {
                tally.Hangs++;
                Keep(tally, "hang", Volatile.Read(ref current)!);
                tally.Faults["hang (more than " + hangLimit.TotalSeconds + " s on one input)"] = 1;
            }
            break;
        }
        if (setupFailure != null) throw new InvalidOperationException($"The reader '{name}' could not be set up: {setupFailure.Message}", setupFailure);
        tally.Seconds = clock.Elapsed.TotalSeconds;
        return tally;
    }

    private void Record(Tally tally, Exception e, byte[] input)
    {
        tally.Unexpected++;
        string key = $"{e.GetType().Name} at {GameFrame(e)}";
        tally.Faults[key] = tally.Faults.GetValueOrDefault(key) + 1;
        if (tally.Faults[key] <= KeptPerFault) Keep(tally, key, input, e);
    }

    /// <summary>The first frame of the game's own code in the exception's stack, else its first frame.</summary>
    private static string GameFrame(Exception e)
    {
        var frames = new StackTrace(e, fNeedFileInfo: true).GetFrames();
        var game = frames.FirstOrDefault(f => f.GetMethod()?.DeclaringType?.Assembly.GetName().Name is "Quillon" or "Quillon.Platform" or "Quillon.Puzzle")
            ?? frames.FirstOrDefault();
        if (game?.GetMethod() is not { } method) return "?";
        string where = game.GetFileName() is { } file ? $" ({Path.GetFileName(file)}:{game.GetFileLineNumber()})" : "";
        return $"{method.DeclaringType?.Name}.{method.Name}{where}";
    }

    private void Keep(Tally tally, string kind, byte[] input, Exception? e = null)
    {
        if (outFolder == null) return;
        Directory.CreateDirectory(outFolder);
        string stem = Path.Combine(outFolder, $"{name}-{tally.Inputs:D6}");
        File.WriteAllBytes(stem + ".input", input);
        File.WriteAllText(stem + ".txt", kind + Environment.NewLine + e);
    }
}
