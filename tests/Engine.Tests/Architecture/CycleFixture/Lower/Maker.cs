using Engine.Tests.Architecture.CycleFixture.Upper;

namespace Engine.Tests.Architecture.CycleFixture.Lower;

/// <summary>Half of a deliberate namespace cycle: it makes the upper namespace's holder.</summary>
public static class Maker
{
    public static object Make() => new Holder();
}
