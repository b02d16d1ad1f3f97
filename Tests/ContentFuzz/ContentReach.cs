// ContentReach: which content files each file reaches through the asset names it mentions, so a
// fuzz case plays only the levels its mutated file can change. A string that happens to equal a file
// name counts too: reaching too much costs time, reaching too little would miss a fault.
using System.Text;
using System.Text.Json;

namespace Tessom.ContentFuzz;

/// <summary>The files reachable from each content file by name.</summary>
public sealed class ContentReach
{
    readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    readonly List<int>[] mentions;

    /// <summary>Indexes <paramref name="texts"/>, the files at <paramref name="files"/> (content-relative paths).</summary>
    public ContentReach(string[] files, byte[][] texts)
    {
        for (int i = 0; i < files.Length; i++) byName.TryAdd(Path.GetFileName(files[i]).Split('.')[0], i);
        mentions = new List<int>[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            mentions[i] = new List<int>();
            foreach (var span in JsonSpans.Of(texts[i]))
            {
                if (span.Kind != JsonTokenType.String) continue;
                var name = JsonSerializer.Deserialize<string>(Encoding.UTF8.GetString(texts[i], span.Start, span.End - span.Start))!;
                if (byName.TryGetValue(name, out int file) && file != i) mentions[i].Add(file);
            }
        }
    }

    /// <summary>True when the asset named <paramref name="name"/> is, or leads by names to, file <paramref name="file"/>.</summary>
    public bool Reaches(string name, int file)
    {
        if (!byName.TryGetValue(name, out int start)) return false;
        var seen = new HashSet<int> { start };
        var open = new Stack<int>();
        open.Push(start);
        while (open.Count > 0)
        {
            int current = open.Pop();
            if (current == file) return true;
            foreach (var next in mentions[current])
                if (seen.Add(next)) open.Push(next);
        }
        return false;
    }
}
