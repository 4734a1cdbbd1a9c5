/*
 * Pins the small rules between raw input and what is shown or stored: numbers, file names and
 * paths, translations, conversions, colours and the summary of a damaged database. Most tests are
 * tables of inputs with their expected results, so a new edge case is a new row. The two that need
 * a running app start a TestApp of their own and dispose of it at the end, so no state passes from
 * one test to the next.
 */
namespace Glimo.Tests;

public class ShellRuleTests
{
    /// <summary>
    /// A lone comma is the decimal mark, but in 1,234.5 it only groups the thousands. 1e99 is too
    /// large for a float and gives 0 like text that is no number, so callers don't meet an
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData("7,5", 7.5f)]
    [InlineData(" -1e2 ", -100)]
    [InlineData("1,234.5", 1234.5f)]
    [InlineData("-", 0)]
    [InlineData("NaN", 0)]
    [InlineData("Infinity", 0)]
    [InlineData("1e99", 0)]
    [InlineData("　１２．５ ", 12.5f)]
    public void Numbers_take_a_comma_or_a_point_and_are_always_finite(string text, float expected) => Assert.Equal(expected, Numbers.FromJson(text));

    /// <summary>
    /// Judges text while it is being typed: a lone minus or a trailing comma stands because more
    /// digits can follow. It is stricter than FromJson, which accepts the exponent and the outer
    /// spaces refused here. U+0663 is a digit in Unicode, so a check by char.IsDigit would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("12", true)]
    [InlineData("-", true)]
    [InlineData("1,", true)]
    [InlineData("0.25", true)]
    [InlineData(",5", true)]
    [InlineData("abc", false)]
    [InlineData("1a", false)]
    [InlineData("1e5", false)]
    [InlineData(" 1", false)]
    [InlineData("1,5.", false)]
    [InlineData("1-", false)]
    [InlineData("--1", false)]
    [InlineData("\u0663", false)]
    public void A_number_field_holds_only_what_can_still_become_a_number(string text, bool stands) => Assert.Equal(stands, Numbers.CanBecome(text));

    /// <summary>
    /// The name is what follows the last slash. Question marks and backslashes are dropped, not cut
    /// at, so the query's text stays. The last row would leave only two dots, which mean the parent
    /// folder, so it gives null.
    /// </summary>
    [Theory]
    [InlineData("http://a/b/fish.png?v=2", "fish.pngv=2")]
    [InlineData("http://a/..\\..\\x", "....x")]
    [InlineData("http://a/b/", null)]
    [InlineData("http://a/.?.", null)]
    public void An_address_gives_a_harmless_file_name_or_none(string url, string? name) => Assert.Equal(name, Addresses.FileNameOf(url));

    /// <summary>
    /// Validate gives null for a name it can't accept, while Convert gives a usable one: a leading
    /// digit becomes A, other signs become underscores, and empty text becomes Empty. In the long
    /// row the umlauts grow to two letters each and the final y is cut off.
    /// </summary>
    [Theory]
    [InlineData("Größe ändern", "Groesse_aendern", "Groesse_aendern")]
    [InlineData("1.5 l", null, "A_5_l")]
    [InlineData("", null, "Empty")]
    [InlineData("ääxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxy", null, "aeaexxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx")]
    public void Analytics_names_are_checked_or_converted(string text, string? valid, string converted) =>
        Assert.Equal((valid, converted), (AnalyticsNames.Validate(text), AnalyticsNames.Convert(text)));

    [Theory]
    [InlineData("twice", "first")]
    [InlineData("english", "only English")]
    [InlineData("empty", "")]
    [InlineData(@"two\nlines", "zwei\nZeilen")]
    [InlineData(@"no\nentry", "no\nentry")]
    [InlineData("replaced", "new")]
    public void A_lookup_falls_back_to_English_and_then_to_the_key(string key, string expected)
    {
        // The first definition of a repeated key wins, and a German text that is present but empty
        // counts as a translation. JSON turns \n in the key into a line break, yet the lookup
        // passes a backslash and an n, so both spellings must meet.
        var table = TranslationTable.FromCategories(Json.Parse("""
            {"a": [{"def": "twice", "de": "first"}, {"def": "english", "en": "only English"}, {"def": "empty", "de": "", "en": "x"}],
             "b": [{"def": "twice", "de": "second"}, {"def": "two\nlines", "de": "zwei\\nZeilen"}, {"def": "replaced", "de": "alt"}]}
            """));
        // A merged entry replaces the older one whole: the German "alt" is gone, so the lookup
        // falls through to the English "new".
        table = table.Merge(Json.Parse("""{"c": [{"def": "replaced", "en": "new"}]}"""))!;
        Assert.Equal(expected, table.Translate(key, "de"));
    }

    /// <summary>
    /// The second path starts inside the folder and leaves it only once its dots are resolved, so
    /// looking at the first part isn't enough. The third is absolute, and Path.Combine would drop
    /// the root before it.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Cache/../../outside")]
    [InlineData("/etc/passwd")]
    public void No_path_leaves_the_data_folder(string path)
    {
        using var data = new TemporaryFolder();
        Assert.Throws<IOException>(() => new FileStore(data.path).Write(path, "x"));
    }

    [Fact]
    public void Conversions_give_neutral_values_for_what_they_cannot_read()
    {
        using var app = new TestApp { language = "en", country = "US" }.Start();
        var tools = ToolsController.instance;

        Assert.Equal(["333F48", "333F48", "FFFFFF", "006431"], new[] { "#12345", "fish", "FFF", "006431" }.Select(hex => tools.GetColorFromHexString(hex).ToHex()));
        Assert.Equal([true, false, false, false], new[] { "a+b@c.de", "A <a@c.de>", " a@c.de", "a.de" }.Select(tools.isValidEmail));
        Assert.Equal([true, false, false], new[] { "1,200.5", "12a", "NaN" }.Select(tools.IsNumeric));
        Assert.Equal(["14:05", "14:05", "soon"], new[] { "14:05", "2:05 p. m.", "soon" }.Select(tools.GetDefaultTime));
        Assert.Equal(["a@b.c", "", ""], new[] { "x.eyJlbWFpbCI6ImFAYi5jIn0.y", "x.e30.y", "x.12345.y" }.Select(tools.ReadEmailFromJwtToken));
        Assert.Equal(("2:05 PM", "5. March 2026"), (tools.GetTimeWithCultureInfo("14:05"), tools.GetCurrentDate()));
        // The umlaut is hashed as a question mark, as ASCII encoding makes it. Hashing UTF-8
        // instead would change the result for such texts.
        Assert.Equal((App.now, tools.CalculateMD5Hash("gr?n")), (tools.GetDateTimeFromTimestampString("1.5"), tools.CalculateMD5Hash("grün")));
        // A tag may run over a line break, but a < that is never closed is kept as text.
        Assert.Equal("ab <", tools.StripHTML("a<i\n>b <"));
        Assert.DoesNotContain(tools.GetValidFilenameFromURL("http://a/.."), new[] { "", ".", ".." });
    }

    [Fact]
    public void Every_built_in_key_is_defined_once_in_German_and_English()
    {
        using var app = new TestApp().Launch();
        var categories = LanguageController.BuiltInTable();
        var entries = categories.members.SelectMany(category => category.Value.items).ToList();

        Assert.Equal(BuiltIn.FilesIn("lang").Count(), categories.count);
        Assert.Empty(entries.Where(entry => !entry["de"].exists || !entry["en"].exists).Select(entry => entry["def"].text));
        // A repeated key wouldn't show up in a lookup, which quietly takes the first definition,
        // so it is counted here.
        Assert.Empty(entries.CountBy(entry => entry["def"].text).Where(key => key.Value > 1).Select(key => key.Key));
    }

    // Fills that pages give a primary button: the label must stay readable on each, the grey of an incomplete form too.
    [Theory]
    [InlineData(0x333F48, 0xFFFFFF)]
    [InlineData(0xAAAAAA, 0x333F48)]
    [InlineData(0xC8C8C8, 0x333F48)]
    [InlineData(0xE30613, 0xFFFFFF)]
    [InlineData(0x006431, 0xFFFFFF)]
    [InlineData(0x6EB0D2, 0x333F48)]
    public void A_label_takes_the_ink_that_reads_on_its_fill(int fill, int ink)
    {
        var label = Palette.InkOn(Color.FromRgb(fill));
        Assert.Equal(Color.FromRgb(ink), label);
        Assert.True(Palette.Contrast(label, Color.FromRgb(fill)) >= 4.5f);
    }

    [Theory]
    [InlineData(0xFFFFFF, 0xFFFFFF, 1)]
    [InlineData(0x000000, 0xFFFFFF, 21)]
    [InlineData(0xAAAAAA, 0xFFFFFF, 2.32)]
    [InlineData(0x66727C, 0xFFFFFF, 4.93)]
    [InlineData(0xC8C8C8, 0xFFFFFF, 1.67)]
    public void Contrast_is_the_ratio_of_relative_luminances(int a, int b, float expected) =>
        Assert.Equal(expected, Palette.Contrast(Color.FromRgb(a), Color.FromRgb(b)), 0.01f);

    // Secondary text wants 4.5:1 on either ground; a control's state 3:1.
    public static TheoryData<string, Color, float> QuietColours => new()
    {
        { "secondary text", Palette.Muted, 4.5f },
        { "off switch", Palette.SwitchOff, 3 },
    };

    [Theory, MemberData(nameof(QuietColours))]
    public void Quiet_colours_still_stand_off_white_and_the_ground(string use, Color color, float least)
    {
        foreach (var ground in new[] { Palette.Surface, Palette.Ground })
            Assert.True(Palette.Contrast(color, ground) >= least, $"{use} on {ground}");
    }

    /// <summary>
    /// After the first number come six counts. If the first three are zero nothing was kept, and
    /// the database counts as replaced. A missing, extra or negative count voids the whole summary.
    /// For a full disk the bytes are rounded up to MiB: 5242881 is one byte over 5 MiB and gives 6.
    /// The reason's name must match in case.
    /// </summary>
    [Theory]
    [InlineData("1 41 1 400 0 0 0", Messages.DatabaseRescued, "41 1 400 0 0 0")]
    [InlineData("2 0 0 7 3 1 393", Messages.DatabaseRescued, "0 0 7 3 1 393")]
    [InlineData("1 0 0 0 41 1 400", Messages.DatabaseReplaced, "")]
    [InlineData("1 41 1 400 0 0", null, "")]
    [InlineData("1 41 1 400 0 0 0 9", null, "")]
    [InlineData("1 41 -1 400 0 0 0", null, "")]
    [InlineData("", null, "")]
    [InlineData("3 diskfull 5242881", Messages.DatabaseDiskFull, "6")]
    [InlineData("1 notafile 0", Messages.DatabaseNotAFile, "")]
    [InlineData("1 none 0", null, "")]
    [InlineData("1 DiskFull 10", null, "")]
    [InlineData("1 diskfull -10", null, "")]
    public void A_damaged_databases_summary_tells_what_was_kept_and_lost(string summary, string? key, string values)
    {
        var notice = Messages.OfDamagedDatabase(summary);
        Assert.Equal(key, notice?.key);
        Assert.Equal(values, string.Join(' ', notice?.values ?? []));
    }

    /// <summary>
    /// The byte count of the third summary is beyond the range of an int, so it comes back whole
    /// only if it is read as a long.
    /// </summary>
    public static TheoryData<RecoverySummary> Summaries() =>
    [
        new(1, 41, 1, 400, 0, 0, 0),
        new(int.MaxValue, 0, 0, 7, 3, 1, 393),
        RecoverySummary.Stopped(2, RecoveryStop.DiskFull, 123_456_789_012),
        RecoverySummary.Stopped(4, RecoveryStop.Link, 0),
    ];

    [Theory, MemberData(nameof(Summaries))]
    public void A_recovery_summary_reads_back_as_it_was_written(RecoverySummary summary) => Assert.Equal(summary, RecoverySummary.Read(summary.Write()));
}
