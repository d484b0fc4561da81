/*
 * Checks the finished art as the game uses it: picture sets loaded by name, sprites placed in one
 * shared atlas, interface pieces and theme colours. The tests measure pixels, rectangles and sizes
 * instead of comparing with stored images, so a drawing may change as long as it keeps its place,
 * its fill and its proportions. Picture sets need GameArt.RegisterResources before Resources.Load
 * can find them.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class GameArtTests
{
    [Fact]
    public void Picture_sets_load_as_named_resources_and_stay_the_same_across_loads()
    {
        using var host = new HeadlessHost();
        GameArt.RegisterResources();
        foreach (var name in GameArt.setNames)
        {
            var list = Resources.Load<SpriteList>(name);
            Assert.NotNull(list);
            Assert.True(list!.sprites.Count >= 24, $"{name}: {list.sprites.Count}");
            Assert.All(list.sprites, s => Assert.Same(GameArt.atlas, s.texture));
            // Two sprites with the same rectangle would show the same picture, so equal counts
            // mean that each has its own place.
            Assert.Equal(list.sprites.Count, list.sprites.Select(s => s.rect).Distinct().Count());
            // A second load returns the same list object, not an equal copy.
            Assert.Same(list, Resources.Load<SpriteList>(name));
        }
        Assert.Equal(new[] { "Candy3SpriteList", "AnimalSpriteList", "CommonSpriteList", "EmojiSpriteList" }, GameArt.setNames);
    }

    [Fact]
    public void Sprites_lie_in_the_atlas_apart_from_each_other_and_are_not_blank()
    {
        var sprites = GameArt.spriteNames.Select(n => GameArt.Find(n)!).ToList();
        var atlas = GameArt.atlas;
        var blank = new List<string>();
        foreach (var s in sprites)
        {
            var r = s.rect;
            Assert.True(r.x >= 0 && r.y >= 0 && r.xMax <= atlas.width && r.yMax <= atlas.height, s.name);
            int opaque = 0;
            // Counts pixels by their alpha byte. Names with a slash are held to a stricter rule,
            // here above 128 instead of 16, and so is the share of the area below.
            for (int y = (int)r.y; y < r.yMax; y++)
                for (int x = (int)r.x; x < r.xMax; x++)
                    if (atlas.pixels[(y * atlas.width + x) * 4 + 3] > (s.name.Contains('/') ? 128 : 16)) opaque++;
            // A picture that lost its fill (a bad shape) shows up as nearly empty.
            float cover = opaque / (r.width * r.height);
            // In a 100 by 100 sprite, a name with a slash needs 1500 counted pixels and any other
            // needs 200.
            if (cover < (s.name.Contains('/') ? 0.15f : 0.02f)) blank.Add($"{s.name} {cover:0.00}");
        }
        Assert.True(blank.Count == 0, string.Join(", ", blank));
        for (int i = 0; i < sprites.Count; i++)
            for (int j = i + 1; j < sprites.Count; j++)
            {
                Rect a = sprites[i].rect, b = sprites[j].rect;
                // Touching edges are allowed: spans 0 to 10 and 10 to 20 do not overlap, because
                // 10 < 10 is false.
                bool overlap = a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
                Assert.False(overlap, $"{sprites[i].name} overlaps {sprites[j].name}");
            }
    }

    [Fact]
    public void Board_and_interface_pieces_are_all_there()
    {
        var pieces = new[]
        {
            GameArt.cardFace, GameArt.selectionFrame, GameArt.hintGlow, GameArt.pathSegment, GameArt.star, GameArt.starIcon,
            GameArt.hintIcon, GameArt.shuffleIcon, GameArt.videoIcon, GameArt.settingsIcon, GameArt.soundOnIcon, GameArt.soundOffIcon,
            GameArt.homeIcon, GameArt.replayIcon, GameArt.nextIcon, GameArt.panel, GameArt.button, GameArt.roundButton,
            GameArt.background, GameArt.plane,
        };
        // Catches two names that were given the same sprite by mistake.
        Assert.Equal(pieces.Length, pieces.Distinct().Count());
        Assert.True(GameArt.confetti.Count >= 4);
        // The frame and glow surround the card; the picture fits on its face.
        Assert.True(GameArt.selectionFrame.worldSize.X > GameArt.cardFace.worldSize.X);
        // With the line above, this orders the widths as card, frame, glow, so each one shows
        // around the one inside it.
        Assert.True(GameArt.hintGlow.worldSize.X > GameArt.selectionFrame.worldSize.X);
        Assert.True(GameArt.cardFace.worldSize.X < 1 && GameArt.cardFace.worldSize.Y < 1, "cards leave a gap between cells");
        Assert.True(GameArt.pictureWorldSize < GameArt.cardFace.worldSize.X);
        // A segment is one cell longer than the path is wide. Laid from centre to centre, it
        // reaches half a path width beyond both, so segments that meet at a corner fill it.
        Assert.InRange(GameArt.pathSegment.worldSize.X - GameArt.pathWidth, 0.99f, 1.01f);
        Assert.True(GameArt.panel.border.X > 0 && GameArt.button.border.X > 0 && GameArt.plane.border.X > 0);
        Assert.Equal((128, 128), (GameArt.windowIcon.width, GameArt.windowIcon.height));
    }

    /// <summary>
    /// Relative luminance as used for contrast ratios: each channel is made linear, then weighted.
    /// Black gives 0 and white gives 1.
    /// </summary>
    static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }

    [Fact]
    public void Cards_stand_out_on_every_theme_colour()
    {
        var themes = GameArt.themeColors;
        Assert.True(themes.Count >= 6);
        Assert.Equal(themes.Count, themes.Select(t => t.mainColor).Distinct().Count());
        foreach (var t in themes)
        {
            // The card is taken as the lighter colour, so a theme lighter than the card gives a
            // ratio below 1 and fails. For a white card, a theme of luminance 0.5 gives 1.05 /
            // 0.55 = 1.91 and passes, while 0.6 gives 1.62 and fails.
            float ratio = (Luminance(GameArt.cardFaceColor) + 0.05f) / (Luminance(t.mainColor) + 0.05f);
            Assert.True(ratio >= 1.8f, $"{t.mainColor}: contrast {ratio:0.00}");
            Assert.Equal(1f, t.mainColor.a);
        }
    }
}
