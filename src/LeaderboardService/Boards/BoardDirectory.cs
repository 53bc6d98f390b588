using System.Collections.Concurrent;
using LeaderboardService.Storage;

namespace LeaderboardService.Boards;

/// <summary>
/// Makes boards and finds the board a code names. A private code is found through its peppered
/// lookup key and then checked against the board's salted verifier in constant time; a public
/// code is found as it is. Boards are never removed while the service runs, so a board once found
/// is remembered, and so is a private code once it has matched its verifier: the hot path of a
/// post is one HMAC and one upsert.
/// </summary>
public sealed class BoardDirectory
{
    public const int MaxBoardNameLength = 64;

    private readonly ILeaderboardStore store;
    private readonly CodeHasher hasher;
    private readonly TimeProvider time;
    private readonly ConcurrentDictionary<string, StoredPrivateCode> knownPrivate = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> verifiedPrivate = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> knownPublic = new(StringComparer.Ordinal);

    public BoardDirectory(ILeaderboardStore store, CodeHasher hasher, TimeProvider time)
    {
        this.store = store;
        this.hasher = hasher;
        this.time = time;
    }

    /// <summary>What a board's name must be, in words for the operator.</summary>
    public static readonly string NameRule =
        $"A board name needs 1 to {MaxBoardNameLength} characters and no control characters.";

    /// <summary>True for a name a board may have: trimmed, 1 to <see cref="MaxBoardNameLength"/> characters, no control character.</summary>
    public static bool IsValidName(string name)
    {
        string trimmed = name.Trim();
        return trimmed.Length > 0 && trimmed.Length <= MaxBoardNameLength && !trimmed.Any(char.IsControl);
    }

    public async Task<CreatedBoard> CreateAsync(string name, CancellationToken cancellationToken)
    {
        string trimmed = name.Trim();
        if (!IsValidName(name))
        {
            throw new ArgumentException(NameRule, nameof(name));
        }

        string privateCode = BoardCodeFormat.NewPrivateCode();
        string publicCode = BoardCodeFormat.NewPublicCode();
        byte[] salt = CodeHasher.NewSalt();
        var record = new NewBoardRecord(
            trimmed,
            publicCode,
            hasher.LookupKey(privateCode),
            salt,
            CodeHasher.Verifier(salt, privateCode),
            time.GetUtcNow());
        long id = await store.CreateBoardAsync(record, cancellationToken);
        return new CreatedBoard(id, trimmed, privateCode, publicCode);
    }

    /// <summary>The board this private code writes to, or null when it names none.</summary>
    public async Task<long?> FindWritableAsync(string privateCode, CancellationToken cancellationToken)
    {
        if (!BoardCodeFormat.LooksLikePrivateCode(privateCode))
        {
            return null;
        }

        byte[] lookupKey = hasher.LookupKey(privateCode);
        string cacheKey = Convert.ToHexString(lookupKey);
        if (verifiedPrivate.TryGetValue(cacheKey, out long verified))
        {
            return verified;
        }

        if (!knownPrivate.TryGetValue(cacheKey, out StoredPrivateCode? stored))
        {
            stored = await store.FindByPrivateLookupAsync(lookupKey, cancellationToken);
            if (stored is null)
            {
                return null;
            }

            knownPrivate.TryAdd(cacheKey, stored);
        }

        if (!CodeHasher.Matches(stored.Salt, stored.Verifier, privateCode))
        {
            return null;
        }

        // A lookup key is a peppered HMAC of the whole code: a later code with the same key is
        // this code, so its verifier need not be computed again.
        verifiedPrivate.TryAdd(cacheKey, stored.BoardId);
        return stored.BoardId;
    }

    /// <summary>The board this public code reads, or null when it names none.</summary>
    public async Task<long?> FindReadableAsync(string publicCode, CancellationToken cancellationToken)
    {
        if (!BoardCodeFormat.LooksLikePublicCode(publicCode))
        {
            return null;
        }

        if (knownPublic.TryGetValue(publicCode, out long known))
        {
            return known;
        }

        long? id = await store.FindByPublicCodeAsync(publicCode, cancellationToken);
        if (id is long found)
        {
            knownPublic.TryAdd(publicCode, found);
        }

        return id;
    }
}
