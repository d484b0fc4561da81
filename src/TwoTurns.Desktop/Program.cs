using System.CommandLine;
using TwoTurns.Desktop;
using TwoTurns.Host;

var dataDir = new Option<string?>("--data-dir") { Description = "Keep player data in this folder instead of the default one." };
var seed = new Option<int?>("--seed") { Description = "Seed every random generator, to replay a run exactly." };
var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file before quitting." };
var scene = new Option<string?>("--scene") { Description = "Open this scene instead of the game (\"ui-demo\" shows the widget demo)." };
var size = new Option<string?>("--size") { Description = "Window size in pixels, e.g. 540x960 (the default) or 1280x720." };
var taps = new Option<string[]>("--tap")
{
    Description = "Tap a window point at a frame, FRAME:X,Y (repeatable; for scripted runs and screenshots).",
    AllowMultipleArgumentsPerToken = true,
};
var catalogue = new Option<string?>(TwoTurns.Game.PromotionOptions.COMMAND_LINE_OPTION)
{
    Description = "Address (http, https or file) of the cross-promotion catalogue; none by default.",
};
var demo = new Option<bool>("--demo") { Description = "Open the widget demo (the same as --scene ui-demo)." };
var autoplay = new Option<bool>("--autoplay") { Description = "Let the game play itself, as a player would." };

var root = new RootCommand("Two Turns: tap two equal cards that a path with at most two turns can join.");
root.Options.Add(dataDir);
root.Options.Add(seed);
root.Options.Add(frames);
root.Options.Add(screenshot);
root.Options.Add(scene);
root.Options.Add(demo);
root.Options.Add(size);
root.Options.Add(taps);
root.Options.Add(catalogue);
root.Options.Add(autoplay);
root.Validators.Add(result =>
{
    if (result.GetValue(frames) is int n && n < 1) result.AddError("--frames must be at least 1.");
    if (result.GetValue(size) is string s && !WindowSize.TryParse(s, out _, out _)) result.AddError("--size wants WIDTHxHEIGHT, e.g. 540x960.");
    foreach (var t in result.GetValue(taps) ?? Array.Empty<string>())
    {
        if (!ScriptedTap.TryParse(t, out _)) result.AddError($"--tap wants FRAME:X,Y, not '{t}'.");
    }
});
root.SetAction(parsed =>
{
    TwoTurns.Game.PromotionOptions.catalogueUrl = parsed.GetValue(catalogue) ?? "";
    var sceneName = parsed.GetValue(demo) ? DemoScene.Name : parsed.GetValue(scene);
    TwoTurns.Game.AutoPlayer.startOn = parsed.GetValue(autoplay);
    int width = 540, height = 960;
    if (parsed.GetValue(size) is string s) WindowSize.TryParse(s, out width, out height);
    var options = new WindowOptions(parsed.GetValue(dataDir), parsed.GetValue(seed), parsed.GetValue(frames), parsed.GetValue(screenshot), sceneName,
        width, height, (parsed.GetValue(taps) ?? Array.Empty<string>()).Select(t => ScriptedTap.TryParse(t, out var tap) ? tap : default).ToList());
    return DesktopWindow.Run(options);
});
return root.Parse(args).Invoke();
