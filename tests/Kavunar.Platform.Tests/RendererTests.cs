/*
 * Checks the renderer by reading back its pictures and the areas it reports as repainted. The
 * constructor lays a black image over the stage and each test adds nodes to it, so black in a
 * picture means that nothing else was painted there. Several tests keep one bitmap and one
 * renderer through many frames while the scene changes, then compare that bitmap with one painted
 * afresh, where stale pixels show up as differences. ChangeSomething supplies seeded random
 * changes, and PixelAt samples a fresh capture around the centre.
 */
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Text;
using SkiaSharp;

namespace Kavunar.Platform.Tests;

public sealed class RendererTests
{
    private static readonly Color Red = new(1, 0, 0);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scene leaks from one case
    /// into the next.
    /// </summary>
    private readonly Stage _stage = new BareStage().Stage;

    public RendererTests() => new Image("Background", _stage.Root) { Color = Color.Black }.Stretch();

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    public void Repainting_only_what_changed_gives_the_same_picture_as_painting_all(float density)
    {
        // The fixed seed gives the same changes on each run, so a failure can be repeated.
        var random = new Random(7);
        var viewport = Viewport.AtDensity(density);
        using var kept = new SKBitmap(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(kept);
        // Bitmap and renderer both outlive the loop. Whatever a frame does not repaint stays from
        // the frame before, so a missed area is still wrong at the end.
        using var renderer = new Renderer(_stage, canvas, viewport);

        for (var frame = 0; frame < 60; frame++)
        {
            ChangeSomething(random);
            renderer.Render();
        }

        // Smoothed edges may come out a little differently where they cross the border of a repainted area.
        using var fresh = new Screen(_stage).Capture(density);
        // The comparison goes byte by byte, four to a pixel. Up to eight bytes, two pixels' worth,
        // may differ by more than 48 of 255.
        Assert.InRange(kept.Bytes.Zip(fresh.Bytes).Count(pair => Math.Abs(pair.First - pair.Second) > 48), 0, 8);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(1.37f)]
    public void Several_threads_paint_the_picture_of_one(float density)
    {
        var random = new Random(11);
        var backdrop = new Node("Backdrop", _stage.Root) { DrawsAsOne = true }.Stretch();
        new Image("Pattern", backdrop) { Sprite = Sprite.FromPixels(4, 4, (x, y) => new Color(x / 4f, y / 4f, 0.5f), smooth: false), Mode = ImageMode.Tiled }.Stretch();
        new Label("Title", backdrop) { Text = "Kavunar ♠ gjpq", FontSize = 40 }.At(0, 300);
        // Only the middle of the nine alpha values is opaque, so the 3 by 3 sprite is stretched a
        // hundredfold into one soft spot.
        var glow = new Image("Glow", _stage.Root) { Sprite = Sprite.FromAlpha(3, 3, [0, 0, 0, 0, 255, 0, 0, 0, 0]), Color = Red }.Sized(300, 330);
        var disc = Sprite.FromPixels(64, 64, (x, y) => Color.White.WithAlpha(float.Hypot(x - 32, y - 32) < 30 ? 1 : 0));
        // One mask is cut from a bitmap and the other from a rounded sprite with an outline, so
        // both kinds of clip are compared between one thread and several.
        var masks = new[]
        {
            new Image("Cut", _stage.Root) { Sprite = disc, Mask = Mask.Sprite }.Sized(260, 260),
            new Image("Panel", _stage.Root) { Sprite = Sprite.Rounded(64, 20), Mask = Mask.Sprite, Color = new Color(0, 0.4f, 0.2f), Outline = new Outline(Red, 3) }.Sized(220, 180),
        };
        foreach (var mask in masks)
        {
            // The card's corners lie 129 from its centre (half the diagonal of 150 by 210). The
            // disc's radius is only about 122 (30 * 260 / 64), so the mask has something to cut.
            new Image("Card", mask) { Sprite = Sprite.FromPixels(5, 7, (x, y) => new Color(x / 5f, 1 - (y / 7f), 0.3f)) }.Sized(150, 210).Turned(17);
            new Label("Name", mask) { Text = "حکم چهاربرگ", FontSize = 26 }.Turned(-30);
        }

        new Image("Ring", _stage.Root) { Sprite = Sprite.DashedRing(64, 28, 3, 20, 10, Color.White) }.Sized(280, 280);
        new Image("Spinner", _stage.Root) { Color = Color.White.WithAlpha(0.5f), RadialFill = 0.6f }.Sized(120, 120);
        var viewport = Viewport.AtDensity(density);
        using var alone = new SKBitmap(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var aloneCanvas = new SKCanvas(alone);
        using var oneThread = new Renderer(_stage, aloneCanvas, viewport);
        using var banded = new SKBitmap(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var pixels = banded.PeekPixels();
        // This renderer writes straight into the bitmap's memory through the pixmap. The using
        // declarations dispose in reverse order, so the renderer goes first and the bitmap last.
        using var inBands = new Renderer(_stage, pixels, viewport, threads: 4);

        var bandedFrames = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            // Over the 40 frames the glow goes from (-20, 0) to (19, 78) while it turns nine
            // degrees a frame. Even frames move the disc mask and odd ones the panel.
            glow.Turned(9 * frame).At(frame - 20, 2 * frame);
            masks[frame % 2].Turned(7 * frame).At(random.Next(-60, 60), random.Next(-200, 200));
            if (frame % 4 == 0)
                ChangeSomething(random);
            // Both renderers paint the same state of the stage, one after the other, so the first
            // Render must not use up the changes that the second has yet to paint.
            oneThread.Render();
            inBands.Render();
            bandedFrames += inBands.LastThreads > 1 ? 1 : 0;
            // No tolerance here: the number of threads may not alter a single byte. Checking in
            // each frame names the first one that differs, and the slow count runs only on
            // failure.
            if (!alone.GetPixelSpan().SequenceEqual(banded.GetPixelSpan()))
                Assert.Fail($"Frame {frame} differs in {alone.Bytes.Zip(banded.Bytes).Count(pair => pair.First != pair.Second)} bytes.");
        }

        // Without this the test would also pass if the second renderer had painted on one thread
        // throughout.
        Assert.InRange(bandedFrames, 30, 40);

        // Bands that left a row unpainted, or painted one twice, would show here too.
        using var whole = new SKBitmap(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var wholePixels = whole.PeekPixels();
        // The initializer sets the limit before the first Render, at a number of pixels no picture
        // reaches. This renderer starts with no earlier frames, so it paints the whole scene at
        // once.
        using var unbanded = new Renderer(_stage, wholePixels, viewport) { LeastBandedPixels = long.MaxValue };
        unbanded.Render();
        // A tolerance is back because one picture was built up over 40 frames and the other in a
        // single one.
        Assert.InRange(banded.Bytes.Zip(whole.Bytes).Count(pair => Math.Abs(pair.First - pair.Second) > 48), 0, 8);
    }

    /// <summary>
    /// A backdrop tiled with a pattern is laid tile by tile from its own corner (the pattern's one white pixel is at the start
    /// of its middle row),
    /// and keeps no copy as large as itself, which would cost a screen's worth of memory and the first frame's time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tiled_backdrop_repeats_its_tile_from_its_corner_without_a_copy_of_its_size(int density)
    {
        // Apart from the white pixel, red runs from 0.3 to 0.6, or from 0.2 in the first column,
        // and blue is 0.6 throughout. No pixel can be taken for the black background or for a
        // second white one.
        var pattern = Sprite.FromPixels(5, 3, (x, y) => x == 0 && y == 1 ? Color.White : new Color(0.2f + (x / 10f), 0.3f + (y / 10f), 0.6f), smooth: false);
        // The four margins differ, and on a 390 by 844 picture they leave 301 by 808. Neither
        // divides evenly by the tile's 5 by 3, so tiles laid from the opposite corner would be
        // shifted by a pixel and fail.
        new Image("Felt", _stage.Root) { Sprite = pattern, Mode = ImageMode.Tiled }.Stretch(left: 7, bottom: 31, right: 82, top: 5);
        var viewport = Viewport.AtDensity(density);
        using var picture = new SKBitmap(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var pixels = picture.PeekPixels();
        using var renderer = new Renderer(_stage, pixels, viewport);
        renderer.Render();

        var laid = Enumerable.Range(0, picture.Height).SelectMany(y => Enumerable.Range(0, picture.Width).Select(x => (x, y)))
            .Where(point => picture.GetPixel(point.x, point.y) != SKColors.Black).ToList();
        // The smallest coordinates give the corner. The largest are inclusive, hence the 1 added
        // to get a width and a height.
        var (left, top) = (laid.Min(point => point.x), laid.Min(point => point.y));
        var (width, height) = (laid.Max(point => point.x) + 1 - left, laid.Max(point => point.y) + 1 - top);
        // If the count of painted pixels equals width times height, the bounding rectangle is
        // filled without a gap.
        Assert.Equal((7 * density, 5 * density, width * height), (left, top, laid.Count));
        // At density 2 a tile is 10 by 6 pixels. White is expected where x % 10 is 0 or 1 and y %
        // 6 is 2 or 3, since only those rows give 1 when divided by 2.
        Assert.All(laid, point => Assert.Equal(
            (point.x - left) % (5 * density) < density && (point.y - top) % (3 * density) / density == 1,
            picture.GetPixel(point.x, point.y) == SKColors.White));
        // A full copy at four bytes a pixel would take four times width * height, so this limit
        // rules it out.
        Assert.InRange(renderer.CachedBytes, 0, width * height);
    }

    [Fact]
    public void A_still_scene_draws_nothing_and_a_small_change_little()
    {
        var dot = new Image("Dot", _stage.Root).Sized(6, 6);
        using var surface = SKSurface.Create(new SKImageInfo(390, 844));
        using var renderer = new Renderer(_stage, surface.Canvas, Viewport.AtDensity(1));
        // The first Render paints the whole scene and its areas are ignored. Only later calls can
        // show what a change costs.
        renderer.Render();

        dot.Color = Color.White;
        // The dot was white already, so assigning the same colour must not count as a change.
        Assert.Empty(renderer.Render());

        dot.Color = Red;
        // Exactly one area is allowed, and up to twice the dot's width leaves a margin of three
        // pixels a side.
        Assert.InRange(Assert.Single(renderer.Render()).Width, 6, 12);

        // No screen shows a change of a thousandth in alpha.
        dot.Color = Red.WithAlpha(0.999f);
        // An alpha of 0.999 is 254.7 of 255 and rounds back to 255.
        Assert.Empty(renderer.Render());
    }

    [Fact]
    public void Changes_far_apart_repaint_apart_and_a_fading_ring_only_its_edge()
    {
        var (left, right) = (new Image("Left", _stage.Root).Sized(6, 6).At(-150, 0), new Image("Right", _stage.Root).Sized(6, 6).At(150, 0));
        var ring = new Image("Ring", _stage.Root) { Sprite = Sprite.Rounded(64, 24, lineWidth: 2), Mode = ImageMode.Sliced }.Stretch(left: 8, bottom: 8, right: 8, top: 8);
        using var surface = SKSurface.Create(new SKImageInfo(390, 844));
        using var renderer = new Renderer(_stage, surface.Canvas, Viewport.AtDensity(1));
        renderer.Render();

        (left.Color, right.Color) = (Red, Red);
        // The dots are 300 apart, so a single area around both would be about 306 wide and break
        // the limit of 12.
        Assert.All(renderer.Render(), area => Assert.InRange(area.Width, 6, 12));

        ring.Color = Red;
        var painted = renderer.Render().Sum(area => (long)area.Width * area.Height);
        // The ring is hollow, so its cost should follow the perimeter: 2 * (390 + 844) = 2,468,
        // times a band 24 to 40 pixels deep, is 59,232 to 98,720. Repainting the whole surface
        // would be 329,160.
        Assert.InRange(painted, 2 * 24 * (390 + 844), 2 * 40 * (390 + 844));
    }

    /// <param name="across">The longest way across what the sprite paints, outline included.</param>
    [Theory]
    [InlineData("ring", 280, 280, 258)]
    [InlineData("disc", 200, 200, 208)]
    [InlineData("ellipse", 240, 120, 240)]
    public void A_round_sprite_that_turns_repaints_only_around_itself(string shape, float width, float height, float across)
    {
        // The expected spans follow from these shapes. The ring reaches (28 + 1.5) * 2 * 280 / 64
        // = 258 across, the disc 200 plus an outline of 4 on either side, and the ellipse its
        // longer side of 240.
        var (sprite, outline) = shape switch
        {
            "ring" => (Sprite.DashedRing(64, 28, 3, 20, 10, Color.White), (Outline?)null),
            "disc" => (Sprite.Rounded(64, 32), new Outline(Red, 4)),
            _ => (Sprite.Rounded(64, 32), null),
        };
        var round = new Image("Round", _stage.Root) { Sprite = sprite, Color = new Color(0.2f, 0.6f, 1), Outline = outline }.Sized(width, height).At(20, -30);
        var viewport = Viewport.AtDensity(1);
        using var kept = new SKBitmap(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(kept);
        using var renderer = new Renderer(_stage, canvas, viewport);
        renderer.Render();

        for (var degrees = 5; degrees <= 90; degrees += 5)
        {
            round.Turned(degrees);
            var areas = renderer.Render();
            // Aggregate without a seed throws on an empty sequence, so a turn that repaints
            // nothing fails here as well.
            var repainted = areas.Aggregate(SKRectI.Union);
            // At 45 degrees the ring's square of 280 would span 396. The limit of 266 therefore
            // holds only if the area is taken from the round shape and not from its turned box.
            Assert.InRange(Math.Max(repainted.Width, repainted.Height), across / 2, across + 8);
        }

        // Pixels left behind outside the repainted areas would show here.
        using var fresh = new Screen(_stage).Capture();
        Assert.InRange(kept.Bytes.Zip(fresh.Bytes).Count(pair => Math.Abs(pair.First - pair.Second) > 48), 0, 8);
    }

    [Fact]
    public void A_backdrop_drawn_as_one_looks_as_its_layers_do_and_follows_their_changes()
    {
        var backdrop = new Node("Backdrop", _stage.Root) { DrawsAsOne = true }.Stretch();
        new Image("Shade", backdrop) { Sprite = Sprite.FromPixels(4, 8, (x, y) => new Color(x / 4f, y / 8f, 0.5f)) }.Stretch();
        new Image("Pattern", backdrop) { Sprite = Sprite.FromPixels(4, 4, (x, _) => Color.White.WithAlpha(x == 0 ? 0.3f : 0), smooth: false), Mode = ImageMode.Tiled }.Stretch();
        // The dot belongs to the backdrop while the mover lies outside it, so the mover's motion
        // uncovers the backdrop without changing it.
        var dot = new Image("Dot", backdrop) { Color = Red }.Sized(20, 20).At(40, 40);
        var mover = new Image("Mover", _stage.Root) { Sprite = Sprite.Rounded(64, 12) }.Sized(30, 30);
        var viewport = Viewport.AtDensity(1);
        using var kept = new SKBitmap(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(kept);
        using var renderer = new Renderer(_stage, canvas, viewport);

        for (var frame = 0; frame < 20; frame++)
        {
            // The mover goes from (-60, 0) to (73, 57) and overlaps the dot in frames 11 to 17,
            // just after the dot turns white. When it moves on, a backdrop kept from before frame
            // 10 would show red again.
            mover.At((7 * frame) - 60, 3 * frame);
            if (frame == 10)
                dot.Color = Color.White;
            renderer.Render();
        }

        // The kept bitmap holds the last frame and is not rendered again. Switching the flag off
        // now affects only the fresh capture, which must match to the byte.
        backdrop.DrawsAsOne = false;
        using var layerByLayer = new Screen(_stage).Capture();
        Assert.Equal(kept.Bytes, layerByLayer.Bytes);
    }

    [Fact]
    public void Tint_and_group_alpha_multiply()
    {
        var group = new Node("Group", _stage.Root) { Alpha = 0.5f };
        _ = new Image("Picture", group) { Sprite = Sprite.FromPixels(2, 2, (_, _) => new Color(1, 1, 0)), Color = new Color(1, 0, 1, 0.5f) };

        var pixel = PixelAt(0, 0);

        // The sprite's red of 1 is multiplied by the tint's 1, and the alphas give 0.5 * 0.5 =
        // 0.25, so over black red is about 64. Green is zero in the tint and blue is zero in the
        // sprite.
        Assert.InRange(pixel.Red, 62, 66);
        Assert.Equal((0, 0), (pixel.Green, pixel.Blue));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mask_clips_children_to_its_sprite(bool bitmap)
    {
        var disc = bitmap ? Sprite.FromPixels(64, 64, (x, y) => Color.White.WithAlpha(float.Hypot(x - 32, y - 32) < 32 ? 1 : 0)) : Sprite.Rounded(64, 32);
        // The clear colour keeps the mask itself out of the picture, yet its shape must still
        // clip. Clipping may not depend on the tint's alpha.
        var mask = new Image("Mask", _stage.Root) { Sprite = disc, Color = Color.Clear, Mask = Mask.Sprite };
        new Image("Child", mask) { Color = Red }.Sized(300, 300);

        // The child reaches 150 each way from the centre and so covers all three points. Black at
        // the last two can only come from the clip.
        Assert.Equal([SKColors.Red, SKColors.Black, SKColors.Black], [PixelAt(0, 0), PixelAt(45, 45), PixelAt(70, 0)]);
    }

    [Fact]
    public void A_radial_fill_runs_clockwise_from_the_top()
    {
        _ = new Image("Spinner", _stage.Root) { Color = Red, RadialFill = 0.25f };

        // A quarter turn from the top covers the upper right. Running anticlockwise would paint
        // (-20, 20), and starting at the right would paint (20, -20).
        Assert.Equal([SKColors.Red, SKColors.Black, SKColors.Black], [PixelAt(20, 20), PixelAt(20, -20), PixelAt(-20, 20)]);
    }

    [Fact]
    public void Only_a_whole_picture_of_a_bounded_size_is_decoded()
    {
        using var bitmap = new SKBitmap(600, 10);
        var png = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();

        Assert.NotNull(Sprite.Decode(png));
        Assert.Null(Sprite.Decode(png, maxSide: 512));
        // Fifty bytes hold the PNG signature and the header with the picture's size, 33 bytes
        // together, but not the whole picture. A readable header must not be enough.
        Assert.Null(Sprite.Decode(png[..50]));
        Assert.Null(Sprite.Decode([]));
    }

    /// <summary>
    /// Takes offsets from the picture's centre with y pointing up, as on the stage. Bitmap rows
    /// count downwards, hence the subtraction. Each call captures the whole stage anew.
    /// </summary>
    private SKColor PixelAt(int x, int y)
    {
        using var picture = new Screen(_stage).Capture();
        return picture.GetPixel((picture.Width / 2) + x, (picture.Height / 2) - y);
    }

    /// <summary>
    /// Makes one random change. The caller's Random decides everything, so the order and number of
    /// draws are part of the scenario: adding one changes each later frame.
    /// </summary>
    private void ChangeSomething(Random random)
    {
        // The first node listed is left out, so it is never moved, faded or destroyed here.
        var nodes = _stage.Root.Descendants().Skip(1).ToList();
        var node = nodes.Count > 0 ? nodes[random.Next(nodes.Count)] : null;
        var place = new Vector2(random.Next(-90, 90), random.Next(-90, 90));
        // With no node to act on, the switch falls to case 0, which adds a panel. That is why the
        // other cases may use node without a null check. Of nine draws two add a panel, and 7 and
        // 8 both move a node.
        switch (node is null ? 0 : random.Next(9))
        {
            case 0 or 1:
                var color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
                new Image("Panel", _stage.Root) { Color = color, Sprite = Sprite.Rounded(64, 12), Mask = (Mask)random.Next(3), Outline = new Outline(Red, 3) }.At(place);
                break;
            case 2:
                new Label("Text", node!) { Text = "Kavunar ♠ gjpq", FontSize = 30 }.At(place / 3);
                break;
            case 3:
                node!.Turned(random.Next(360));
                break;
            case 4:
                // The node ends up in front whatever its place was before.
                node!.SendToBack().BringToFront();
                break;
            case 5:
                node!.Destroy();
                break;
            case 6:
                node!.Alpha = random.NextSingle();
                break;
            default:
                node!.At(place);
                break;
        }
    }
}
