using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Kit;

/// <summary>
/// What a game's screens share of their look, set once in its theme: the canvas they are laid out
/// on, the rounded panel picture, the shadow of its labels and the make of its buttons.
/// </summary>
public sealed record UiLook
{
    /// <summary>The size the screens are laid out at, in canvas units.</summary>
    public required Vector2 ReferenceResolution { get; init; }

    public CanvasFitMode FitMode { get; init; } = CanvasFitMode.Match;

    /// <summary>With <see cref="CanvasFitMode.Match"/>: 0 scales by the width, 1 by the height.</summary>
    public float MatchWidthOrHeight { get; init; }

    /// <summary>The rounded panel, nine-sliced at <see cref="PanelBorder"/> sprite pixels so its corners keep their radius.</summary>
    public required Func<Sprite> PanelSprite { get; init; }

    public required float PanelBorder { get; init; }

    /// <summary>Whether plain colours and panels take the pointer unless a call says otherwise.</summary>
    public bool PanelsTakePointer { get; init; }

    /// <summary>The shadow under every label made with <see cref="UiKit.Label"/>.</summary>
    public TextShadow? LabelShadow { get; init; }

    public required ButtonLook Button { get; init; }
}
