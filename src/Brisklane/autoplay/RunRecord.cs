namespace Brisklane;

/// <summary>One run played headless: the level, how it ended, the coins collected and the frames it took.</summary>
public readonly record struct RunRecord(int Level, IngameState Result, int Coins, int Frames)
{
    public bool Won => Result == IngameState.CompletedLevel;

    public override string ToString() =>
        $"level {Level}: {(Won ? "completed" : "failed")}, coins {Coins}, frames {Frames}";
}
