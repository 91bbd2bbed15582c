/*
 * Checks the JSON helper in its two uses: turning records to text and back, and reading packaged
 * resources by path. The first two tests work on strings alone, while the last builds a temporary
 * resource folder and a headless driver pointed at it, because resource reads go through the
 * running engine. Bad text fails as a JsonException, but a bad resource fails as a
 * ResourceException that names its path.
 */
using System.Text.Json;
using Quillon.Localization;
using Quillon.Persistence;
using Quillon.Platform;
using Quillon.Platform.Headless;

namespace Quillon.Tests.Persistence;

public class JsonTests
{
    [Fact]
    public void Records_map_fields_by_name_both_ways_and_write_indented()
    {
        var playing = new PlayingInfo { maxClearedLevelIndex = 3, stageClearInfo = [new StageClear { stageid = 1, cleared = true, tried = 2, clearLevel = 3 }] };
        string text = Json.MakeJson(playing);

        Assert.Contains("\n", text);
        Assert.Contains("\"maxClearedLevelIndex\": 3", text);
        Assert.Contains("\"clearLevel\": 3", text);
        Assert.Equivalent(playing, Json.JsonParsing<PlayingInfo>(text), strict: true);
        // A field absent from the text keeps the value the record is created with, here -1, and
        // does not turn into 0.
        Assert.Equal(-1, Json.JsonParsing<PlayingInfo>("{}").maxClearedLevelIndex);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"maxClearedLevelIndex\": \"three\"}")]
    [InlineData("{\"maxClearedLevelIndex\": 1")]
    [InlineData("{\"stageClearInfo\": [{\"stageid\": \"\\ud800\"}]}")]
    public void Text_that_is_not_the_record_fails_as_JSON(string text)
    {
        Assert.Throws<JsonException>(() => Json.JsonParsing<PlayingInfo>(text));
    }

    [Fact]
    public void Packaged_resources_are_read_by_path_and_a_missing_one_is_null()
    {
        string root = Directory.CreateTempSubdirectory("quillon-json-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Data"));
            File.WriteAllText(Path.Combine(root, "Data", "good.json"), "{\"ui\": [{\"key\": \"a\", \"korea\": \"가\", \"english\": \"A\"}]}");
            File.WriteAllText(Path.Combine(root, "Data", "bad.json"), "{\"ui\": 5}");
            // Disposed at the end of the try block, before the finally block deletes the folder it
            // reads from.
            using var driver = new HeadlessDriver(new EngineOptions { ResourceRoot = root });

            // Resource paths leave out the extension: "Data/good" finds good.json.
            Assert.Equal("가", Json.ReadJsonFromFile<UITags>("Data/good")!.ui[0].korea);
            Assert.Null(Json.ReadJsonFromFile<UITags>("Data/none"));
            var e = Assert.Throws<ResourceException>(() => Json.ReadJsonFromFile<UITags>("Data/bad"));
            Assert.Contains("Data/bad", e.Message);
            // This call must neither add nor change the name of a file in the resource folder, as
            // the listing below confirms.
            Json.WriteJsonToFile(new UITags());
            Assert.Equal(["bad.json", "good.json"], Directory.GetFiles(Path.Combine(root, "Data")).Select(Path.GetFileName).Order());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
