/*
 * Checks the built sprite atlas against what the game needs of it: the names it holds, how plank
 * colours share pictures, how regions are packed on pages, slicing borders, and drawn sizes.
 * Nearly all tests read the one atlas from AtlasFixture, look sprites up by name and measure their
 * pixels through SpritePixels. SpritePixels.Of gives a sprite in its own colour, while Stored
 * gives the shared picture before the tint is applied. PlankFamilies drives the plank theories and
 * also tells the packing test which sprites may share a region.
 */
using Boltfall.Content.Art;
using Boltfall.Engine.Rendering;

namespace Boltfall.Game.Tests.Content;

public class GameSpriteAtlasTests
{
    /// <summary>Plank sprite families as the game's tables name them: kind, base name, colour count.</summary>
    public static readonly TheoryData<int, string, int> PlankFamilies = new()
    {
        { 1, "plank", 15 }, { 2, "cross", 15 }, { 3, "round", 15 }, { 4, "ring", 15 },
        { 5, "coin", 17 }, { 6, "pentagram", 17 }, { 7, "disable", 17 }, { 8, "hexagon", 17 },
        { 9, "oval", 17 }, { 10, "petal", 17 }, { 11, "rectangle", 17 }, { 12, "roundhole", 17 },
        { 13, "roundsemi", 17 }, { 14, "square", 17 }, { 15, "triangle", 17 }, { 16, "plank13", 17 },
        { 17, "plank15", 17 }, { 18, "plank17", 17 },
    };

    /// <summary>
    /// Shared by the tests here, so they must only read it; a test that needs a second atlas builds
    /// its own, as BuildsAreIdentical does.
    /// </summary>
    private static SpriteAtlas Atlas => AtlasFixture.Atlas;

    /// <summary>
    /// Numbering starts at 1: Family("plank", 3) gives plank1, plank2, plank3. The base names that
    /// end in digits do not collide, since "plank" stops at plank15 while "plank13" begins at
    /// plank131.
    /// </summary>
    private static IEnumerable<string> Family(string baseName, int count) => Enumerable.Range(1, count).Select(i => baseName + i);

    [Fact]
    public void AtlasHoldsExactlyTheListedNames()
    {
        Assert.Equal("SpriteAtlas/GameSprite", Atlas.Name);
        Assert.Equal(GameSpriteAtlas.SpriteNames.Count, GameSpriteAtlas.SpriteNames.Distinct().Count());
        // This compares in sequence, so the atlas must keep its sprites in the order of
        // SpriteNames as well as hold the same set.
        Assert.Equal(GameSpriteAtlas.SpriteNames, Atlas.Sprites.Select(s => s.Name));
        Assert.All(GameSpriteAtlas.SpriteNames, n => Assert.NotNull(Atlas.GetSprite(n)));
    }

    [Theory]
    [InlineData("screw-cap_0")]
    [InlineData("screw_0")]
    [InlineData("screw-cap-golden_0")]
    [InlineData("screw-golden_0")]
    [InlineData("hex-screw-cap")]
    [InlineData("hex-screw")]
    [InlineData("key")]
    [InlineData("unlock")]
    [InlineData("chainsaw")]
    [InlineData("level-tiny-light")]
    [InlineData("level-tiny-grey")]
    [InlineData("tutorial_circle")]
    [InlineData("tutorial_square")]
    [InlineData("coin")]
    [InlineData("chainsaw-little")]
    [InlineData("lightning 1_0")]
    [InlineData("screwdriver")]
    [InlineData("drill")]
    [InlineData("hammer")]
    [InlineData("freeze")]
    [InlineData("screwdriver-disable")]
    [InlineData("drill-disable")]
    [InlineData("hammer-disable")]
    [InlineData("freeze-disable")]
    public void HoldsEverySpriteTheGameAsksForByName(string name) => Assert.NotNull(Atlas.GetSprite(name));

    [Theory]
    [MemberData(nameof(PlankFamilies))]
    public void PlankFamilyIsCompleteAndColoursShareOneShape(int kind, string baseName, int count)
    {
        var sprites = Family(baseName, count).Select(n => Atlas.GetSprite(n)).ToList();
        Assert.All(sprites, Assert.NotNull);
        // The name just past the end must be missing, which ties the count to the atlas: plank16
        // for "plank", plank1318 for "plank13".
        Assert.Null(Atlas.GetSprite(baseName + (count + 1)));
        Assert.Equal(kind <= 4 ? 15 : 17, count);
        Assert.Single(sprites.Select(s => s!.Region.Size).Distinct());
        var alpha = sprites.Select(s => SpritePixels.Of(s!).Select(p => p.A).ToArray()).ToList();
        // Every colour is compared with the first, alpha by alpha, so equal sizes are not enough;
        // the outline and its soft edge must match too.
        Assert.All(alpha, a => Assert.Equal(alpha[0], a));
    }

    [Theory]
    [MemberData(nameof(PlankFamilies))]
    public void PlankColoursOfAKindDifferClearlyInHue(int kind, string baseName, int count)
    {
        // The test data rows carry three values, so the method has to accept the kind even though
        // only the name and count are used.
        _ = kind;
        var hues = Family(baseName, count).Select(n => SpritePixels.Hue(SpritePixels.MeanColour(Atlas.GetSprite(n)!))).ToList();
        for (var i = 0; i < hues.Count; i++)
        {
            // Starting at i + 1 compares each pair once, which is 136 pairs for 17 colours.
            // Indexes count from 0 and sprite names from 1, hence the + 1 in the message.
            for (var j = i + 1; j < hues.Count; j++)
            {
                Assert.True(SpritePixels.HueDistance(hues[i], hues[j]) >= 12, $"{baseName}{i + 1} and {baseName}{j + 1}: hues {hues[i]:F0} and {hues[j]:F0}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(PlankFamilies))]
    public void PlankColoursAreTintsOfAFewNeutralPictures(int kind, string baseName, int count)
    {
        _ = kind;
        var sprites = Family(baseName, count).Select(n => Atlas.GetSprite(n)!).ToList();
        // Colours that show the same picture have the same region, so distinct regions count the
        // pictures.
        var pictures = sprites.Select(s => s.Region).Distinct().Count();
        if (baseName == "square")
        {
            // The editor copies the fill tiles' pixels, so each colour is painted for real.
            Assert.Equal(count, pictures);
            // A white tint leaves the painted colour as it is, so code that copies the raw pixels
            // gets the right colour without knowing about tints.
            Assert.All(sprites, s => Assert.Equal(Color.White, s.Tint));
            return;
        }

        Assert.InRange(pictures, 1, PlankPalette.BodyLevels.Count);
        // With pictures shared, two colours with equal tints could look the same, so there must be
        // as many tints as colours.
        Assert.Equal(count, sprites.Select(s => s.Tint).Distinct().Count());

        // The colour comes from the tint alone: the shared pictures are grey.
        foreach (var s in sprites.DistinctBy(s => s.Region))
        {
            // Fully transparent pixels are skipped because their colour is never seen.
            Assert.All(SpritePixels.Stored(s).Where(p => p.A > 0), p => Assert.True(p.R == p.G && p.G == p.B, $"{s.Name} has colour {p}"));
        }
    }

    [Fact]
    public void EveryPlankKindHasItsOwnOutline()
    {
        // One colour per kind is enough, as the colours of a family are held to the same alpha by
        // PlankFamilyIsCompleteAndColoursShareOneShape.
        var masks = PlankFamilies.Select(row => (string)row[1] + "1").Select(n => Atlas.GetSprite(n)!).ToList();
        for (var i = 0; i < masks.Count; i++)
        {
            for (var j = i + 1; j < masks.Count; j++)
            {
                var a = masks[i];
                var b = masks[j];
                // Kinds of different size already differ, and the pixel loop below needs arrays of
                // equal length.
                if (a.Region.Size != b.Region.Size)
                {
                    continue;
                }

                var pa = SpritePixels.Of(a);
                var pb = SpritePixels.Of(b);
                double both = 0, either = 0;
                for (var k = 0; k < pa.Length; k++)
                {
                    bool ia = pa[k].A > 127, ib = pb[k].A > 127;
                    // Counts pixels that are at least half opaque in both masks and in either one.
                    // The quotient is their overlap: 9000 of 10000 gives 0.90 and passes, 9600 of
                    // 10000 gives 0.96 and fails.
                    both += ia && ib ? 1 : 0;
                    either += ia || ib ? 1 : 0;
                }

                Assert.True(both / either < 0.95, $"{a.Name} and {b.Name} have nearly the same outline");
            }
        }
    }

    [Fact]
    public void NoTwoSpritesArePixelIdentical()
    {
        var seen = new Dictionary<string, string>();
        foreach (var s in Atlas.Sprites)
        {
            var px = SpritePixels.Of(s);
            // The eight extra bytes hold width and height, so that a 2 by 8 and a 4 by 4 sprite
            // with the same run of pixels do not count as equal.
            var bytes = new byte[px.Length * 4 + 8];
            BitConverter.TryWriteBytes(bytes.AsSpan(0), (int)s.Region.Width);
            BitConverter.TryWriteBytes(bytes.AsSpan(4), (int)s.Region.Height);
            for (var i = 0; i < px.Length; i++)
            {
                (bytes[8 + i * 4], bytes[9 + i * 4], bytes[10 + i * 4], bytes[11 + i * 4]) = (px[i].R, px[i].G, px[i].B, px[i].A);
            }

            // The hash stands in for the whole picture as a dictionary key; the stored name lets a
            // failure report both sprites. Since the pixels include the tint, plank colours
            // sharing one picture still differ here.
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
            Assert.False(seen.TryGetValue(key, out var twin), $"{s.Name} is pixel-identical to {twin}");
            seen[key] = s.Name;
        }
    }

    [Fact]
    public void SpritesSitInsideTheirPagesWithoutOverlapping()
    {
        // Coordinates only mean something within one page, so regions are grouped by texture
        // before any comparison.
        foreach (var page in Atlas.Sprites.GroupBy(s => s.Texture))
        {
            Assert.True(page.Key.Width <= GameSpriteAtlas.PageSize && page.Key.Height <= GameSpriteAtlas.PageSize);
            Assert.True(page.Key.IsReadable, "plank fills are copied out of the atlas, so pages stay readable");

            // Colours of one plank kind may show the same picture; nothing else shares a region.
            var regions = page.GroupBy(s => s.Region).ToList();
            foreach (var shared in regions.Where(g => g.Count() > 1))
            {
                var family = PlankFamilyOf(shared.First().Name);
                // A null family means a sprite that is no plank, which may not share. "square" may
                // not either, because each of its colours has a picture of its own.
                Assert.True(family is not null && family != "square", $"{string.Join(", ", shared)} share {shared.Key}");
                Assert.All(shared, s => Assert.Equal(family, PlankFamilyOf(s.Name)));
            }

            // One rectangle per distinct region, otherwise the permitted sharing would be reported
            // as an overlap below.
            var rects = regions.Select(g => g.Key).ToList();
            Assert.All(rects, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= page.Key.Width && r.YMax <= page.Key.Height, $"{r} outside its page"));
            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i], rects[j]);
                    // A gap of one pixel on either axis is enough: if a ends at x = 64, b may
                    // start at 65 but not at 64. Without the gap, filtered drawing could pick up a
                    // neighbour's edge pixels.
                    var apart = a.XMax + 1 <= b.X || b.XMax + 1 <= a.X || a.YMax + 1 <= b.Y || b.YMax + 1 <= a.Y;
                    Assert.True(apart, $"{a} and {b} touch");
                }
            }
        }
    }

    /// <summary>The base name of the plank family the sprite belongs to, or null.</summary>
    private static string? PlankFamilyOf(string name) => PlankFamilies
        .Select(row => ((string)row[1], (int)row[2]))
        .Where(f => Family(f.Item1, f.Item2).Contains(name))
        .Select(f => f.Item1)
        .SingleOrDefault();

    [Theory]
    [InlineData("plank1")]
    [InlineData("plank1317")]
    [InlineData("plank1517")]
    [InlineData("plank1717")]
    [InlineData("panel-frame")]
    [InlineData("panel-header")]
    [InlineData("button-green")]
    [InlineData("button-grey")]
    [InlineData("progress-bar-fill")]
    [InlineData("level-bg")]
    [InlineData("tutorial_bubble")]
    public void SlicedSpritesHaveBordersSmallerThanThemselves(string name)
    {
        var s = Atlas.GetSprite(name)!;
        var b = s.Border;
        // X, Y, Z and W are the left, bottom, right and top borders. All four must be positive for
        // the corners and edges to keep their size when the sprite is stretched.
        Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{name} should be sliceable");
        // The comparison is strict so that a middle strip is left to stretch: borders of 40 and 40
        // in a width of 100 leave 20.
        Assert.True(b.X + b.Z < s.Region.Width, $"{name}: left and right borders {b.X} + {b.Z} reach across {s.Region.Width}");
        Assert.True(b.Y + b.W < s.Region.Height, $"{name}: bottom and top borders {b.Y} + {b.W} reach across {s.Region.Height}");
    }

    [Fact]
    public void NoSpriteBorderReachesAcrossItsSprite()
    {
        // Sprites without borders pass too, since 0 + 0 is less than any real width or height.
        Assert.All(Atlas.Sprites, s => Assert.True(
            s.Border.X + s.Border.Z < s.Region.Width && s.Border.Y + s.Border.W < s.Region.Height,
            $"{s.Name} border {s.Border}"));
    }

    [Fact]
    public void ThickestPlankSlicesToItsDrawnSize()
    {
        // Straight planks are drawn 100 to 190 high and at least 100 long; their ends must fit that.
        var s = Atlas.GetSprite("plank1")!;
        // Opposite borders may add up to 100 at most, the smallest drawn height and length; with
        // more, the ends would not fit in the shortest plank.
        Assert.True(s.Border.Y + s.Border.W <= 100 && s.Border.X + s.Border.Z <= 100);
        // At one pixel per unit a border measured in pixels is equally large in drawn units, which
        // the comparison with 100 relies on.
        Assert.Equal(1f, s.PixelsPerUnit);
    }

    [Fact]
    public void DrawnShapesStayInsideTheirSprites()
    {
        // A shape or shadow cut off by its own sprite edge shows as a hard line once drawn.
        var fullBleed = new HashSet<string> { "white", "background" };
        // Offenders are collected rather than asserted one at a time, so a single run names them
        // all.
        var cut = new List<string>();
        foreach (var s in Atlas.Sprites.Where(s => !fullBleed.Contains(s.Name) && !s.Name.StartsWith("square", StringComparison.Ordinal)))
        {
            var px = SpritePixels.Of(s);
            int w = (int)s.Region.Width, h = (int)s.Region.Height;
            // Pixels lie row by row, so (h - 1) * w + x is in the last row and y * w + w - 1 in
            // the last column. Corners are taken twice, which does not change the maximum.
            var edge = Enumerable.Range(0, w).SelectMany(x => new[] { px[x], px[(h - 1) * w + x] })
                .Concat(Enumerable.Range(0, h).SelectMany(y => new[] { px[y * w], px[y * w + w - 1] }));
            var worst = edge.Max(p => p.A);
            // An alpha of 48 out of 255 is about 19 percent, so a faint fringe may touch the edge
            // while a solid shape may not.
            if (worst > 48)
            {
                cut.Add($"{s.Name} ({worst})");
            }
        }

        Assert.True(cut.Count == 0, "reach their edge: " + string.Join(", ", cut));
    }

    [Fact]
    public void DrawnPlankFillIsOpaqueAndSeamless()
    {
        var s = Atlas.GetSprite("square1")!;
        var px = SpritePixels.Of(s);
        int w = (int)s.Region.Width, h = (int)s.Region.Height;
        Assert.All(px, p => Assert.Equal(255, p.A));
        static double Diff(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
        // The wrap sums compare the last line with the first, which meet when the tile repeats.
        // The inner sums compare the two middle lines as a measure of the tile's normal variation,
        // columns 31 and 32 for a width of 64.
        double wrapX = 0, innerX = 0, wrapY = 0, innerY = 0;
        for (var y = 0; y < h; y++)
        {
            wrapX += Diff(px[y * w + w - 1], px[y * w]);
            innerX += Diff(px[y * w + w / 2 - 1], px[y * w + w / 2]);
        }

        for (var x = 0; x < w; x++)
        {
            wrapY += Diff(px[(h - 1) * w + x], px[x]);
            innerY += Diff(px[(h / 2 - 1) * w + x], px[h / 2 * w + x]);
        }

        // Across the wrap the tile should change no more than between two neighbouring lines inside it.
        Assert.True(wrapX <= innerX * 2 + h, $"seam across x: {wrapX} vs {innerX}");
        // The added w allows one colour step per compared pixel, so a nearly flat tile with innerY
        // close to 0 does not fail over rounding. With w = 64 and innerY = 100 the limit is 264.
        Assert.True(wrapY <= innerY * 2 + w, $"seam across y: {wrapY} vs {innerY}");
    }

    [Theory]
    [InlineData("screwdriver")]
    [InlineData("drill")]
    [InlineData("hammer")]
    [InlineData("freeze")]
    [InlineData("increasetime")]
    [InlineData("screw-golden_0")]
    [InlineData("chainsaw-little")]
    [InlineData("lightning 1_0")]
    public void DisabledIconIsAGreyedTwin(string name)
    {
        var on = Atlas.GetSprite(name)!;
        var off = Atlas.GetSprite(name + "-disable")!;
        Assert.Equal(on.Region.Size, off.Region.Size);
        // Equal alpha in every position means the disabled icon can replace the enabled one
        // without its outline moving.
        Assert.Equal(SpritePixels.Of(on).Select(p => p.A), SpritePixels.Of(off).Select(p => p.A));
        // Saturation is taken from the mean colour, so small details count little. The gap between
        // 0.12 and 0.06 keeps the two states clearly apart.
        var colourful = SpritePixels.Saturation(SpritePixels.MeanColour(on));
        var grey = SpritePixels.Saturation(SpritePixels.MeanColour(off));
        Assert.True(colourful > 0.12, $"{name} should be colourful ({colourful:F2})");
        Assert.True(grey < 0.06, $"{name}-disable should be grey ({grey:F2})");
    }

    [Theory]
    [InlineData("screw-cap_0", "screw_0")]
    [InlineData("screw-cap-golden_0", "screw-golden_0")]
    [InlineData("hex-screw-cap", "hex-screw")]
    public void LiftedScrewIsBiggerThanSeated(string seated, string lifted)
    {
        var a = Atlas.GetSprite(seated)!;
        var b = Atlas.GetSprite(lifted)!;
        // Both dimensions must grow, so a sprite that is only taller does not count as lifted.
        Assert.True(b.Region.Width > a.Region.Width && b.Region.Height > a.Region.Height);
    }

    [Fact]
    public void BoardSpritesHaveTheirBoardSizes()
    {
        // One pixel per canvas unit: screws about 60-70 across, holes about 60.
        var cap = Atlas.GetSprite("screw-cap_0")!;
        // The hex cap is checked against this width: if it is 68, 1.5 times the hex width must lie
        // between 64 and 72.
        Assert.InRange(cap.Size.X, 60, 76);
        Assert.InRange(Atlas.GetSprite("hole")!.Size.X, 56, 70);
        // Hex screws are shown at 1.5 times scale, so at that scale they match the plain ones.
        Assert.InRange(Atlas.GetSprite("hex-screw-cap")!.Size.X * 1.5f, cap.Size.X - 4, cap.Size.X + 4);
        // Lifted screws are compared by height, with a tolerance of 6 in place of the 4 used for
        // the caps.
        Assert.InRange(Atlas.GetSprite("hex-screw")!.Size.Y * 1.5f, Atlas.GetSprite("screw_0")!.Size.Y - 6, Atlas.GetSprite("screw_0")!.Size.Y + 6);
        Assert.Equal(GameSpriteAtlas.WorldPixelsPerUnit, Atlas.GetSprite("tutorial_circle")!.PixelsPerUnit);
    }

    [Fact]
    public void BuildsAreIdentical()
    {
        // Region, tint and pixels are each compared with a fresh build, so packing order and
        // painting must both be repeatable, with no dependence on unseeded random numbers or
        // earlier builds.
        var again = GameSpriteAtlas.Build();
        Assert.Equal(Atlas.Count, again.Count);
        foreach (var s in Atlas.Sprites)
        {
            var t = again.GetSprite(s.Name)!;
            Assert.Equal(s.Region, t.Region);
            Assert.Equal(s.Tint, t.Tint);
            Assert.True(SpritePixels.Of(s).AsSpan().SequenceEqual(SpritePixels.Of(t)), $"{s.Name} differs between builds");
        }
    }
}
