/*
 * Checks the JSON form of stages: lenient about unknown and missing fields, strict about broken
 * text, and unchanged by writing and reading back.
 */
using Quillon.Puzzle;
using Quillon.Stages.Content;

namespace Quillon.Stages.Tests;

public class StageFilesTests
{
    [Fact]
    public void Stage_files_map_fields_by_name_ignore_unknown_keys_and_default_missing_ones()
    {
        const string json = """
            {"id": 3, "col": 2, "extra": [1, 2], "tokens": [{"col": 1, "row": 0, "token": "가", "wordid": 0}]}
            """;

        var stage = StageFiles.Parse<Stage>(json, "Stage-3.json");

        // The row is absent from the JSON and becomes 0; the missing word list becomes an empty
        // list, not null.
        Assert.Equal((3, 2, 0), (stage.id, stage.col, stage.row));
        Assert.Empty(stage.words);
        var token = Assert.Single(stage.tokens);
        Assert.Equal((0, 0, 1, 0, "가"), (token.wordid, token.wordindex, token.col, token.row, token.token));
    }

    /// <summary>
    /// The first text is cut off and fails to parse; the second is valid JSON but yields no stage,
    /// so it needs a refusal of its own.
    /// </summary>
    [Theory]
    [InlineData("{\"id\": ", "not a valid Stage")]
    [InlineData("null", "holds null")]
    public void A_broken_stage_file_names_the_file_and_the_fault(string json, string fault)
    {
        var error = Assert.Throws<InvalidDataException>(() => StageFiles.Parse<Stage>(json, "StageDatas/English/Stage-9.json"));

        Assert.Contains("Stage-9.json", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void Written_stages_read_back_the_same()
    {
        var stage = new Stage { id = 1, col = 2, row = 1, words = { "물통" } };
        stage.tokens.Add(new Token { wordid = 0, wordindex = 1, col = 0, row = 0, token = "통" });
        stage.tokens.Add(new Token { wordid = 0, wordindex = 0, col = 1, row = 0, token = "물" });

        string text = StageFiles.Format(stage);
        var back = StageFiles.Parse<Stage>(text, "Stage-1.json");

        Assert.Contains("\"물통\"", text); // Hangul stays readable in the files
        // Comparing the formatted texts covers all written fields at once, and the order of the
        // tokens too.
        Assert.Equal(text, StageFiles.Format(back));
    }
}
