using Desktop.Tests.Support;

namespace Desktop.Tests.Games.Blockhop;

/// <summary>A screenshot of the tour and what the engine knew of the scene when it was taken: named screen areas and the block's screen point.</summary>
public sealed record TourShot(PngImage Image, Dictionary<string, Engine.Mathematics.Rect> Areas, System.Numerics.Vector3 BlockOnScreen);
