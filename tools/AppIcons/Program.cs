using TwoTurns.Game;
using TwoTurns.Host;
using TwoTurns.Tools;

// Draws the application icon with the game's own icon art at every size the packages need:
//   dotnet run --project tools/AppIcons -- OUT
// OUT/hicolor/NxN/apps/org.twoturns.game.png (16 to 512 px), OUT/TwoTurns.ico, OUT/TwoTurns.icns.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: AppIcons OUT_FOLDER");
    return 2;
}
var outDir = args[0];
int[] hicolor = { 16, 22, 24, 32, 48, 64, 128, 256, 512 };
var pngs = new Dictionary<int, byte[]>();
byte[] Png(int size)
{
    if (!pngs.TryGetValue(size, out var png))
    {
        png = ImageConversion.EncodeToPNG(new Texture(size, size, "AppIcon", UiPictures.WindowIconPixels(size)));
        pngs[size] = png;
    }
    return png;
}
foreach (var size in hicolor)
{
    var dir = Path.Combine(outDir, "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    File.WriteAllBytes(Path.Combine(dir, GameProduct.IDENTIFIER + ".png"), Png(size));
}
File.WriteAllBytes(Path.Combine(outDir, "TwoTurns.ico"), IconFiles.Ico(IconFiles.IcoSizes.Select(s => (s, Png(s))).ToList()));
File.WriteAllBytes(Path.Combine(outDir, "TwoTurns.icns"), IconFiles.Icns(IconFiles.IcnsTypes.Select(t => (t.type, Png(t.size))).ToList()));
Console.WriteLine($"icons in {outDir}: hicolor {string.Join(", ", hicolor)} px, TwoTurns.ico, TwoTurns.icns");
return 0;
