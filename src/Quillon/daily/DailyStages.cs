using Quillon.Platform;
using Quillon.Puzzle;
using Quillon.Stages;
using Quillon.Stages.Daily;

namespace Quillon.Daily;

/// <summary>The stage of a day in one puzzle language, with the theme its words come from.</summary>
public sealed record DailyStage(DailyDate Date, SystemLanguage Language, string Theme, Stage Stage);

/// <summary>The game's way to the stage library's stage of the day.</summary>
public sealed class DailyStages(string resources)
{
    private readonly DailyStageMaker maker = new(RepoPaths.Packaged(resources));

    public static PuzzleLanguage Puzzle(SystemLanguage language) =>
        language == SystemLanguage.Korean ? PuzzleLanguage.Korean : PuzzleLanguage.English;

    public DailyStage Make(DailyDate date, SystemLanguage language) => Wrap(maker.Make(date.Day, Puzzle(language)), language);

    /// <summary>Makes the day's stage on a worker thread.</summary>
    public async Task<DailyStage> MakeAsync(DailyDate date, SystemLanguage language) =>
        Wrap(await maker.MakeAsync(date.Day, Puzzle(language)).ConfigureAwait(false), language);

    private static DailyStage Wrap(DayStage day, SystemLanguage language) =>
        new(new DailyDate(day.Day), language, day.Theme, day.Stage);
}
