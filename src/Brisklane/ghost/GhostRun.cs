using System.Globalization;
using System.Numerics;
using System.Text;

namespace Brisklane;

/// <summary>
/// A run kept to race against: the game version it was played on (which names the level table's
/// fingerprint), the level, the look the ball had, the seconds from the first roll to the finish
/// (or to the end of a try that did not finish), and the ball's path sampled over that time. The
/// ghost is drawn from the path alone: nothing of the run is simulated again.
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

    /// <summary>The header line that marks a try that ended before the finish; a finished run has none.</summary>
    public const string EndedShortLine = "ended short";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public GhostRun(string version, int level, int character, float seconds, IReadOnlyList<GhostSample> samples, bool finished = true)
    {
        Version = version;
        Level = level;
        Character = character;
        Seconds = seconds;
        Samples = samples;
        Finished = finished;
    }

    public string Version { get; }

    public int Level { get; }

    public int Character { get; }

    public float Seconds { get; }

    public IReadOnlyList<GhostSample> Samples { get; }

    /// <summary>True for a run that reached the finish; false for the furthest try at a level not yet finished.</summary>
    public bool Finished { get; }

    /// <summary>How far along the track the run got: the track runs along z, so the furthest z of its path.</summary>
    public float Reach
    {
        get
        {
            float furthest = float.NegativeInfinity;
            foreach (GhostSample sample in Samples)
            {
                furthest = MathF.Max(furthest, sample.Position.Z);
            }

            return furthest;
        }
    }

    /// <summary>
    /// Whether this run should replace <paramref name="kept"/> as the level's ghost: any finish beats
    /// a try that ended short, a finish beats a finish in fewer seconds, and a try beats a try by
    /// getting further. A tie keeps the older.
    /// </summary>
    public bool Beats(GhostRun? kept) => kept switch
    {
        null => true,
        _ when Finished => !kept.Finished || Seconds < kept.Seconds,
        _ => !kept.Finished && Reach > kept.Reach,
    };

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

    /// <summary>The file's text: the format line, the header (with a closing "ended short" line for a try), one "p" line a sample and the sample count at the end.</summary>
    public string ToText()
    {
        var text = new StringBuilder(64 + (Samples.Count * 40));
        text.Append(Magic).Append('\n');
        text.Append("version ").Append(Version).Append('\n');
        text.Append(Invariant, $"level {Level}\n");
        text.Append(Invariant, $"character {Character}\n");
        text.Append("seconds ").Append(Seconds.ToString("R", Invariant)).Append('\n');
        if (!Finished)
        {
            text.Append(EndedShortLine).Append('\n');
        }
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

        bool finished = lines[5] != EndedShortLine;
        int first = finished ? 5 : 6;
        int count = lines.Length - first - 2;
        if (count < 1 || count > MaxSamples || !WholeNumber(Value(lines[^2], "end"), out int declared) || declared != count)
        {
            return null;
        }

        var samples = new List<GhostSample>(count);
        float previous = float.NegativeInfinity;
        for (int i = first; i < first + count; i++)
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

        return new GhostRun(expectedVersion, level, character, seconds, samples, finished);
    }

    private static string? Value(string line, string name) =>
        line.Length > name.Length + 1 && line.StartsWith(name, StringComparison.Ordinal) && line[name.Length] == ' ' ? line[(name.Length + 1)..] : null;

    private static bool WholeNumber(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out value);

    private static bool Number(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value) && float.IsFinite(value);
}
