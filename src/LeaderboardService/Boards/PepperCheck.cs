using System.Security.Cryptography;
using LeaderboardService.Storage;

namespace LeaderboardService.Boards;

/// <summary>
/// Refuses to go on with a pepper other than the one the store's boards were made with. Without
/// this, a lost or uncopied settings file would leave every board unreachable, each post a silent 404.
/// </summary>
public static class PepperCheck
{
    public static async Task VerifyAsync(ILeaderboardStore store, CodeHasher hasher, string dataDirectory, CancellationToken cancellationToken)
    {
        byte[] mine = hasher.PepperCheck();
        byte[] kept = await store.KeepPepperCheckAsync(mine, cancellationToken);
        if (!CryptographicOperations.FixedTimeEquals(mine, kept))
        {
            throw new InvalidDataException(
                $"{Path.Combine(dataDirectory, PepperFile.FileName)} is not the settings file the boards of this store were made with. " +
                "Copy the original file (mode 600) into this data folder; with another one no board can be found.");
        }
    }
}
