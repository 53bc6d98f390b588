using Engine.Mathematics;

namespace Quarrydeep.Blockhop;

/// <summary>A store block as a designer describes it: its name, colours, decoration and price.</summary>
internal sealed record BlockLook(string Name, Color Main, Color Accent, BlockTrim Trim, int Price);
