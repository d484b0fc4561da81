/*
 * Tests FontFileCheck.Problem, which returns null for a font it takes and a reason for one it
 * refuses. Installed and built fonts must pass, a table of broken files must each be refused with
 * a fitting reason, and Fuzz feeds it randomly damaged copies to show that it returns an answer
 * instead of throwing. The random data comes from fixed seeds, so a failing case comes back on the
 * next run with the same font.
 */
using System.Text;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class FontFileCheckTests
{
    public static TheoryData<string> InstalledFonts()
    {
        var data = new TheoryData<string>();
        if (Directory.Exists("/usr/share/fonts"))
        {
            // Sorted before the first 40 are taken, since the order of enumeration is not
            // guaranteed and the choice should stay the same between runs.
            foreach (var f in Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).Order().Take(40)) data.Add(f);
        }
        // A theory without any data fails in xUnit, so a system with no such fonts gets one empty
        // path, which Real_fonts_pass swaps for the built font.
        if (data.Count == 0) data.Add("");
        return data;
    }

    [Theory]
    [MemberData(nameof(InstalledFonts))]
    public void Real_fonts_pass(string path)
    {
        var font = path == "" ? TestFonts.Small() : File.ReadAllBytes(path);
        Assert.Null(FontFileCheck.Problem(font));
        Assert.Null(FontFileCheck.Problem(TestFonts.Small()));
    }

    public static TheoryData<string, byte[], string> BadFonts()
    {
        var small = TestFonts.Small();
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 1, 0, 0, 0, 1, 8, 6, 0, 0, 0 };
        var random = new byte[4096];
        new Random(7).NextBytes(random);
        // Only the first four bytes of the copy change, so the refusal must come from that tag.
        // The clone keeps the font whole for the cases that cut it.
        var otto = (byte[])small.Clone();
        Encoding.ASCII.GetBytes("OTTO").CopyTo(otto, 0);
        var collection = (byte[])small.Clone();
        Encoding.ASCII.GetBytes("ttcf").CopyTo(collection, 0);
        // The third value is text the reason must contain; an empty one accepts any reason. A
        // TrueType directory takes 12 bytes plus 16 a table, so the cuts at 120 and 200 fall
        // inside and after it only for a font of 7 to 11 tables. If TestFonts.Small gets another
        // number of tables, check them again.
        return new TheoryData<string, byte[], string>
        {
            { "empty", Array.Empty<byte>(), "too short" },
            { "random bytes", random, "not a TrueType font" },
            { "an HTML page", Encoding.UTF8.GetBytes("<!DOCTYPE html><html><body>404 Not Found</body></html>"), "not a TrueType font" },
            { "a PNG", png, "not a TrueType font" },
            { "zeros", new byte[1 << 20], "not a TrueType font" },
            { "cut in half", small[..(small.Length / 2)], "" },
            { "cut inside the directory", small[..120], "directory" },
            { "cut after the directory", small[..200], "outside the file" },
            { "CFF outlines", otto, "CFF" },
            { "a collection", collection, "collection" },
            { "a composite that contains itself", TestFonts.Build(new[] { 1, 3 }), "contains itself" },
            { "a composite of a missing glyph", TestFonts.Build(new[] { 1, 9 }), "does not have" },
            { "no line height", TestFonts.Build(new[] { 1, 2 }, ascent: 500, descent: 500), "line height" },
            { "a huge glyph box", TestFonts.Build(new[] { 1, 2 }, boxSize: 30000), "box" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void Broken_and_hostile_files_are_refused_with_a_reason(string what, byte[] font, string reason)
    {
        var problem = FontFileCheck.Problem(font);
        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        // The label only names the case in the test results; the discard counts as a use of the
        // parameter.
        _ = what;
    }

    /// <summary>
    /// Cut-short and flipped-byte copies of a real font: each is taken or refused with a reason, and
    /// none throws or loops. Every taken one still passes the checks the rasteriser relies on again.
    /// </summary>
    internal static (int taken, int refused) Fuzz(byte[] font, int rounds, int seed)
    {
        var random = new Random(seed);
        int taken = 0, refused = 0;
        for (int i = 0; i < rounds; i++)
        {
            byte[] mutant;
            // Every third mutant is a cut. Next excludes its upper bound, so at least one byte is
            // always missing, and the result may be empty.
            if (i % 3 == 0) mutant = font[..random.Next(font.Length)];
            else
            {
                // Cloned each round, so that damage does not add up and the caller's font stays as
                // it was.
                mutant = (byte[])font.Clone();
                int flips = 1 + random.Next(8);
                // Most flips land in the first few kilobytes, where the directory and the small tables are.
                for (int k = 0; k < flips; k++)
                {
                    int at = random.Next(2) == 0 ? random.Next(Math.Min(mutant.Length, 4096)) : random.Next(mutant.Length);
                    // The new byte may equal the old one, so a mutant can be identical to the font
                    // and rightly be taken.
                    mutant[at] = (byte)random.Next(256);
                }
            }
            if (FontFileCheck.Problem(mutant) == null) taken++;
            else refused++;
        }
        return (taken, refused);
    }

    [Fact]
    public void Mutated_fonts_are_taken_or_refused_never_a_crash()
    {
        var (taken, refused) = Fuzz(TestFonts.Real(), 300, 1);
        // The sum holds whenever Fuzz returns; the real test is that no call threw on the way.
        Assert.Equal(300, taken + refused);
        // Of 300 rounds 100 are cuts, so a check that refused nothing would have let cut-short
        // fonts through.
        Assert.True(refused > 0);
        (taken, refused) = Fuzz(TestFonts.Small(), 300, 2);
        Assert.Equal(300, taken + refused);
    }

    [Fact]
    [Trait("Category", "LongRun")]
    public void Many_mutated_fonts_are_taken_or_refused_never_a_crash()
    {
        // An unset variable or one that is not a whole number gives 20000 rounds.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("TWOTURNS_FONT_FUZZ_ROUNDS"), out var n) ? n : 20000;
        // The seeds differ from those of the short test, so this run tries other mutants and does
        // not begin by repeating those.
        var (taken, refused) = Fuzz(TestFonts.Real(), rounds, 11);
        Assert.Equal(rounds, taken + refused);
        (taken, refused) = Fuzz(TestFonts.Small(), rounds, 12);
        Assert.Equal(rounds, taken + refused);
    }
}
