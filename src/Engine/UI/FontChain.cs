using System.Collections.Concurrent;

namespace Engine.UI;

/// <summary>
/// A font and the faces that stand in for it, face by face: a character the font does not draw is
/// taken from the first of the engine's fallback faces that does (DejaVu Sans for Latin, Greek,
/// Cyrillic, symbols and emoticons; Droid Sans Fallback for Chinese, Japanese and Korean; Symbola
/// for the other emoji), and one that none draws shows as the replacement character U+FFFD, a
/// clear mark rather than a question mark that reads as text. Measuring and drawing both choose
/// faces here, so what is laid out is what is drawn.
/// </summary>
public sealed class FontChain : ICharacterAdvance
{
    /// <summary>What a character no face draws shows as.</summary>
    public const int Replacement = 0xFFFD;

    private static readonly ConcurrentDictionary<string, Lazy<FontChain>> Chains = new(StringComparer.Ordinal);

    private readonly string[] paths;
    private readonly FontMetrics?[] faces;

    private FontChain(string primaryPath)
    {
        var list = new List<string> { Path.GetFullPath(primaryPath) };
        foreach (string fallback in FallbackPaths)
        {
            string full = Path.GetFullPath(fallback);
            if (!list.Contains(full, StringComparer.Ordinal))
            {
                list.Add(full);
            }
        }

        paths = list.ToArray();
        faces = new FontMetrics?[paths.Length];
        faces[0] = FontMetrics.Load(paths[0]);
    }

    /// <summary>The engine's fallback faces, in the order they are tried, shipped in Fonts/ beside the program.</summary>
    public static IReadOnlyList<string> FallbackPaths { get; } =
    [
        FontMetrics.DefaultFontPath,
        Path.Combine(AppContext.BaseDirectory, "Fonts", "DroidSansFallbackFull.ttf"),
        Path.Combine(AppContext.BaseDirectory, "Fonts", "Symbola.ttf"),
    ];

    /// <summary>The primary face (the font asked for) first, then the fallbacks; each file is read on first need.</summary>
    public IReadOnlyList<string> FacePaths => paths;

    public FontMetrics Primary => faces[0]!;

    /// <summary>The chain of the font file at <paramref name="path"/>, made once per process; a primary that cannot be read throws as <see cref="FontMetrics.Load"/> does.</summary>
    public static FontChain For(string path)
    {
        string full = Path.GetFullPath(path);
        Lazy<FontChain> entry = Chains.GetOrAdd(full, static p => new Lazy<FontChain>(() => new FontChain(p)));
        try
        {
            return entry.Value;
        }
        catch (Exception)
        {
            Chains.TryRemove(new KeyValuePair<string, Lazy<FontChain>>(full, entry));
            throw;
        }
    }

    /// <summary>The metrics of face <paramref name="index"/> (see <see cref="FacePaths"/>); null when its file is missing or broken, so it is skipped.</summary>
    public FontMetrics? Face(int index)
    {
        if (index == 0 || faces[index] is not null)
        {
            return faces[index];
        }

        try
        {
            faces[index] = FontMetrics.Load(paths[index]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A fallback face that is not there leaves its characters to the next one.
            return null;
        }

        return faces[index];
    }

    /// <summary>
    /// The face that draws <paramref name="codepoint"/> and the character it draws: the first face
    /// that has it, else the replacement character from the first face that has that; -1 when none.
    /// </summary>
    public int FaceFor(ref int codepoint)
    {
        int face = FirstDrawing(codepoint);
        if (face >= 0)
        {
            return face;
        }

        codepoint = Replacement;
        return FirstDrawing(Replacement);
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, each character in the face that draws it; of the widest line when it holds line breaks.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => LineMeasure.Width(this, text, fontSize);

    int ICharacterAdvance.AdvanceOf(int codepoint, int atlasIndex)
    {
        int face = FaceFor(ref codepoint);
        return face >= 0 ? Face(face)!.PixelAdvance(codepoint, atlasIndex) : 0;
    }

    // The font itself keeps every character it maps, blank ones included (a no-break space, a
    // soft hyphen take the room the font gives them); a fallback face must draw the character.
    private int FirstDrawing(int codepoint)
    {
        if (faces[0]!.Maps(codepoint))
        {
            return 0;
        }

        for (int i = 1; i < paths.Length; i++)
        {
            if (Face(i) is FontMetrics face && face.Draws(codepoint))
            {
                return i;
            }
        }

        return -1;
    }
}
