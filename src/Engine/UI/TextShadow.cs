using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A text's drop shadow: its colour and how far it sits from the text, in canvas units (y up).</summary>
public readonly record struct TextShadow(Color Color, Vector2 Offset);
