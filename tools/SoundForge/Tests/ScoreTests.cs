/*
 * Pins the tune notation to exact numbers: pitches, positions, bar lengths and triads, and the
 * FormatException that bad input must raise.
 */
using SoundForge;

namespace SoundForge.Tests;

public class ScoreTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) + step: F#5 is 72 + 5 + 1 = 78, and octave -1 starts at 0.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("B4", 71)]
    [InlineData("C-1", 0)]
    public void Note_names_give_midi_numbers(string name, int midi) => Assert.Equal(midi, Score.Midi(name));

    [Fact]
    public void Notes_and_rests_are_placed_in_eighths()
    {
        // Starts run on across the bar line, so C6 begins at 8.
        var notes = Score.Parse("E5/2 r/2 G5/4 | C6/8", 8);
        Assert.Equal([new(76, 0, 2), new(null, 2, 2), new(79, 4, 4), new(84, 8, 8)], notes);
    }

    [Theory]
    [InlineData("E5/3 G5/2", "bar 1")]
    [InlineData("E5/4 G5/4 | C6/4 r/2", "bar 2")]
    [InlineData("E5/2", "holds 2 eighths")]
    public void A_bar_of_the_wrong_length_is_named(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => Score.Parse(text, 8));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The cases cover a missing length, an unknown letter, a missing octave, a zero length and a
    /// non-numeric one.
    /// </summary>
    [Theory]
    [InlineData("E5")]
    [InlineData("H5/8")]
    [InlineData("C/8")]
    [InlineData("C5/0")]
    [InlineData("C5/x")]
    public void A_malformed_note_is_refused(string text) =>
        Assert.Throws<FormatException>(() => Score.Parse(text, 8));

    [Theory]
    [InlineData("C", new[] { 48, 52, 55 })]
    [InlineData("Am", new[] { 57, 60, 64 })]
    [InlineData("Em", new[] { 52, 55, 59 })]
    public void Chord_symbols_give_triads_in_octave_three(string symbol, int[] triad) =>
        Assert.Equal(triad, Score.Triad(symbol));
}
