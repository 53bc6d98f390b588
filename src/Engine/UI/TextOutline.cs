using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A text's outline: its colour and its width around each glyph, in canvas units.</summary>
public readonly record struct TextOutline(Color Color, float Width);
