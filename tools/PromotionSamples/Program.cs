/*
 * Builds a small fixed catalogue of games, painting a 256-pixel icon for each one except the
 * game's own entry. The same table drives both the icon files and the JSON, so the file names and
 * the addresses agree. The JSON is assembled as text during the loop and written once, after the
 * icons.
 */
using System.Text;
using TwoTurns.Game;
using TwoTurns.Host;
using TwoTurns.Tools;

// Writes the sample promotion catalogue and its icons into a folder (default samples/promotion),
// with icon addresses on a local web server: dotnet run --project tools/PromotionSamples -- [folder] [base URL]
var folder = args.Length > 0 ? args[0] : Path.Combine("samples", "promotion");
// The trailing slash goes because the icon addresses add their own.
var baseUrl = (args.Length > 1 ? args[1] : "http://127.0.0.1:8000").TrimEnd('/');

var games = new (string name, string file, string bundleId, Color top, Color bottom, IconPainter.Emblem emblem)[]
{
    ("Tile Garden", "tile-garden.png", "org.twoturns.tilegarden", Color.FromHex("#66BB6A"), Color.FromHex("#2E7D32"), IconPainter.Emblem.Leaf),
    ("Star Sort", "star-sort.png", "org.twoturns.starsort", Color.FromHex("#FFCA28"), Color.FromHex("#F57C00"), IconPainter.Emblem.Star),
    ("Bubble Pop", "bubble-pop.png", "org.twoturns.bubblepop", Color.FromHex("#4FC3F7"), Color.FromHex("#1565C0"), IconPainter.Emblem.Circle),
    ("Heart Link", "heart-link.png", "org.twoturns.heartlink", Color.FromHex("#F06292"), Color.FromHex("#AD1457"), IconPainter.Emblem.Heart),
    ("Gem Drop", "gem-drop.png", "org.twoturns.gemdrop", Color.FromHex("#9575CD"), Color.FromHex("#4527A0"), IconPainter.Emblem.Diamond),
    // The game's own entry: the game leaves it out of its panel.
    ("Two Turns", "bubble-pop.png", GameProduct.IDENTIFIER, Color.white, Color.white, IconPainter.Emblem.Circle),
};

// Creates the parent folder too, which the catalogue needs later.
Directory.CreateDirectory(Path.Combine(folder, "icons"));
var json = new StringBuilder("{\n  \"games\": [\n");
for (int i = 0; i < games.Length; i++)
{
    var g = games[i];
    // The own entry reuses bubble-pop.png; painting it would replace that icon with a white one.
    if (g.bundleId != GameProduct.IDENTIFIER)
        File.WriteAllBytes(Path.Combine(folder, "icons", g.file), ImageConversion.EncodeToPNG(IconPainter.Paint(256, g.top, g.bottom, g.emblem)));
    json.Append($"    {{ \"name\": \"{g.name}\", \"icon\": \"{baseUrl}/icons/{g.file}\", \"bundleId\": \"{g.bundleId}\", \"storeId\": \"{g.bundleId}\" }}");
    // JSON allows no comma after the last element.
    json.Append(i < games.Length - 1 ? ",\n" : "\n");
}
json.Append("  ]\n}\n");
File.WriteAllText(Path.Combine(folder, "catalogue.json"), json.ToString());
// One less than the table, for the own entry: 6 rows give 5 icons.
Console.WriteLine($"Wrote {folder}/catalogue.json and {games.Length - 1} icons for {baseUrl}");
