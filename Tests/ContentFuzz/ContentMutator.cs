// ContentMutator: one seeded change to a content file, of the kinds an author's typo, a bad merge or a
// damaged disk make: numbers out of range, values of the wrong type, references swapped, members and
// elements deleted or repeated, keys given twice, files cut short.
using System.Text;
using System.Text.Json;

namespace Tessom.ContentFuzz;

/// <summary>A changed file. <see cref="MustReject"/> marks changes no reader may accept in silence.</summary>
public sealed record Mutation(string Description, byte[] Text, bool MustReject);

/// <summary>Makes seeded mutations of JSON content texts.</summary>
public static class ContentMutator
{
    // Numbers that load as themselves versus numbers no float field can hold: the second group
    // overflows a float or is no JSON at all, so loading it without complaint is always wrong.
    static readonly string[] PlausibleNumbers = ["0", "-1", "1e-50", "-1e-50", "1e30", "-1e30", "2147483648"];
    static readonly string[] ImpossibleNumbers = ["1e39", "-1e39", "1e308", "1e400", "-1e400", "3.5e38", "NaN", "Infinity", "-Infinity"];
    static readonly string[] WrongTypes = ["\"x\"", "true", "null", "{}", "[]", "12", "[1, 2]"];
    static readonly string[] DuplicateValues = ["[]", "{}", "0", "\"\""];
    // Values at the edges of what fields accept, several at once, so that valid extremes meet
    // (a tiny scale inside a tiny scale, a far position on a fast body).
    static readonly string[] EdgeNumbers = ["0.001", "-0.001", "1000", "-1000", "9999", "-9999", "0", "1e5", "999999", "-999999"];

    /// <summary>One mutation of <paramref name="text"/>, chosen by <paramref name="random"/>.</summary>
    public static Mutation Mutate(byte[] text, Random random)
    {
        var spans = JsonSpans.Of(text);
        if (spans.Count == 0 || random.Next(100) < 4) return Truncate(text, random);
        int roll = random.Next(100);
        if (roll < 10) return ChangeNumbersToEdges(text, spans, random) ?? WrongType(text, spans, random);
        if (roll < 40) return ChangeNumber(text, spans, random) ?? WrongType(text, spans, random);
        if (roll < 50) return WrongType(text, spans, random);
        if (roll < 60) return SwapString(text, spans, random) ?? WrongType(text, spans, random);
        if (roll < 70) return DeleteMember(text, spans, random) ?? WrongType(text, spans, random);
        if (roll < 82) return DuplicateKey(text, spans, random) ?? WrongType(text, spans, random);
        if (roll < 92) return DeleteElement(text, spans, random) ?? WrongType(text, spans, random);
        return RepeatElement(text, spans, random) ?? WrongType(text, spans, random);
    }

    static Mutation? ChangeNumber(byte[] text, List<JsonSpan> spans, Random random)
    {
        var span = Pick(spans, random, static s => s.Kind == JsonTokenType.Number);
        if (span is not { } s) return null;
        bool impossible = random.Next(2) == 0;
        var value = impossible ? ImpossibleNumbers[random.Next(ImpossibleNumbers.Length)] : PlausibleNumbers[random.Next(PlausibleNumbers.Length)];
        return new Mutation($"number {Quote(text, s)}{Where(s)} → {value}", Splice(text, s.Start, s.End, value), impossible);
    }

    static Mutation? ChangeNumbersToEdges(byte[] text, List<JsonSpan> spans, Random random)
    {
        var numbers = spans.FindAll(static s => s.Kind == JsonTokenType.Number);
        if (numbers.Count == 0) return null;
        int changes = Math.Min(1 + random.Next(4), numbers.Count);
        var chosen = new SortedDictionary<int, (JsonSpan Span, string Value)>();
        while (chosen.Count < changes)
        {
            var span = numbers[random.Next(numbers.Count)];
            chosen[span.Start] = (span, EdgeNumbers[random.Next(EdgeNumbers.Length)]);
        }
        var result = text;
        var description = new List<string>();
        foreach (var (span, value) in chosen.Values.Reverse()) // from the end, so earlier offsets hold
        {
            description.Add($"{Quote(text, span)}{Where(span)} → {value}");
            result = Splice(result, span.Start, span.End, value);
        }
        return new Mutation("numbers " + string.Join(", ", description), result, false);
    }

    static Mutation WrongType(byte[] text, List<JsonSpan> spans, Random random)
    {
        var s = spans[random.Next(spans.Count)];
        var value = WrongTypes[random.Next(WrongTypes.Length)];
        return new Mutation($"value {Quote(text, s)}{Where(s)} → {value}", Splice(text, s.Start, s.End, value), false);
    }

    static Mutation? SwapString(byte[] text, List<JsonSpan> spans, Random random)
    {
        var span = Pick(spans, random, static s => s.Kind == JsonTokenType.String);
        if (span is not { } s) return null;
        var other = Pick(spans, random, static s => s.Kind == JsonTokenType.String) ?? s;
        var value = random.Next(4) == 0 ? "\"\"" : Encoding.UTF8.GetString(text, other.Start, other.End - other.Start);
        return new Mutation($"string {Quote(text, s)}{Where(s)} → {value}", Splice(text, s.Start, s.End, value), false);
    }

    static Mutation? DeleteMember(byte[] text, List<JsonSpan> spans, Random random)
    {
        var span = Pick(spans, random, static s => s.Key != null);
        if (span is not { } s) return null;
        int end = JsonSpans.SkipBlank(text, s.End);
        if (end < text.Length && text[end] == ',') end++;
        return new Mutation($"member \"{s.Key}\" deleted{Where(s)}", Splice(text, s.KeyStart, end, ""), false);
    }

    // A repeated key goes after the original, so a reader that lets the last one win takes the new value.
    static Mutation? DuplicateKey(byte[] text, List<JsonSpan> spans, Random random)
    {
        var span = Pick(spans, random, static s => s.Key != null);
        if (span is not { } s) return null;
        var value = random.Next(3) == 0 ? Encoding.UTF8.GetString(text, s.Start, s.End - s.Start) : DuplicateValues[random.Next(DuplicateValues.Length)];
        var insert = $", {JsonSerializer.Serialize(s.Key)}: {value}";
        return new Mutation($"key \"{s.Key}\" repeated as {Shorten(value)}{Where(s)}", Splice(text, s.End, s.End, insert), true);
    }

    static Mutation? DeleteElement(byte[] text, List<JsonSpan> spans, Random random)
    {
        var span = Pick(spans, random, s => s.Key == null && IsInArray(text, s));
        if (span is not { } s) return null;
        int end = JsonSpans.SkipBlank(text, s.End);
        if (end < text.Length && text[end] == ',') end++;
        return new Mutation($"element {Quote(text, s)} deleted", Splice(text, s.Start, end, ""), false);
    }

    static Mutation? RepeatElement(byte[] text, List<JsonSpan> spans, Random random)
    {
        var span = Pick(spans, random, s => s.Key == null && IsInArray(text, s));
        if (span is not { } s) return null;
        var copy = ", " + Encoding.UTF8.GetString(text, s.Start, s.End - s.Start);
        return new Mutation($"element {Quote(text, s)} repeated", Splice(text, s.End, s.End, copy), false);
    }

    static Mutation Truncate(byte[] text, Random random)
    {
        int last = Array.LastIndexOf(text, (byte)'}');
        int cut = last <= 0 ? 0 : random.Next(last);
        return new Mutation($"cut after {cut} of {text.Length} bytes", text[..cut], true);
    }

    // An element of an array is preceded (past blanks) by '[' or ','; a member's value by ':'.
    static bool IsInArray(byte[] text, JsonSpan s)
    {
        for (int i = s.Start - 1; i >= 0; i--)
        {
            byte c = text[i];
            if (c is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') continue;
            return c is (byte)'[' or (byte)',';
        }
        return false;
    }

    static JsonSpan? Pick(List<JsonSpan> spans, Random random, Func<JsonSpan, bool> match)
    {
        int count = 0;
        foreach (var s in spans) if (match(s)) count++;
        if (count == 0) return null;
        int chosen = random.Next(count);
        foreach (var s in spans)
            if (match(s) && chosen-- == 0) return s;
        return null;
    }

    static byte[] Splice(byte[] text, int start, int end, string insert)
    {
        var middle = Encoding.UTF8.GetBytes(insert);
        var result = new byte[start + middle.Length + text.Length - end];
        text.AsSpan(0, start).CopyTo(result);
        middle.CopyTo(result.AsSpan(start));
        text.AsSpan(end).CopyTo(result.AsSpan(start + middle.Length));
        return result;
    }

    static string Where(JsonSpan s) => s.Key == null ? "" : $" (\"{s.Key}\")";

    static string Quote(byte[] text, JsonSpan s) => Shorten(Encoding.UTF8.GetString(text, s.Start, s.End - s.Start));

    static string Shorten(string value) => value.Length <= 40 ? value : value[..37] + "...";
}
