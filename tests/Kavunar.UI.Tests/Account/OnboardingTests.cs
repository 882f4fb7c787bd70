/*
 * Pages through the introduction and checks its texts, its animations and its partial repainting.
 * One app is launched per test without a returning player, so it starts on the first page, and
 * OpenPage taps forward from there. The animation tests then run the world's clock and measure the
 * nodes.
 */
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using SkiaSharp;

namespace Kavunar.UI.Tests.Account;

public sealed class OnboardingTests : IDisposable
{
    private const string Next = "بعدی";
    private const string Skip = "رد کردن";

    private readonly TestApp _app = TestApp.Launch(new AppSetup { ReturningPlayer = null });

    public void Dispose() => _app.Dispose();

    [Fact]
    public void ThePagesFollowEachOtherFromRightToLeftAndTheLastOneFinishes()
    {
        string[] titles = ["به کاونار خوش آمدید", "دوستانتان را دعوت کنید", "بازی‌های متنوع", "آماده بازی هستید؟"];
        for (var page = 0; page < titles.Length; page++)
        {
            // Filtering all the titles by what is visible shows that this page's title is there
            // and that the other three are not.
            Assert.Equal([titles[page]], titles.Where(_app.Sees));
            Assert.True(_app.Sees($"{page + 1} از ۴"));
            Assert.Equal(page < 3, _app.Sees(Skip));
            Assert.Empty(_app.Screen.MissingGlyphs());

            var dotsFromTheRight = Find("OnboardingDots").Children.OrderByDescending(dot => dot.CenterInRoot().X).ToList();
            // The dots are sorted from the right, so page 0 belongs to the rightmost one; the
            // current page's dot is the widest.
            Assert.Same(dotsFromTheRight[page], dotsFromTheRight.MaxBy(dot => dot.Size.X));
            _app.Tap(page < 3 ? Next : "شروع ♠");
        }

        Assert.True(_app.IsOnSignInChoice);
        // One sound for each of the four taps.
        Assert.Equal(titles.Length, _app.Audio.Played.Count);
    }

    /// <summary>
    /// Runs the third page for two seconds so that its animation is under way, then checks that no
    /// routine outlives the page.
    /// </summary>
    [Fact]
    public void SkippingLeavesNothingRunning()
    {
        OpenPage(2);
        _app.World.RunFor(2);
        _app.Tap(Skip);
        _app.World.RunFor(2);

        Assert.True(_app.IsOnSignInChoice);
        Assert.Equal(0, _app.Loop.RoutineCount);
    }

    [Theory]
    [InlineData(0, "OnboardingCard", 2.8)]
    [InlineData(1, "Ticket", 3.6)]
    [InlineData(3, "Stamp", 3)]
    public void ThePropFliesInAndSettlesInEveryCycle(int page, string name, double period)
    {
        OpenPage(page);
        var (prop, middle, opened) = (Find(name), Find("OnboardingStage").CenterInRoot(), _app.World.Now);
        foreach (var cycle in (int[])[0, 1, 5])
        {
            // Runs to 3% into the cycle, counted from the opening, so rounding does not add up
            // over cycles. With a period of 2.8, cycle 1 is checked at 1.03 × 2.8 = 2.884 seconds,
            // when the prop is still faint and away from the middle.
            _app.World.RunFor(opened + ((cycle + 0.03) * period) - _app.World.Now);
            Assert.True(prop.Alpha < 1 && prop.CenterInRoot().Y < middle.Y - 100);

            // Goes on to 88% of the same cycle, where the prop must be opaque and within 5 units
            // of the middle.
            _app.World.RunFor(0.85 * period);
            Assert.True(prop.Alpha == 1 && (prop.CenterInRoot() - middle).Length() < 5);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WhatOrbitsStaysReadable(int page)
    {
        OpenPage(page);
        var orbit = Find("Orbit");
        for (var look = 0; look < 6; look++)
        {
            _app.World.RunFor(5);
            Assert.NotEqual(0, orbit.Rotation);
            // A satellite turns against its orbit, so the two angles nearly cancel. The remainder
            // maps whole turns to zero: 350 + 8 = 358 becomes -2, which is within the 6 degrees
            // allowed.
            Assert.All(orbit.Children, satellite => Assert.InRange(Math.IEEERemainder(orbit.Rotation + satellite.Rotation, 360), -6, 6));
        }
    }

    /// <summary>
    /// The window starts as a full picture and then receives only the renderer's updates. Each
    /// frame steps the world before rendering, so that the window and a fresh capture show the same
    /// moment.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RepaintingOnlyWhatMovesLeavesNoTrails(int page)
    {
        OpenPage(page);
        using var window = _app.Screen.Capture();
        using var canvas = new SKCanvas(window);
        using var renderer = new Renderer(_app.Controller.Stage, canvas, Viewport.AtDensity(1));
        for (var frame = 1; frame <= 180; frame++)
        {
            _app.World.Step();
            renderer.Render();
            // Compares at frames 45, 90, 135 and 180.
            if (frame % 45 != 0)
                continue;

            // Edges that the repainted area cuts are smoothed a little differently.
            using var whole = _app.Screen.Capture();
            // Takes the largest difference of any single byte, so even one pixel left behind by a
            // moving part is enough to fail.
            Assert.InRange(window.Bytes.Zip(whole.Bytes, (kept, fresh) => Math.Abs(kept - fresh)).Max(), 0, 24);
        }
    }

    private Node Find(string name) => _app.Screen.Named(name).Single();

    private void OpenPage(int page)
    {
        for (var i = 0; i < page; i++)
            _app.Tap(Next);
    }
}
