/*
 * Feeds thousands of random and mutated inputs to the binary record reader, the preference store
 * and the save file library. Each test builds valid seed data, Generate turns it into a stream of
 * inputs, and Run passes them one at a time to the loader and counts those that load. An exception
 * of any type but the loader's own fails the test and prints the input in hex. The final range
 * checks make sure that the inputs did not all end the same way.
 */
using System.Text;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Storage;

/// <summary>Random and mutated inputs against every loader: each one loads or fails with the loader's own error.</summary>
public class StorageFuzzTests
{
    private const int Inputs = 3000;
    private const string Library = "Quillon.Game";

    public sealed class Wallet
    {
        public int money;
        public string userName = "player";
        public List<int> marks = [];
    }

    /// <summary>Runs <paramref name="load"/> on every input; answers how many loaded, and fails on any other exception than <paramref name="expectedError"/>.</summary>
    private static int Run(IEnumerable<byte[]> inputs, Action<byte[]> load, Type expectedError)
    {
        int loaded = 0, index = 0;
        foreach (byte[] input in inputs)
        {
            try
            {
                load(input);
                loaded++;
            }
            catch (Exception e)
            {
                // The type must match exactly, so even a subclass of the expected error fails. A
                // failed assertion inside the callback is reported here as well, together with its
                // input.
                if (e.GetType() != expectedError)
                    Assert.Fail($"input {index} ({Convert.ToHexString(input)}) threw {e.GetType().Name}: {e}");
            }
            index++;
        }
        return loaded;
    }

    /// <summary>
    /// Every fifth input is noise behind the given prefix, 600 of the 3000; the others are
    /// mutations of the seeds. Inputs are made lazily, one per step of the loop in Run.
    /// </summary>
    private static IEnumerable<byte[]> Generate(int seed, IReadOnlyList<byte[]> seeds, byte[] noisePrefix)
    {
        var mutator = new Mutator(seed);
        for (int i = 0; i < Inputs; i++)
            yield return i % 5 == 0 ? mutator.Noise(noisePrefix) : mutator.Mutate(seeds);
    }

    [Fact]
    public void TheBinaryRecordReader()
    {
        var record = new NrbfClass("Game.StageClear", Library).Add("stageid", 3).Add("cleared", true).Add("note", "메모");
        // The object refers to itself, so the seeds include a reference cycle that the reader must
        // cope with.
        var cyclic = new NrbfClass("Game.Node", Library);
        cyclic.Add("self", cyclic).Add("when", new DateTime(2024, 3, 5)).Add("span", TimeSpan.FromHours(6));
        byte[][] seeds =
        [
            NrbfWriter.Write(NrbfList.Create(NrbfType.Class("Game.StageClear", Library), [record, record, null])),
            NrbfWriter.Write(new NrbfClass("Game.All", Library)
                .Add("ints", new NrbfArray(NrbfType.Of(NrbfPrimitive.Int32), [1, 2]))
                .Add("names", new NrbfArray(NrbfType.String, ["a", null, null, "a"]))
                .Add("objects", new NrbfArray(NrbfType.Object, [1.5, "x", 'c', 2m, record]))
                .Add("money", 10L).Add("f", 0.5f)),
            NrbfWriter.Write(cyclic),
            NrbfWriter.Write("한국어"),
        ];
        // The first 17 bytes of a valid stream; noise that starts with them gets past the opening
        // checks.
        byte[] header = seeds[0][..17];

        int loaded = Run(Generate(20240305, seeds, header), input => NrbfReader.Read(input), typeof(NrbfFormatException));

        Assert.InRange(loaded, 1, Inputs - 1);
    }

    [Fact]
    public void ThePreferenceStoreLoader()
    {
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStore.FileName);
        var store = PreferenceStore.Open(path);
        store.Set("DailyBonusTag", "AAEAAAD/////AQAAAAAAAAAMAgAAAA==");
        store.Set("한국어", "값 \"quoted\"");
        store.Save();
        byte[][] seeds = [File.ReadAllBytes(path), "{}"u8.ToArray(), "{\"a\":\"\\u0041\\n\"}"u8.ToArray()];
        int recovered = 0;

        int loaded = Run(Generate(17, seeds, "{\""u8.ToArray()), input =>
        {
            File.WriteAllBytes(path, input);
            var opened = PreferenceStore.Open(path);
            if (opened.Recovery is { } recovery)
            {
                // Recovery must keep the damaged bytes exactly. The moved file is then deleted so
                // that thousands of them do not pile up in the folder.
                Assert.Equal(input, File.ReadAllBytes(recovery.MovedTo));
                File.Delete(recovery.MovedTo);
                recovered++;
            }
        }, typeof(PreferenceStoreException));

        Assert.Equal(Inputs, loaded); // a damaged file is recovered from, never an error
        Assert.InRange(recovered, 1, Inputs - 1);
    }

    [Theory]
    [InlineData(SaveFileEncryption.None)]
    [InlineData(SaveFileEncryption.Aes)]
    public void TheSaveFileLoader(SaveFileEncryption encryption)
    {
        using var folder = new TempFolder();
        var library = new SaveFileLibrary(new DataFolder(folder.Path), new SaveFileSettings(TestApp.Name, "pw", SaveFileSettings.MinKeyIterations));
        var options = new SaveFileOptions(encryption);
        library.Save("identy", new Wallet { money = 30, userName = "김", marks = [1, 2, 3] }, "seed.txt", options);
        library.Save("data", new Wallet(), "seed.txt", options);
        byte[][] seeds = [File.ReadAllBytes(folder.File("seed.txt"))];
        // For encrypted files the noise follows the first nine bytes of a real one, for plain
        // files the start of a JSON object with the wanted key.
        byte[] prefix = encryption == SaveFileEncryption.Aes ? seeds[0][..9] : Encoding.UTF8.GetBytes("{\"identy\":");

        int loaded = Run(Generate((int)encryption + 7, seeds, prefix), input =>
        {
            File.WriteAllBytes(folder.File("fuzz.txt"), input);
            library.Load<Wallet>("identy", "fuzz.txt", options);
        }, typeof(SaveFileException));

        // An altered encrypted file is normally refused, so there it is acceptable that none
        // loads; among plain inputs at least one must. In both modes at least one has to fail.
        Assert.InRange(loaded, encryption == SaveFileEncryption.Aes ? 0 : 1, Inputs - 1);
    }
}
