/*
 * Loads the contact sheet scenes, which lay out full boards of pictures, and checks what they put
 * on screen. The four-board scene is turned into a draw list, whose batches are counted to show
 * that the shared atlas keeps drawing cheap, and is then run until its theme changes. The
 * single-set scenes are checked for the number of pictures and for the set they come from. Scenes
 * must be registered before they are loaded, and stepped once before they are read.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class ContactSheetTests
{
    /// <summary>Runs of consecutive world items that a renderer can batch: same kind and same texture.</summary>
    internal static int Batches(DrawList list)
    {
        int runs = 0;
        object? last = null;
        foreach (var item in list.world)
        {
            // Sprites are keyed by texture and other items by their kind. Items on texture,
            // texture, other kind, texture therefore make three runs, since only neighbours can
            // join.
            object key = item.component is SpriteDisplay d && d.sprite != null ? d.sprite.texture : item.kind;
            // A kind is boxed anew for each item, so the reference test fails for two equal kinds
            // and Equals has to decide.
            if (!ReferenceEquals(key, last) && !key.Equals(last)) runs++;
            last = key;
        }
        return runs;
    }

    [Fact]
    public void Four_full_boards_draw_in_a_few_batches_and_step_through_the_themes()
    {
        using var host = new HeadlessHost();
        ContactSheet.Register();
        Engine.LoadSceneNow(ContactSheet.SCENE_NAME);
        host.Step();
        var list = new DrawList();
        list.Build();
        int sprites = list.world.Count(i => i.kind == DrawKind.Sprite);
        // More than 560 sprites must be present, so that the low batch count below is not won by
        // an empty scene.
        Assert.True(sprites > 4 * 70 * 2, $"{sprites} sprites");
        Assert.InRange(Batches(list), 1, 3);

        var sheet = Engine.activeScene.roots.Select(r => r.GetComponent<ContactSheet>()).First(c => c != null)!;
        var first = sheet.backdrops[0].color;
        // Runs just past one theme period, so the colour has moved on to the next theme.
        host.RunFor(sheet.themeSeconds + 0.1f);
        Assert.NotEqual(first, sheet.backdrops[0].color);
        Assert.Equal(sheet.backdrops[0].color, sheet.planes[0].color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_single_set_scene_shows_one_full_board_of_that_set(int set)
    {
        using var host = new HeadlessHost();
        ContactSheet.Register();
        // The same index picks the scene here and the set name below, so the two lists must keep
        // the same order.
        Engine.LoadSceneNow(ContactSheet.singleSetScenes[set]);
        host.Step();
        var pictures = GameArt.PicturesOf(GameArt.setNames[set]).ToHashSet();
        var shown = Engine.activeScene.roots.SelectMany(r => r.GetComponentsInChildren<SpriteDisplay>())
            .Where(d => d.sceneObject.name == "Picture").ToList();
        // Eight by ten cells less the path's row and a few gaps.
        Assert.Equal(ContactSheet.COLUMNS * ContactSheet.ROWS - 8, shown.Count);
        Assert.All(shown, d => Assert.Contains(d.sprite!, pictures));
    }
}
