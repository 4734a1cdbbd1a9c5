/*
 * Runs the app's barcode reader and the bare library over the same photographs, each turned by 0,
 * 90 and 180 degrees, and compares both with the numbers accepted for that photograph. The
 * pictures are decoded in parallel into one bag, which is then sorted to print a table and
 * counted. Two things are demanded of the app's reader: no wrong number at all, and at least as
 * many right ones as the library.
 */
using System.Collections.Concurrent;
using Xunit.Abstractions;
using ZXing;

namespace Glimo.Tests;

public sealed class BarcodeShotTests(ITestOutputHelper output)
{
    static readonly int[] turns = [0, 90, 180];

    /// <summary>The library alone, as it reads with most effort and no help.</summary>
    static string? ReadBare(Picture picture)
    {
        var reader = new BarcodeReaderGeneric
        {
            Options = { TryHarder = true, PossibleFormats = [BarcodeFormat.EAN_13, BarcodeFormat.EAN_8, BarcodeFormat.CODE_128] },
        };
        return reader.Decode(new RGBLuminanceSource(picture.pixels, picture.width, picture.height, RGBLuminanceSource.BitmapFormat.BGRA32))?.Text;
    }

    [Fact]
    public void Hard_photographs_give_no_wrong_number_and_at_least_what_the_library_reads()
    {
        var cases = BarcodePicture.Shots().SelectMany(_ => turns, (shot, turn) => (shot.name, shot.numbers, picture: BarcodePicture.Turned(shot.picture, turn), turn)).ToList();
        // The parallel loop adds in whatever order the decodes end, so the bag has to take
        // concurrent writes and is sorted before printing.
        var reads = new ConcurrentBag<(string name, int turn, string[] numbers, string? bare, string? ours)>();
        Parallel.ForEach(cases, shot => reads.Add((shot.name, shot.turn, shot.numbers, ReadBare(shot.picture), new ZXingBarcodeReader().Read(shot.picture))));
        foreach (var read in reads.OrderBy(read => read.name).ThenBy(read => read.turn))
            output.WriteLine($"{read.name,-40} {read.turn,3}°  library {Shown(read.bare, read.numbers),-13}  ours {Shown(read.ours, read.numbers)}");
        // A null read is a miss, neither right nor wrong; only a number outside the accepted list
        // is a misread.
        var (bareRight, bareWrong) = (reads.Count(read => IsRight(read.bare, read.numbers)), reads.Count(read => read.bare != null && !IsRight(read.bare, read.numbers)));
        var ourRight = reads.Count(read => IsRight(read.ours, read.numbers));
        output.WriteLine($"{cases.Count} pictures: the library read {bareRight} and misread {bareWrong}, ours read {ourRight}");

        // The table is written before these checks, so a failed run still shows it.
        Assert.Empty(reads.Where(read => read.ours != null && !IsRight(read.ours, read.numbers)).Select(read => $"{read.name} at {read.turn}°: {read.ours}"));
        // Only the totals are compared: ours may miss a picture that the library reads if it gains
        // another elsewhere.
        Assert.True(ourRight >= bareRight, $"The library read {bareRight} of {cases.Count} pictures, ours only {ourRight}.");

        static bool IsRight(string? read, string[] numbers) => read != null && numbers.Contains(read);
        static string Shown(string? read, string[] numbers) => read == null ? "-" : IsRight(read, numbers) ? "read" : read;
    }
}
