using System.Security.Cryptography;
using System.Text;

namespace LeaderboardService.Boards;

/// <summary>
/// Turns a private code into what the store keeps instead of it. The lookup key is an
/// HMAC-SHA256 of the code under the server-wide pepper, so a board is found by an index without
/// scanning and a copy of the database alone cannot be used to test guesses. The verifier is an
/// HMAC-SHA256 under the board's own random salt and is compared in constant time. The codes are
/// long random strings, so a slow password hash would add cost without adding safety.
/// </summary>
public sealed class CodeHasher
{
    public const int SaltLength = 16;
    public const int HashLength = 32;

    private static long lastHasherId;

    // Each thread's HMAC, keyed with the pepper of the hasher that made it (one hasher per service, as a rule).
    [ThreadStatic]
    private static IncrementalHash? threadLookup;

    [ThreadStatic]
    private static long threadLookupOwner;

    private readonly long hasherId = Interlocked.Increment(ref lastHasherId);

    private readonly byte[] pepper;

    public CodeHasher(byte[] pepper)
    {
        if (pepper.Length < 32)
        {
            throw new ArgumentException("The pepper must be at least 32 bytes.", nameof(pepper));
        }

        this.pepper = pepper.ToArray();
    }

    /// <summary>A value of the pepper that shows whether two servers hold the same one, and reveals nothing of it.</summary>
    public byte[] PepperCheck() => HMACSHA256.HashData(pepper, "leaderboard pepper check"u8);

    /// <summary>
    /// The code's HMAC under the pepper. Every post needs one, so each thread keeps its keyed HMAC
    /// and reuses it: the one-shot form sets the whole algorithm up again on every call, which
    /// costs several times the hash itself.
    /// </summary>
    public byte[] LookupKey(string privateCode)
    {
        IncrementalHash hmac = threadLookup is { } kept && threadLookupOwner == hasherId
            ? kept
            : NewThreadLookup();
        byte[] code = Encoding.ASCII.GetBytes(privateCode);
        hmac.AppendData(code);
        return hmac.GetHashAndReset();
    }

    private IncrementalHash NewThreadLookup()
    {
        threadLookup?.Dispose();
        threadLookup = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, pepper);
        threadLookupOwner = hasherId;
        return threadLookup;
    }

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltLength);

    public static byte[] Verifier(byte[] salt, string privateCode) =>
        HMACSHA256.HashData(salt, Encoding.ASCII.GetBytes(privateCode));

    public static bool Matches(byte[] salt, byte[] storedVerifier, string privateCode) =>
        CryptographicOperations.FixedTimeEquals(Verifier(salt, privateCode), storedVerifier);
}
