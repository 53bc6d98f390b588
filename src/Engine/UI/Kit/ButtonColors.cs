using Engine.Mathematics;

namespace Engine.UI.Kit;

/// <summary>A button's face and caption colours; the lip, tints and scale come from the look's <see cref="ButtonLook"/>.</summary>
public readonly record struct ButtonColors(Color Face, Color Caption);
