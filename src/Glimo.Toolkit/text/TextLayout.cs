using System.Reflection;
using Topten.RichTextKit;
using Topten.RichTextKit.Utils;

namespace Glimo.Toolkit;

internal sealed record TextLook(Font font, float size, FontWeight weight, Color color, Align alignment, int maxLines, float lineHeight, bool underlinesLinks = true);

/// <summary>Text shaped and wrapped for one width. Points start at its top left corner.</summary>
internal sealed class TextLayout
{
    // The shaper keeps process-wide caches that are not made for several threads.
    static readonly Lock shaper = new();
    static readonly TextPaintOptions paintOptions =
        new() { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, SubpixelPositioning = true };

    readonly List<(TextBlock block, SKPoint origin, List<TextRun> runs)> parts = [];

    public TextLayout(List<TextRun> runs, TextLook look, float? maxWidth)
    {
        lock (shaper)
        {
            Typefaces.shared.shaping = look.font;
            var top = 0f;
            foreach (var group in GroupByIndent(runs))
            {
                var left = group[0].indent?.Of(maxWidth ?? 0) ?? 0;
                var block = Shape(group, look, maxWidth - left);
                // Indented text continues the line before it if that has left room, as after a bullet.
                if (parts is [.., var (before, at, beforeRuns)] && before.Lines is [.., var line]
                    && (beforeRuns[^1].text.EndsWith('\n') ? line.Width == 0 : at.X + line.Width <= left || group[0].text.StartsWith('\n')))
                    top -= line.Height;
                parts.Add((block, new(left, top), group));
                top += block.MeasuredHeight;
                width = MathF.Max(width, left + block.MeasuredWidth);
                truncated |= block.Truncated;
                breaksWord |= block.Lines.SkipLast(1).Any(wrapped => SplitsWord(group, wrapped.End));
            }
            height = top;
        }
    }

    public float width { get; }
    public float height { get; }
    public bool truncated { get; }
    public bool breaksWord { get; }

    public void Draw(SKCanvas canvas, float x, float y)
    {
        lock (shaper)
            foreach (var (block, origin, _) in parts) block.Paint(canvas, new SKPoint(x + origin.X, y + origin.Y), paintOptions);
    }

    /// <summary>For text of one line and one look, with the characters from start to end behind a highlight.</summary>
    public void Draw(SKCanvas canvas, float x, float y, (int start, int end)? selection, Color highlight)
    {
        if (selection is not var (start, end) || parts is not [var (block, origin, _)])
        {
            Draw(canvas, x, y);
            return;
        }
        lock (shaper)
        {
            var options = paintOptions.Clone();
            (options.Selection, options.SelectionColor) =
                (new TextRange(block.CharacterToCodePointIndex(start), block.CharacterToCodePointIndex(end)), highlight.ToSkia());
            block.Paint(canvas, new SKPoint(x + origin.X, y + origin.Y), options);
        }
    }

    public string? LinkAt(float x, float y)
    {
        lock (shaper)
            foreach (var (block, origin, runs) in parts)
            {
                var index = block.HitTest(x - origin.X, y - origin.Y).OverCodePointIndex;
                if (index < 0) continue;
                foreach (var run in runs)
                    if ((index -= run.text.EnumerateRunes().Count()) < 0) return run.link;
            }
        return null;
    }

    /// <summary>For text of one line and one look: the x of the caret before a character.</summary>
    public float CaretX(int characterIndex)
    {
        if (parts is not [var (block, _, _)] || block.Length == 0) return 0;
        lock (shaper) return block.GetCaretInfo(new CaretPosition(block.CharacterToCodePointIndex(characterIndex))).CaretXCoord;
    }

    static TextBlock Shape(List<TextRun> runs, TextLook look, float? maxWidth)
    {
        var block = new TextBlock
        {
            FontMapper = Typefaces.shared,
            MaxWidth = maxWidth is { } limit ? MathF.Max(1, limit + 0.5f) : null,
            Alignment = look.alignment switch { Align.Center => TextAlignment.Center, Align.End => TextAlignment.Right, _ => TextAlignment.Left },
        };
        foreach (var run in runs)
            block.AddText(run.text, new Style
            {
                FontFamily = look.font.family,
                FontSize = run.size?.Of(look.size) ?? look.size,
                FontWeight = (int)(run.bold ? FontWeight.Bold : look.weight),
                FontVariant = run.subscript ? FontVariant.SubScript : FontVariant.Normal,
                TextColor = (run.color ?? look.color).ToSkia(),
                Underline = run.link == null || !look.underlinesLinks ? UnderlineStyle.None : UnderlineStyle.Solid,
                LineHeight = look.lineHeight,
            });
        // Given a limit from the start, the shaper calls a text truncated that merely reaches it.
        if (look.maxLines > 0 && block.Lines.Count > look.maxLines) block.MaxLines = look.maxLines;
        OrderRuns(block);
        return block;
    }

    /// <summary>
    /// The shaper tells runs apart only as left-to-right or right-to-left, so digits or Latin inside right-to-left text
    /// within a left-to-right line split that text in two and keep it in typed order. Where a line holds more than two
    /// of the shaper's own bidirectional levels, its runs are put in the order that the levels give.
    /// </summary>
    static void OrderRuns(TextBlock block)
    {
        var runs = block.FontRuns;
        if (runs.All(run => run.Direction == TextDirection.LTR)) return;
        var codePoints = new int[runs.Max(run => run.End)];
        foreach (var run in runs.Where(run => run.RunKind != FontRunKind.Ellipsis)) run.CodePoints.ToArray().CopyTo(codePoints, run.Start);
        var (levels, paragraph) = BidiLevels.Of(codePoints);
        foreach (var line in block.Lines)
        {
            var lineRuns = line.Runs.ToList();
            var runLevels = lineRuns.Select(run => run.RunKind == FontRunKind.Normal && run.Length > 0 ? levels[run.Start] : paragraph).ToArray();
            if (lineRuns.Count < 2 || runLevels.Max() - runLevels.Min() < 2) continue;
            var order = Enumerable.Range(0, lineRuns.Count).ToArray();
            var lowestOdd = runLevels.Min() | 1;
            for (var level = runLevels.Max(); level >= lowestOdd; level--)
                for (var start = 0; start < order.Length;)
                {
                    if (runLevels[order[start]] < level)
                    {
                        start++;
                        continue;
                    }
                    var end = start;
                    while (end < order.Length && runLevels[order[end]] >= level) end++;
                    Array.Reverse(order, start, end - start);
                    start = end;
                }
            var x = lineRuns.Min(run => run.XCoord);
            foreach (var run in order.Select(index => lineRuns[index]))
            {
                run.MoveGlyphs(x - run.XCoord, 0);
                (run.XCoord, x) = (x, x + run.Width);
            }
        }
    }

    static bool SplitsWord(List<TextRun> runs, int codePointIndex) =>
        string.Concat(runs.Select(run => run.text)).EnumerateRunes().Skip(codePointIndex - 1).Take(2)
            .Count(rune => rune.Value < 0x2E80 && System.Text.Rune.IsLetterOrDigit(rune)) == 2;

    static List<List<TextRun>> GroupByIndent(List<TextRun> runs)
    {
        List<List<TextRun>> groups = [];
        foreach (var run in runs.Where(run => run.text != ""))
        {
            if (groups.Count == 0 || groups[^1][0].indent != run.indent) groups.Add([]);
            groups[^1].Add(run);
        }
        return groups;
    }
}

/// <summary>The shaper's own bidirectional algorithm, which it keeps to itself: the level of each code point, and of the paragraph.</summary>
static class BidiLevels
{
    static readonly Type dataType = typeof(TextBlock).Assembly.GetType("Topten.RichTextKit.BidiData", throwOnError: true)!;
    static readonly Type bidiType = typeof(TextBlock).Assembly.GetType("Topten.RichTextKit.Bidi", throwOnError: true)!;
    static readonly MethodInfo init = dataType.GetMethod("Init", [typeof(Slice<int>), typeof(sbyte)])!;
    static readonly MethodInfo process = bidiType.GetMethod("Process", [dataType])!;
    static readonly PropertyInfo resolved = bidiType.GetProperty("ResolvedLevels")!;
    static readonly PropertyInfo paragraphLevel = bidiType.GetProperty("ResolvedParagraphEmbeddingLevel")!;

    public static (sbyte[] levels, int paragraph) Of(int[] codePoints)
    {
        var (data, bidi) = (Activator.CreateInstance(dataType, nonPublic: true)!, Activator.CreateInstance(bidiType, nonPublic: true)!);
        init.Invoke(data, [new Slice<int>(codePoints), (sbyte)TextDirection.Auto]);
        process.Invoke(bidi, [data]);
        return (((Slice<sbyte>)resolved.GetValue(bidi)!).ToArray(), (int)paragraphLevel.GetValue(bidi)!);
    }
}
