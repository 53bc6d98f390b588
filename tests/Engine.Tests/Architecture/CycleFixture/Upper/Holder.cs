using Engine.Tests.Architecture.CycleFixture.Lower;

namespace Engine.Tests.Architecture.CycleFixture.Upper;

/// <summary>The other half of the deliberate namespace cycle: it names the lower namespace in a field.</summary>
public sealed class Holder
{
    public Func<object> Source = Maker.Make;
}
