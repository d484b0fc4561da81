/*
 * Turns the command line into one run of the desktop game and returns the process exit code.
 * Options are declared with their parsers, added to the root command and given an action, but
 * nothing in that action runs until the arguments have been parsed and found free of errors. The
 * action then either prints daily boards and ends without a window, or sets the game's static
 * switches, gathers a WindowOptions and hands it to DesktopWindow.Run. A usage error or an
 * unreadable date ends with 2, and a missing native library is reported with 4.
 */
using System.CommandLine;
using TwoTurns.Desktop;
using TwoTurns.Host;

NativeHeap.ReturnLargeBlocks();
WindowsConsole.Attach();

// Every value is read by a parser that turns a bad one into a usage error naming what is accepted.
var dataDir = new Option<string?>("--data-dir")
{
    Description = "Keep player data in this folder instead of the default one.",
    CustomParser = r => CommandLineValues.PathValue(r, "--data-dir", "a folder path"),
};
// Nullable, so that leaving the option out (null) stays distinct from a seed of 0; negative seeds
// are accepted too.
var seed = new Option<int?>("--seed")
{
    Description = "Seed every random generator, to replay a run exactly.",
    CustomParser = r => CommandLineValues.WholeNumber(r, "--seed", int.MinValue, int.MaxValue),
};
var frames = new Option<int?>("--frames")
{
    Description = "Quit after this many frames.",
    CustomParser = r => CommandLineValues.WholeNumber(r, "--frames", 1, CommandLineValues.MaxFrames),
};
var screenshot = new Option<string?>("--screenshot")
{
    Description = "Save the last frame as a PNG file before quitting.",
    CustomParser = r => CommandLineValues.PathValue(r, "--screenshot", "a file path for the PNG"),
};
var scene = new Option<string?>("--scene")
{
    Description = "Open this scene instead of the game (\"ui-demo\" shows the widget demo).",
    CustomParser = r => CommandLineValues.NonEmpty(r, "--scene", "a scene name"),
};
var size = new Option<string?>("--size")
{
    Description = "Window size in pixels for this run, e.g. 1280x720 or 540x960 (by default the window opens as it was left).",
    CustomParser = r => CommandLineValues.Size(r, "--size"),
};
var taps = new Option<string[]>("--tap")
{
    Description = "Tap a window point at a frame, FRAME:X,Y (repeatable; for scripted runs and screenshots). Without --size the window opens at 540x960 for such a run, so the points mean the same on every machine.",
    AllowMultipleArgumentsPerToken = true,
    CustomParser = r => CommandLineValues.Taps(r, "--tap"),
};
var pads = new Option<string[]>("--pad")
{
    Description = "Press a gamepad button at a frame, FRAME:BUTTON (A, B, X, Y, Start, LeftShoulder, RightShoulder, Up, Down, Left, Right; repeatable).",
    AllowMultipleArgumentsPerToken = true,
    CustomParser = r => CommandLineValues.Pads(r, "--pad"),
};
// The option and its parser take the name from one constant, so the name in an error message
// cannot drift from the one typed.
var catalogue = new Option<string?>(TwoTurns.Game.PromotionOptions.COMMAND_LINE_OPTION)
{
    Description = "Address (http, https or file) of the cross-promotion catalogue; none by default.",
    CustomParser = r => CommandLineValues.Address(r, TwoTurns.Game.PromotionOptions.COMMAND_LINE_OPTION),
};
var demo = new Option<bool>("--demo") { Description = "Open the widget demo (the same as --scene ui-demo)." };
var autoplay = new Option<bool>("--autoplay") { Description = "Let the game play itself, as a player would." };
var dailyBoards = new Option<bool>("--daily-boards")
{
    Description = "Print the daily board of each date read from standard input (yyyy-MM-dd, one a line) and exit; the release check compares them.",
};

var root = new RootCommand("Two Turns: tap two equal cards that a path with at most two turns can join.");
// An option declared above but not added here would be rejected as unknown when the arguments are
// parsed.
root.Options.Add(dataDir);
root.Options.Add(pads);
root.Options.Add(seed);
root.Options.Add(frames);
root.Options.Add(screenshot);
root.Options.Add(scene);
root.Options.Add(demo);
root.Options.Add(size);
root.Options.Add(taps);
root.Options.Add(catalogue);
root.Options.Add(autoplay);
root.Options.Add(dailyBoards);
root.SetAction(parsed =>
{
    if (parsed.GetValue(dailyBoards))
    {
        // No window: the boards come from the date alone, so any build must print the same lines.
        while (Console.ReadLine() is string line)
        {
            // Blank and short lines are skipped, while a longer line counts by its first ten
            // characters, so text after the date is ignored.
            if (line.Length < 10) continue;
            // One bad date stops the run at once; boards for earlier lines have already been
            // printed by then.
            if (!DateOnly.TryParseExact(line[..10], "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var date)) return 2;
            Console.WriteLine(TwoTurns.Game.DailyBoard.For(date).Describe());
        }
        return 0;
    }
    // These statics must be set before DesktopWindow.Run below, which does not return until the
    // run is over.
    TwoTurns.Game.PromotionOptions.catalogueUrl = parsed.GetValue(catalogue) ?? "";
    // The demo switch wins when a scene is named as well; with neither, the name is null and the
    // game itself opens.
    var sceneName = parsed.GetValue(demo) ? DemoScene.Name : parsed.GetValue(scene);
    TwoTurns.Game.AutoPlayer.startOn = parsed.GetValue(autoplay);
    int? width = null, height = null;
    // For example, 1280x720 with taps opens at 1280 by 720, taps alone at the scripted size, and
    // neither leaves both values null.
    if (parsed.GetValue(size) is string s && WindowSize.TryParse(s, out int w, out int h)) (width, height) = (w, h);
    // Scripted taps are window pixels: a window fitted to this monitor or left by the player would move
    // them, so such a run opens at the portrait size unless it names its own (and remembers nothing).
    else if (parsed.GetValue(taps) is { Length: > 0 }) (width, height) = (WindowSize.ScriptedWidth, WindowSize.ScriptedHeight);
    // Text that fails to parse becomes a default entry instead of being dropped, so the lists keep
    // the length and order of the arguments.
    var options = new WindowOptions(parsed.GetValue(dataDir), parsed.GetValue(seed), parsed.GetValue(frames), parsed.GetValue(screenshot), sceneName,
        width, height, (parsed.GetValue(taps) ?? Array.Empty<string>()).Select(t => ScriptedTap.TryParse(t, out var tap) ? tap : default).ToList(),
        (parsed.GetValue(pads) ?? Array.Empty<string>()).Select(t => ScriptedPad.TryParse(t, out var pad) ? pad : default).ToList());
    try
    {
        return DesktopWindow.Run(options);
    }
    catch (DllNotFoundException e)
    {
        // A system library raylib needs, missing after the start-up checks passed.
        return StartupProblem.Report($"a library it needs is missing ({e.Message}). README.md lists what the game needs.", 4);
    }
});
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // A usage error: say what was wrong, and end with the conventional code for it.
    foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine("Run with --help to see every option.");
    WindowsConsole.ShowKept(2);
    return 2;
}
// Runs the action set above, and the number it returns becomes the exit code.
var exit = parsed.Invoke();
WindowsConsole.ShowKept(exit);
return exit;
