// ReplaySwitches: the recording and playback switches, taken out of the command line before the
// window switches are parsed. A replay fixes its own window and settings, so it takes no others.
namespace Tessom.Game.Replays;

/// <summary>What the command line asks of recording and playback.</summary>
public sealed record ReplaySwitches(string? RecordPath, string? ReplayPath, bool Headless, string? RerecordPath)
{
    /// <summary>True when a recorded session is to be played.</summary>
    public bool IsPlayback => ReplayPath != null;

    /// <summary>Takes the recording and playback switches out of <paramref name="args"/>; <paramref name="rest"/> gets the others. Throws <see cref="ArgumentException"/> naming a bad combination.</summary>
    public static ReplaySwitches Extract(string[] args, out string[] rest)
    {
        string? record = null, replay = null, rerecord = null;
        bool headless = false;
        var others = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--record": record = Value(args, ref i); break;
                case "--replay": replay = Value(args, ref i); break;
                case "--rerecord": rerecord = Value(args, ref i); break;
                case "--headless": headless = true; break;
                default: others.Add(args[i]); break;
            }
        }
        if (record != null && replay != null)
            throw new ArgumentException("--record and --replay do not go together; to record a replay's input again, use --replay FILE --rerecord NEW.");
        if ((headless || rerecord != null) && replay == null)
            throw new ArgumentException($"{(headless ? "--headless" : "--rerecord")} needs --replay FILE: only a recorded session runs without a window.");
        if (replay != null && others.Count > 0)
            throw new ArgumentException($"--replay takes no other switches ('{others[0]}'): the recording fixes the window and the settings.");
        rest = others.ToArray();
        return new ReplaySwitches(record, replay, headless || rerecord != null, rerecord);
    }

    static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{args[i]} needs a file name.");
        return args[++i];
    }
}
