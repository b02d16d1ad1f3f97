// JsonSpans: every value of a JSON text with its byte range, so a mutation can splice the text
// itself. Working on the text (not a parsed tree) keeps what a tree cannot hold: duplicate keys,
// comments around the change, and files cut short.
using System.Text.Json;

namespace Tessom.ContentFuzz;

/// <summary>One value of a JSON text: its byte range and, for an object member, where its key starts.</summary>
public readonly record struct JsonSpan(int Start, int End, JsonTokenType Kind, string? Key, int KeyStart);

/// <summary>Lists the values of a JSON text in document order.</summary>
public static class JsonSpans
{
    /// <summary>Every value in <paramref name="utf8"/> (containers included); empty when the text does not parse.</summary>
    public static List<JsonSpan> Of(byte[] utf8)
    {
        var spans = new List<JsonSpan>();
        var open = new Stack<(int Start, JsonTokenType Kind, string? Key, int KeyStart)>();
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        string? key = null;
        int keyStart = -1;
        try
        {
            while (reader.Read())
            {
                int start = (int)reader.TokenStartIndex;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        key = reader.GetString();
                        keyStart = start;
                        continue;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        open.Push((start, reader.TokenType, key, keyStart));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        var o = open.Pop();
                        spans.Add(new JsonSpan(o.Start, start + 1, o.Kind, o.Key, o.KeyStart));
                        break;
                    default:
                        spans.Add(new JsonSpan(start, (int)reader.BytesConsumed, reader.TokenType, key, keyStart));
                        break;
                }
                key = null;
                keyStart = -1;
            }
        }
        catch (JsonException)
        {
            spans.Clear();
        }
        spans.Sort((a, b) => a.Start.CompareTo(b.Start));
        return spans;
    }

    /// <summary>The first byte at or after <paramref name="index"/> that is neither white space nor part of a comment.</summary>
    public static int SkipBlank(byte[] text, int index)
    {
        while (index < text.Length)
        {
            byte c = text[index];
            if (c is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') index++;
            else if (c == '/' && index + 1 < text.Length && text[index + 1] == '/')
                while (index < text.Length && text[index] != '\n') index++;
            else if (c == '/' && index + 1 < text.Length && text[index + 1] == '*')
            {
                int close = text.AsSpan(index + 2).IndexOf("*/"u8);
                index = close < 0 ? text.Length : index + 2 + close + 2;
            }
            else break;
        }
        return index;
    }
}
