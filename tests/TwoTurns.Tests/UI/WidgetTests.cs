/*
 * Tests three small UI components, each alone on a HeadlessHost without the game's scenes. Time
 * moves only when a test steps the host, so the animated values can be compared with exact moments
 * of the motion.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class WidgetTests
{
    [Fact]
    public void Image_toggle_finds_its_image_and_only_toggle_calls_back()
    {
        using var host = new HeadlessHost();
        var obj = UIBuilder.CreateObject("toggle", null);
        var image = obj.AddComponent<UIImage>();
        var toggle = obj.AddComponent<ImageToggle>();
        var calls = new List<bool>();
        toggle.onToggle = calls.Add;

        // The toggle picks up the image on its own object; nothing here assigns it.
        Assert.Same(image, toggle.image);
        Assert.Equal(toggle.offColor, image.color);
        toggle.IsOn = true;
        Assert.Equal(toggle.onColor, image.color);
        // Setting IsOn repaints the image but stays silent, so code can set the state without
        // triggering onToggle.
        Assert.Empty(calls);

        toggle.Toggle();
        Assert.Equal(new[] { false }, calls);
        Assert.Equal(toggle.offColor, image.color);
    }

    [Fact]
    public void Sine_scale_swings_a_tenth_each_way_and_stops_exactly_at_rest()
    {
        using var host = new HeadlessHost();
        var obj = UIBuilder.CreateObject("pulse", null);
        obj.transform.localScale = new Vector3(2, 2, 2);
        var pulse = obj.AddComponent<UISineScale>();
        host.Step(0.01f);
        pulse.StartEffect();

        // A quarter second reaches the peak, 2 x 1.1 = 2.2. Half a second more reaches the trough,
        // 2 x 0.9 = 1.8, so a full swing takes one second.
        host.RunFor(0.25f, 0.01f);
        Assert.Equal(2.2f, obj.transform.localScale.X, 2);
        host.RunFor(0.5f, 0.01f);
        Assert.Equal(1.8f, obj.transform.localScale.X, 2);

        int stops = 0;
        pulse.StopEffect(() => stops++);
        host.RunFor(0.3f, 0.01f);
        Assert.Equal(1, stops);
        Assert.False(pulse.isStarting);
        Assert.Equal(new Vector3(2, 2, 2), obj.transform.localScale);
        // Runs on after the stop to show that the callback isn't called a second time.
        host.RunFor(0.5f, 0.01f);
        Assert.Equal(1, stops);
    }

    /// <summary>
    /// The scale is the window's aspect divided by that of 1080x1920, kept between 0.5 and 2. For
    /// 1080x2340 that is 0.4615 / 0.5625 = 0.82; 4000x1000 would give 7.1 and is held at 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.0)]
    [InlineData(1080, 2340, 0.82)]
    [InlineData(1536, 2048, 1.33)]
    [InlineData(4000, 1000, 2.0)]
    [InlineData(300, 3000, 0.5)]
    public void Scale_by_screen_width_follows_the_aspect_within_bounds(int w, int h, double expected)
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(w, h);
        var canvas = UIBuilder.CreateCanvas("canvas", 0);
        var obj = UIBuilder.CreateObject("logo", canvas.transform);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        var widget = obj.AddComponent<ScaleByScreenWidth>();
        widget.canvasScaler = scaler;
        host.Step();
        Assert.Equal(expected, widget.scale, 2);
        Assert.Equal((float)expected, obj.transform.localScale.X, 2);
    }
}
