/*
 * Checks that the settings popup prints the application version inside its card and away from the
 * done button, in a tall and a wide window. Here the popup is opened directly through UIManager
 * instead of by a click.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class SettingsVersionTests
{
    /// <summary>
    /// Takes the smaller and larger of two opposite corners, so the result is ordered whichever way
    /// the corners run. A null transform fails the type assertion.
    /// </summary>
    static (float x0, float y0, float x1, float y1) Bounds(Transform? t)
    {
        var rt = Assert.IsType<RectTransform>(t);
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return (MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_settings_popup_shows_the_version_inside_its_card_clear_of_the_done_button(int w, int h)
    {
        using var g = new GameHarness(window: (w, h));
        g.host.Step();
        UIManager.Instance!.ShowPopup<SettingsPopup>();
        g.host.RunFor(0.6f);
        var card = UIManager.Instance.popups.First(p => p is SettingsPopup).transform.Find("Card");
        var label = Assert.Single(card!.sceneObject.GetComponentsInChildren<TextLabel>(), l => l.text.Contains(Application.version));
        Assert.Equal($"Two Turns {Application.version}", label.text);

        var (cx0, cy0, cx1, cy1) = Bounds(card);
        var (lx0, ly0, lx1, ly1) = Bounds(label.transform);
        var (_, dy0, _, dy1) = Bounds(card!.Find("DoneButton"));
        Assert.True(lx0 >= cx0 && lx1 <= cx1 && ly0 >= cy0 && ly1 <= cy1, "the version sits inside the card");
        // Clear means wholly below or wholly above the button; sitting beside it at the same
        // height doesn't count.
        Assert.True(ly1 <= dy0 || ly0 >= dy1, "the version is clear of the done button");
    }
}
