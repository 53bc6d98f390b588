using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a shader kind, named colour properties and an optional main texture.
/// Materials are assets, shared by every renderer that uses them: changing one changes them all,
/// unless a renderer made its own copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string TintProperty = "_Tint";

    // Materials carry two or three colours, so a short list searched in order beats a dictionary.
    private readonly List<string> colorNames = new(4);
    private readonly List<Color> colorValues = new(4);
    private Texture2D? mainTexture;

    /// <summary>A new material; "_Color" starts white, and a sky material's "_Tint" starts mid grey.</summary>
    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        colorNames.Add(ColorProperty);
        colorValues.Add(Color.White);
        if (shader == ShaderKind.Sky)
        {
            colorNames.Add(TintProperty);
            colorValues.Add(new Color(0.5f, 0.5f, 0.5f, 1f));
        }
    }

    /// <summary>A copy of <paramref name="source"/> with its name, shader, colours and texture.</summary>
    public Material(Material source) : this(source, source.Name)
    {
    }

    public Material(Material source, string name)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = name;
        Shader = source.Shader;
        colorNames.AddRange(source.colorNames);
        colorValues.AddRange(source.colorValues);
        mainTexture = source.mainTexture;
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; }

    /// <summary>Grows on every change, so a backend can tell when to refresh what it keeps.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The tint, "_Tint" (the sky's colour on a sky material).</summary>
    public Color Tint
    {
        get => GetColor(TintProperty);
        set => SetColor(TintProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => mainTexture;
        set
        {
            mainTexture = value;
            Version++;
        }
    }

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    /// <summary>The colour under <paramref name="name"/>; clear (all zero) when the material has no such property.</summary>
    public Color GetColor(string name)
    {
        int index = IndexOf(name);
        return index < 0 ? Color.Clear : colorValues[index];
    }

    public bool TryGetColor(string name, out Color color)
    {
        int index = IndexOf(name);
        color = index < 0 ? Color.Clear : colorValues[index];
        return index >= 0;
    }

    /// <summary>Sets (or adds) the colour property <paramref name="name"/>.</summary>
    public void SetColor(string name, Color color)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = IndexOf(name);
        if (index < 0)
        {
            colorNames.Add(name);
            colorValues.Add(color);
        }
        else
        {
            colorValues[index] = color;
        }

        Version++;
    }

    public override string ToString() => $"Material '{Name}' ({Shader})";

    private int IndexOf(string name)
    {
        for (int i = 0; i < colorNames.Count; i++)
        {
            if (string.Equals(colorNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
