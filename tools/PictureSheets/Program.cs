// Writes a contact sheet of every picture set under normal colour vision and simulated protanopia,
// deuteranopia and tritanopia (one PNG per set), and prints each set's closest pairs.
// Usage: dotnet run --project tools/PictureSheets -- [OUTPUT_FOLDER] [--pairs]
// (--pairs also lists every pair that is not clearly apart under some vision.)
using TwoTurns.Game;
using TwoTurns.Host;
using TwoTurns.Tools;

bool listPairs = args.Contains("--pairs");
var rest = args.Where(a => a != "--pairs").ToArray();
var folder = Path.GetFullPath(rest.Length > 0 ? rest[0] : "picture-sheets");
Directory.CreateDirectory(folder);
var sets = GameArt.MakeSets();
foreach (var set in sets)
{
    var (rgba, width, height) = PictureSheet.Make(set);
    var file = Path.Combine(folder, set.name.Replace("SpriteList", "").ToLowerInvariant() + ".png");
    File.WriteAllBytes(file, ImageConversion.EncodeToPNG(new Texture(width, height, set.name, rgba)));
    Console.WriteLine($"{file}: {string.Join(", ", set.pictures.Select(p => p.name))}");
}
Console.WriteLine("Panels: normal (top left), protanopia (top right), deuteranopia (bottom left), tritanopia (bottom right).");
Console.Write(PictureSheet.Report(sets));
if (listPairs)
    foreach (var set in sets)
        Console.WriteLine($"{set.name}:\n{PictureSheet.TightPairs(set)}");
