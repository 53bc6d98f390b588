using System.Globalization;
using System.Numerics;

namespace Brisklane;

/// <summary>How a run stood when a recording or its replay ended: the run state, the coins collected and where the ball was.</summary>
public readonly record struct RunOutcome(IngameState State, int Coins, Vector3 Ball)
{
    /// <summary>The run in play now; a world with no run reads as a run that is preparing, no coins, at the origin.</summary>
    public static RunOutcome Read()
    {
        IngameState state = IngameManager.Instance?.IngameState ?? IngameState.Prepare;
        int coins = ServicesManager.Instance is ServicesManager services ? services.CoinManager.CollectedCoins : 0;
        Vector3 ball = PlayerController.Instance?.Transform.Position ?? Vector3.Zero;
        return new RunOutcome(state, coins, ball);
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{State}, coins {Coins}, ball at ({Ball.X:0.000}, {Ball.Y:0.000}, {Ball.Z:0.000})");
}
