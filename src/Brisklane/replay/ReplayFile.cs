using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Files;
using Engine.Input;

namespace Brisklane;

/// <summary>
/// A recorded play, as text: a first line naming the format, the header lines, one "f" line a
/// frame, and an "end" line with the frame count and how the run stood at the end. A file is read
/// whole and checked before anything plays: a damaged, cut-short or foreign file is refused with
/// a <see cref="ReplayFileException"/> that says what is wrong and where.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "brisklane-replay 1";

    // The format line and the six header lines.
    private const int HeaderLines = 7;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private ReplayFile(ReplayHeader header, List<ReplayFrame> frames, RunOutcome outcome)
    {
        Header = header;
        Frames = frames;
        Outcome = outcome;
    }

    public ReplayHeader Header { get; }

    public IReadOnlyList<ReplayFrame> Frames { get; }

    /// <summary>How the run stood when the recording ended.</summary>
    public RunOutcome Outcome { get; }

    /// <summary>
    /// The largest replay read: about four hours of play at 60 frames a second. A larger file (or
    /// a device such as /dev/zero) is refused before it is read; the recorder stops before it.
    /// </summary>
    public const long MaxFileBytes = 48L * 1024 * 1024;

    /// <summary>
    /// Reads and checks a replay; refuses a file of another game version, a file that is not a
    /// regular one (a FIFO is refused at once, never waited on) or one larger than <see cref="MaxFileBytes"/>.
    /// </summary>
    public static ReplayFile Read(string path, string expectedVersion)
    {
        FileReadResult read;
        try
        {
            read = GameFiles.Read(path, MaxFileBytes, "replay");
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException(path, $"it could not be read ({e.Message})");
        }

        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                throw new ReplayFileException(path, "there is no such file");
            case FileReadOutcome.Denied or FileReadOutcome.Unusable:
                throw new ReplayFileException(path, $"it could not be read ({read.Problem})");
        }

        List<string> lines = Lines(read.Content);
        ReplayFile replay = Parse(lines, path, expectedVersion);
        // The recorder ends every line, the end line too, with a line feed: an end line without
        // one may have lost its last digits, so the file stopped before it was finished.
        if (read.Content[^1] != (byte)'\n')
        {
            throw new ReplayFileException(path, $"it is cut short in its end line (line {lines.Count} has no line feed: the recording stopped before it was finished)");
        }

        return replay;
    }

    /// <summary>The text's lines, split as a text reader splits them (a line feed, a carriage return or both end a line).</summary>
    private static List<string> Lines(byte[] content)
    {
        string text = Encoding.UTF8.GetString(content);
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is string line)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Checks the lines of a replay; <paramref name="path"/> names it in messages.</summary>
    public static ReplayFile Parse(IReadOnlyList<string> lines, string path, string expectedVersion)
    {
        if (lines.Count == 0 || lines[0] != Magic)
        {
            throw new ReplayFileException(path, $"it is not a Brisklane replay (its first line must be \"{Magic}\")");
        }

        string version = Value(lines, 1, "version", path);
        if (version != expectedVersion)
        {
            throw new ReplayFileException(path, $"it was recorded by another version of the game ({version}; this is {expectedVersion})");
        }

        var header = new ReplayHeader(
            version,
            Whole(lines, 2, "seed", path, int.MinValue),
            Whole(lines, 3, "level", path, 1),
            Whole(lines, 4, "testing", path, 0, 1) == 1,
            Whole(lines, 5, "autoplay", path, 0, 1) == 1,
            Whole(lines, 6, "character", path, 0));

        var frames = new List<ReplayFrame>(Math.Max(0, lines.Count - HeaderLines - 1));
        var fields = new string[3 + InputFrame.MaxFieldCount];
        for (int i = HeaderLines; i < lines.Count; i++)
        {
            string line = lines[i];
            if (line.StartsWith("end", StringComparison.Ordinal))
            {
                RunOutcome outcome = End(line, i, frames.Count, path);
                if (i != lines.Count - 1 && !(i == lines.Count - 2 && lines[^1].Length == 0))
                {
                    throw new ReplayFileException(path, $"line {i + 1}: lines follow the end line");
                }

                return new ReplayFile(header, frames, outcome);
            }

            // A last line broken off half way is the mark of a recording that stopped, not of damage.
            if (i == lines.Count - 1 && !IsWholeFrame(Split(line, fields)))
            {
                break;
            }

            frames.Add(Frame(line, i, fields, path));
        }

        throw new ReplayFileException(path, $"it is cut short after {frames.Count} frames (no end line: the recording stopped before it was finished)");
    }

    /// <summary>The header lines, in the order <see cref="Parse"/> reads them.</summary>
    public static void WriteHeader(TextWriter writer, ReplayHeader header)
    {
        writer.WriteLine(Magic);
        writer.WriteLine($"version {header.Version}");
        writer.WriteLine(string.Create(Invariant, $"seed {header.Seed}"));
        writer.WriteLine(string.Create(Invariant, $"level {header.Level}"));
        writer.WriteLine($"testing {(header.Testing ? 1 : 0)}");
        writer.WriteLine($"autoplay {(header.Autoplay ? 1 : 0)}");
        writer.WriteLine(string.Create(Invariant, $"character {header.Character}"));
    }

    /// <summary>One frame line: "f", the time step, the background flag and the input.</summary>
    public static void WriteFrame(StringBuilder line, float deltaSeconds, bool paused, InputFrame input)
    {
        line.Append("f ").Append(deltaSeconds.ToString("R", Invariant)).Append(' ').Append(paused ? '1' : '0').Append(' ');
        input.Write(line);
    }

    /// <summary>The end line: the number of frames and the run as it stood.</summary>
    public static string EndLine(int frames, RunOutcome outcome) =>
        string.Create(Invariant, $"end {frames} {(int)outcome.State} {outcome.Coins} {outcome.Ball.X:R} {outcome.Ball.Y:R} {outcome.Ball.Z:R}");

    private static ReplayFrame Frame(string line, int index, string[] fields, string path)
    {
        int count = Split(line, fields);
        if (!IsWholeFrame(count) || fields[0] != "f")
        {
            throw new ReplayFileException(path, $"line {index + 1} is not a frame (\"f\", the time step, the background flag and {InputFrame.FieldCount} input fields)");
        }

        if (!float.TryParse(fields[1], NumberStyles.Float, Invariant, out float dt) || !float.IsFinite(dt) || dt < 0f || dt > 1f)
        {
            throw new ReplayFileException(path, $"line {index + 1}: the time step \"{fields[1]}\" is not a number of seconds from 0 to 1");
        }

        if (fields[2] is not ("0" or "1"))
        {
            throw new ReplayFileException(path, $"line {index + 1}: the background flag must be 0 or 1");
        }

        if (!InputFrame.TryParse(fields.AsSpan(3, count - 3), out InputFrame input, out string problem))
        {
            throw new ReplayFileException(path, $"line {index + 1}: {problem}");
        }

        return new ReplayFrame(dt, fields[2] == "1", input);
    }

    private static RunOutcome End(string line, int index, int frameCount, string path)
    {
        string[] f = line.Split(' ');
        if (f.Length != 7 || f[0] != "end" ||
            !int.TryParse(f[1], NumberStyles.Integer, Invariant, out int frames) ||
            !int.TryParse(f[2], NumberStyles.Integer, Invariant, out int state) || !Enum.IsDefined(typeof(IngameState), state) ||
            !int.TryParse(f[3], NumberStyles.Integer, Invariant, out int coins) ||
            !float.TryParse(f[4], NumberStyles.Float, Invariant, out float x) ||
            !float.TryParse(f[5], NumberStyles.Float, Invariant, out float y) ||
            !float.TryParse(f[6], NumberStyles.Float, Invariant, out float z))
        {
            throw new ReplayFileException(path, $"line {index + 1}: the end line must hold the frame count, the run state, the coins and the ball's x, y and z");
        }

        if (frames != frameCount)
        {
            throw new ReplayFileException(path, $"it holds {frameCount} frames but its end line says {frames}: frames are missing");
        }

        return new RunOutcome((IngameState)state, coins, new Vector3(x, y, z));
    }

    private static string Value(IReadOnlyList<string> lines, int index, string name, string path)
    {
        string prefix = name + " ";
        if (index >= lines.Count || !lines[index].StartsWith(prefix, StringComparison.Ordinal) || lines[index].Length == prefix.Length)
        {
            throw new ReplayFileException(path, $"line {index + 1} must give the {name} (\"{name} …\")");
        }

        return lines[index][prefix.Length..];
    }

    private static int Whole(IReadOnlyList<string> lines, int index, string name, string path, int minimum, int maximum = int.MaxValue)
    {
        string text = Value(lines, index, name, path);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out int value) || value < minimum || value > maximum)
        {
            throw new ReplayFileException(path, $"line {index + 1}: the {name} \"{text}\" is not a whole number from {minimum} to {maximum}");
        }

        return value;
    }

    // Splits on single spaces into the given array; returns how many fields the line has.
    // A frame played with a pad has the pads as one more input field.
    private static bool IsWholeFrame(int fieldCount) => fieldCount is 3 + InputFrame.FieldCount or 3 + InputFrame.MaxFieldCount;

    private static int Split(string line, string[] into)
    {
        int count = 0;
        int start = 0;
        for (int i = 0; i <= line.Length; i++)
        {
            if (i == line.Length || line[i] == ' ')
            {
                if (count < into.Length)
                {
                    into[count] = line[start..i];
                }

                count++;
                start = i + 1;
            }
        }

        return count;
    }
}
