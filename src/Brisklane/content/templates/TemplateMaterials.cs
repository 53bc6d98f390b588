using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The materials the templates share, made once per build. Obstacles keep to one warm danger
/// family with dark metal accents; pick-ups have their own bright colours; shadows are soft.
/// </summary>
internal sealed class TemplateMaterials
{
    public Material DangerBody { get; } = Lit("Danger Body", new Color(0.82f, 0.16f, 0.18f));
    public Material DangerAccent { get; } = Lit("Danger Accent", new Color(1f, 0.52f, 0.12f));
    public Material DangerDark { get; } = Lit("Danger Dark", new Color(0.36f, 0.1f, 0.12f));
    public Material Metal { get; } = Lit("Metal", new Color(0.3f, 0.31f, 0.36f));
    /// <summary>The moving obstacles' deadly parts: recoloured for each run by the obstacle colour changer.</summary>
    public Material MovingBody { get; } = Lit("Moving Obstacle", Color.FromHsv(0.0f, 0.8f, 0.9f));

    /// <summary>The moving obstacles' pivots, hubs and rails: the second colour of the pair.</summary>
    public Material MovingTrim { get; } = Lit("Moving Obstacle Trim", Color.FromHsv(0.1f, 0.8f, 0.9f));

    public Material Groove { get; } = Lit("Groove", new Color(0.16f, 0.16f, 0.2f));
    public Material Glow { get; } = Unlit("Warning Glow", new Color(1f, 0.78f, 0.25f));
    public Material Gold { get; } = Lit("Gold", new Color(1f, 0.8f, 0.16f));
    public Material GoldRim { get; } = Lit("Gold Rim", new Color(0.92f, 0.6f, 0.08f));
    // Violet, far from the danger reds and oranges: a pick-up must never read as a hazard.
    public Material MagnetBody { get; } = Lit("Magnet Body", new Color(0.42f, 0.1f, 0.78f));
    public Material MagnetTip { get; } = Lit("Magnet Tip", new Color(0.9f, 0.92f, 0.96f));
    public Material LaserCore { get; } = Unlit("Laser Core", new Color(0.35f, 0.95f, 1f));
    public Material LaserShell { get; } = Lit("Laser Shell", new Color(0.2f, 0.45f, 0.95f));
    public Material LaserAura { get; } = Lit("Laser Aura", new Color(0.4f, 0.85f, 1f, 0.26f));
    public Material MagnetAura { get; } = Lit("Magnet Aura", new Color(0.68f, 0.45f, 1f, 0.24f));
    public Material Shadow { get; } = Unlit("Blob Shadow", new Color(0f, 0f, 0f, 0.3f));
    public Material Bridge { get; } = Lit("Bridge", new Color(0.55f, 0.38f, 0.24f));
    public Material Post { get; } = Lit("Finish Post", new Color(0.95f, 0.95f, 0.97f));
    public Material Banner { get; } = Lit("Finish Banner", new Color(1f, 0.83f, 0.2f));
    public Material Checker { get; } = new("Finish Checker", ShaderKind.Unlit) { MainTexture = CheckerTexture.Value };

    public static Material Lit(string name, Color color) => new(name) { Color = color };

    public static Material Unlit(string name, Color color) => new(name, ShaderKind.Unlit) { Color = color };

    // One texture for every run: the window keeps a GPU copy of each texture it draws, so a
    // texture made afresh for each run would be uploaded and kept again every run.
    private static readonly Lazy<Texture2D> CheckerTexture = new(Checkered);

    // Black and white squares for the finish line: 2 rows of 14 squares.
    private static Texture2D Checkered()
    {
        const int columns = 14;
        const int rows = 2;
        const int cell = 8;
        var pixels = new byte[columns * cell * rows * cell * 4];
        int width = columns * cell;
        for (int y = 0; y < rows * cell; y++)
        {
            for (int x = 0; x < width; x++)
            {
                byte value = ((x / cell) + (y / cell)) % 2 == 0 ? (byte)245 : (byte)25;
                int i = (y * width + x) * 4;
                pixels[i] = value;
                pixels[i + 1] = value;
                pixels[i + 2] = value;
                pixels[i + 3] = 255;
            }
        }

        return new Texture2D("Finish Checker", width, rows * cell, pixels);
    }
}
