using System.Globalization;
using System.Numerics;
using System.Text;

namespace Brisklane;

/// <summary>
/// A completed run kept to race against: the game version it was played on (which names the
/// level table's fingerprint), the level, the look the ball had, the seconds from the first roll
/// to the finish, and the ball's path sampled over that time. The ghost is drawn from the path
/// alone: nothing of the run is simulated again.
/// </summary>
public sealed class GhostRun
{
    public const string Magic = "brisklane-ghost 1";

    /// <summary>How often the ball's place is sampled: ten times a second is smooth once interpolated.</summary>
    public const float SampleInterval = 0.1f;

    /// <summary>Ten minutes of samples; a longer run is not kept (no level of the game lasts that long).</summary>
    public const int MaxSamples = 6000;

    /// <summary>The largest ghost file read: the most samples at their longest lines, with room to spare.</summary>
    public const long MaxFileBytes = 512 * 1024;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public GhostRun(string version, int level, int character, float seconds, IReadOnlyList<GhostSample> samples)
    {
        Version = version;
        Level = level;
        Character = character;
        Seconds = seconds;
        Samples = samples;
    }

    public string Version { get; }

    public int Level { get; }

    public int Character { get; }

    public float Seconds { get; }

    public IReadOnlyList<GhostSample> Samples { get; }

    /// <summary>The ghost's place <paramref name="seconds"/> after the roll began, between the two samples around it.</summary>
    public Vector3 PositionAt(float seconds)
    {
        if (Samples.Count == 0)
        {
            return Vector3.Zero;
        }

        if (seconds <= Samples[0].Seconds)
        {
            return Samples[0].Position;
        }

        int high = Samples.Count - 1;
        if (seconds >= Samples[high].Seconds)
        {
            return Samples[high].Position;
        }

        int low = 0;
        while (high - low > 1)
        {
            int middle = (low + high) / 2;
            if (Samples[middle].Seconds <= seconds)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        GhostSample from = Samples[low];
        GhostSample to = Samples[high];
        float span = to.Seconds - from.Seconds;
        return span <= 0f ? to.Position : Vector3.Lerp(from.Position, to.Position, (seconds - from.Seconds) / span);
    }

    /// <summary>The file's text: the format line, the header, one "p" line a sample and the sample count at the end.</summary>
    public string ToText()
    {
        var text = new StringBuilder(64 + (Samples.Count * 40));
        text.Append(Magic).Append('\n');
        text.Append("version ").Append(Version).Append('\n');
        text.Append(Invariant, $"level {Level}\n");
        text.Append(Invariant, $"character {Character}\n");
        text.Append("seconds ").Append(Seconds.ToString("R", Invariant)).Append('\n');
        foreach (GhostSample sample in Samples)
        {
            text.Append("p ").Append(sample.Seconds.ToString("R", Invariant))
                .Append(' ').Append(sample.Position.X.ToString("R", Invariant))
                .Append(' ').Append(sample.Position.Y.ToString("R", Invariant))
                .Append(' ').Append(sample.Position.Z.ToString("R", Invariant)).Append('\n');
        }

        text.Append(Invariant, $"end {Samples.Count}\n");
        return text.ToString();
    }

    /// <summary>
    /// The ghost in <paramref name="text"/>, or null when it is not one this game can race: another
    /// format, version or level table, another level, a damaged or cut-short file.
    /// </summary>
    public static GhostRun? Parse(string text, string expectedVersion, int expectedLevel)
    {
        string[] lines = text.Split('\n');
        // The format line, four header lines, the samples, the end line and the empty rest after its line feed.
        if (lines.Length < 8 || lines[0] != Magic || lines[^1].Length != 0
            || Value(lines[1], "version") != expectedVersion
            || !WholeNumber(Value(lines[2], "level"), out int level) || level != expectedLevel
            || !WholeNumber(Value(lines[3], "character"), out int character) || character < 0
            || !Number(Value(lines[4], "seconds"), out float seconds) || seconds <= 0f)
        {
            return null;
        }

        int count = lines.Length - 7;
        if (count < 1 || count > MaxSamples || !WholeNumber(Value(lines[^2], "end"), out int declared) || declared != count)
        {
            return null;
        }

        var samples = new List<GhostSample>(count);
        float previous = float.NegativeInfinity;
        for (int i = 5; i < 5 + count; i++)
        {
            string[] fields = lines[i].Split(' ');
            if (fields.Length != 5 || fields[0] != "p"
                || !Number(fields[1], out float t) || t < previous
                || !Number(fields[2], out float x) || !Number(fields[3], out float y) || !Number(fields[4], out float z))
            {
                return null;
            }

            previous = t;
            samples.Add(new GhostSample(t, new Vector3(x, y, z)));
        }

        return new GhostRun(expectedVersion, level, character, seconds, samples);
    }

    private static string? Value(string line, string name) =>
        line.Length > name.Length + 1 && line.StartsWith(name, StringComparison.Ordinal) && line[name.Length] == ' ' ? line[(name.Length + 1)..] : null;

    private static bool WholeNumber(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out value);

    private static bool Number(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value) && float.IsFinite(value);
}
