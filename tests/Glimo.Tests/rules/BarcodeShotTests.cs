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
        var reads = new ConcurrentBag<(string name, int turn, bool bare, bool ours, string? wrong)>();
        Parallel.ForEach(cases, shot =>
        {
            var (bare, ours) = (ReadBare(shot.picture), new ZXingBarcodeReader().Read(shot.picture));
            reads.Add((shot.name, shot.turn, bare != null && shot.numbers.Contains(bare), ours != null && shot.numbers.Contains(ours), ours != null && !shot.numbers.Contains(ours) ? ours : null));
        });
        foreach (var read in reads.OrderBy(read => read.name).ThenBy(read => read.turn))
            output.WriteLine($"{read.name,-40} {read.turn,3}°  library {(read.bare ? "read" : "-"),-4}  ours {(read.ours ? "read" : read.wrong ?? "-")}");
        var (bareCount, ourCount) = (reads.Count(read => read.bare), reads.Count(read => read.ours));
        output.WriteLine($"{cases.Count} pictures: the library read {bareCount}, ours {ourCount}");

        Assert.Empty(reads.Where(read => read.wrong != null).Select(read => $"{read.name} at {read.turn}°: {read.wrong}"));
        Assert.True(ourCount >= bareCount, $"The library read {bareCount} of {cases.Count} pictures, ours only {ourCount}.");
    }
}
