using Microsoft.Xna.Framework;
using Quillon.Play;
using Quillon.Puzzle;
using Xunit.Abstractions;
using static Quillon.Tests.Puzzle.ColourVision;

namespace Quillon.Tests.Puzzle;

/// <summary>
/// The board's states checked under simulated colour blindness. Colour alone is not enough for every pair
/// (the usual green and red of right and wrong are nearly one colour to a deuteranope), which is why the
/// colour-blind-safe states add a shape to each; the colours those shapes wear must stay apart as well.
/// </summary>
public class ColourBlindStatesTests(ITestOutputHelper output)
{
    private static readonly Color RestFace = new(0xFF, 0xF8, 0xEA);
    private static readonly Color SelectedFace = Multiply(new Color(0x4A, 0x66, 0xCF), TokenNode.SelectedFace);
    private static readonly Color RestLetter = QuizTemplates.LetterInk;
    private static readonly Color OpenCell = new(0xFF, 0xFD, 0xF7);
    private static readonly Color HintCell = new(0xFF, 0xE2, 0x86);
    private static readonly Color UsualRight = new(0x5C, 0xC4, 0x3A);
    private static readonly Color UsualWrong = new(0xF2, 0x5F, 0x5C);
    private static readonly Color MarkRight = new(0x00, 0x72, 0xB2);
    private static readonly Color MarkWrong = new(0xD5, 0x5E, 0x00);
    private static readonly Color MarkRim = new(0x2A, 0x1A, 0x3A);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R / 255, a.G * b.G / 255, a.B * b.B / 255);

    public static TheoryData<string, Color, Color, float, float> Pairs => new()
    {
        // pair, colour a, colour b, least contrast ratio, least ΔE, under every kind of vision
        { "tile at rest / on the path (face)", RestFace, SelectedFace, 7f, 40f },
        { "letter at rest / on the path", RestLetter, TokenNode.SelectedLetter, 3f, 40f },
        { "right mark / wrong mark", MarkRight, MarkWrong, 1f, 20f },
        { "right word's tile / wrong word's tile", TokenNode.RightFace, TokenNode.WrongFace, 1f, 20f },
        { "right word's tile / on the path", TokenNode.RightFace, SelectedFace, 2f, 30f },
        { "wrong word's tile / on the path", TokenNode.WrongFace, SelectedFace, 2f, 30f },
        { "right word's tile / at rest", TokenNode.RightFace, RestFace, 2f, 30f },
        { "wrong word's tile / at rest", TokenNode.WrongFace, RestFace, 2f, 30f },
        { "letter / right word's tile", TokenNode.AnswerLetter, TokenNode.RightFace, 3f, 40f },
        { "letter / wrong word's tile", TokenNode.AnswerLetter, TokenNode.WrongFace, 3f, 40f },
        { "right mark / its tile", MarkRight, RestFace, 3f, 40f },
        { "wrong mark / its tile", MarkWrong, RestFace, 3f, 40f },
        { "hint diamond rim / open cell", MarkRim, OpenCell, 7f, 40f },
        { "hint diamond rim / hinted cell", MarkRim, HintCell, 7f, 40f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_state_pair_stays_apart_under_every_simulated_colour_blindness(string pair, Color a, Color b, float leastContrast, float leastDelta)
    {
        foreach (var kind in Enum.GetValues<Kind>())
        {
            Color sa = Simulate(a, kind), sb = Simulate(b, kind);
            float contrast = Contrast(sa, sb), delta = DeltaE(sa, sb);
            output.WriteLine($"{pair,-36} {kind,-13} {Hex(sa)} {Hex(sb)} contrast {contrast,5:0.00}  dE {delta,5:0.0}");
            Assert.True(contrast >= leastContrast, $"{pair} under {kind}: contrast {contrast:0.00}");
            Assert.True(delta >= leastDelta, $"{pair} under {kind}: dE {delta:0.0}");
        }
    }

    [Fact]
    public void The_usual_right_and_wrong_colours_alone_run_together_for_a_deuteranope()
    {
        foreach (var kind in Enum.GetValues<Kind>())
        {
            Color r = Simulate(UsualRight, kind), w = Simulate(UsualWrong, kind);
            output.WriteLine($"usual right / wrong {kind,-13} {Hex(r)} {Hex(w)} contrast {Contrast(r, w):0.00} dE {DeltaE(r, w):0.0}");
        }
        Color dr = Simulate(UsualRight, Kind.Deuteranopia), dw = Simulate(UsualWrong, Kind.Deuteranopia);
        Assert.True(DeltaE(dr, dw) < 20f && Contrast(dr, dw) < 2f);
        // The hinted cell and an open one differ little in colour too: the diamond tells them apart.
        Assert.True(Contrast(HintCell, OpenCell) < 1.5f);
    }

    private static string Hex(Color c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";
}
