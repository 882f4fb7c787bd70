/*
 * Launches the app, finds a label by its text and checks the glyphs of its single line instead of
 * its string. Each glyph knows its x position and, through Index, the character it came from, so
 * sorting by x gives the order on the screen. The outlines then tell where the ink is and which
 * way a chevron points.
 */
using System.Text;
using Kavunar.Network;
using Kavunar.Platform.Text;
using Kavunar.Testing.Players;
using Kavunar.UI.Frame.Settings;
using SkiaSharp;

namespace Kavunar.Platform.Tests;

/// <summary>Which way the signs between Persian words point and on which side they stand, read off the glyphs that are drawn.</summary>
public sealed class ReadingOrderTests
{
    /// <summary>
    /// Outlines are taken at this size, so 100 units are one em whatever font size the label has.
    /// </summary>
    private const float MeasuringSize = 100;

    [Fact]
    public void The_gold_buttons_chevrons_point_onwards_away_from_their_text()
    {
        using var app = TestApp.Launch(new AppSetup { ReturningPlayer = null });
        app.SkipOnboarding();
        AssertEndsInALeftPointingChevron(app, FirstRunSteps.GuestButton);

        app.Tap(FirstRunSteps.GuestButton);
        app.WaitFor(FirstRunSteps.EnterButton);
        AssertEndsInALeftPointingChevron(app, FirstRunSteps.EnterButton);

        app.TypeName("سارا");
        app.Tap(FirstRunSteps.EnterButton);
        app.OpenProfile();
        AssertEndsInALeftPointingChevron(app, "ساخت حساب برای ذخیره پیشرفت");
    }

    // The visual orders are those of the Unicode bidirectional algorithm for a right-to-left line, as fribidi --rtl gives them.
    [Fact]
    public void A_dot_between_a_word_and_a_number_stands_with_the_words_clear_of_the_digit()
    {
        using var party = new SimulatedParty();
        var host = party.AddPlayer();
        host.OpenMenu(GameSelection.Hokm, 4);
        AssertDrawnInOrder(host, "حکم · ۴ نفر", "رفن ۴ · مکح");

        host.TapIcon("arrow-left");
        host.HostRoom(RoomTransportKind.Online, GameSelection.Hokm, 4);
        party.Until(() => host.IsHosting);
        AssertDrawnInOrder(host, "بازیکنان · ۱ از ۴ متصل", "لصتم ۴ زا ۱ · نانکیزاب");
    }

    private static void AssertEndsInALeftPointingChevron(TestApp app, string text)
    {
        var label = app.Screen.Labels(text).First();
        var glyphs = label.Block.Lines.Single().Line.Glyphs;
        // The line runs right to left, so its end is the glyph with the smallest x.
        var chevron = glyphs.MinBy(glyph => glyph.X);

        Assert.Equal('‹', label.Text[chevron.Index]);
        using var path = OutlineOf(chevron);
        // A chevron that points left has its leftmost point near half height; one that points
        // right has it near the top or bottom, outside the middle half.
        var apex = path.Points.MinBy(point => point.X);
        Assert.InRange(apex.Y, path.Bounds.MidY - (path.Bounds.Height / 4), path.Bounds.MidY + (path.Bounds.Height / 4));
    }

    private static void AssertDrawnInOrder(TestApp app, string text, string leftToRight)
    {
        var label = app.Screen.Labels(text).First();
        var glyphs = label.Block.Lines.Single().Line.Glyphs.OrderBy(glyph => glyph.X).ToList();
        // FormKC folds presentation forms of the letters back into plain ones, as the expected
        // string has them.
        Assert.Equal(leftToRight, string.Concat(glyphs.Select(glyph => label.Text[glyph.Index])).Normalize(NormalizationForm.FormKC));

        var inked = glyphs.Where(glyph => label.Text[glyph.Index] != ' ').ToList();
        // Spaces are left out, so these are neighbours in ink, and only pairs of a digit and
        // something else are measured.
        foreach (var (left, right) in inked.Zip(inked.Skip(1)).Where(pair => IsPersianDigit(label.Text[pair.First.Index]) != IsPersianDigit(label.Text[pair.Second.Index])))
        {
            using var leftInk = OutlineOf(left);
            using var rightInk = OutlineOf(right);
            // Positions are in the label's font size and outlines in the measuring size: at a font
            // size of 20, an x of 30 becomes 150.
            var gap = (right.X * MeasuringSize / label.FontSize) + rightInk.Bounds.Left - ((left.X * MeasuringSize / label.FontSize) + leftInk.Bounds.Right);
            Assert.True(gap > 0.2f * MeasuringSize, $"\"{label.Text[left.Index]}\" and \"{label.Text[right.Index]}\" are {gap / MeasuringSize:0.00} em apart");
        }
    }

    private static bool IsPersianDigit(char unit) => unit is >= '۰' and <= '۹';

    private static SKPath OutlineOf(Glyph glyph)
    {
        using var font = glyph.Face.CreateFont(MeasuringSize);
        return font.GetGlyphPath(glyph.Id);
    }
}
