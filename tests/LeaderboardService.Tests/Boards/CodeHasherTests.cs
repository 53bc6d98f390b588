using System.Security.Cryptography;
using System.Text;
using LeaderboardService.Boards;

namespace LeaderboardService.Tests.Boards;

/// <summary>Lookup keys are stored with every board, so each one must stay the plain HMAC of the code under the pepper.</summary>
public sealed class CodeHasherTests
{
    [Fact]
    public void Lookup_keys_are_the_hmac_of_the_code_under_each_hashers_own_pepper()
    {
        byte[] firstPepper = RandomNumberGenerator.GetBytes(32);
        byte[] secondPepper = RandomNumberGenerator.GetBytes(32);
        var first = new CodeHasher(firstPepper);
        var second = new CodeHasher(secondPepper);
        string code = BoardCodeFormat.NewPrivateCode();
        string otherCode = BoardCodeFormat.NewPrivateCode();

        // Alternating hashers and codes on one thread: no key may come out under the other pepper or hold the last code.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(HMACSHA256.HashData(firstPepper, Encoding.ASCII.GetBytes(code)), first.LookupKey(code));
            Assert.Equal(HMACSHA256.HashData(secondPepper, Encoding.ASCII.GetBytes(code)), second.LookupKey(code));
            Assert.Equal(HMACSHA256.HashData(secondPepper, Encoding.ASCII.GetBytes(otherCode)), second.LookupKey(otherCode));
            Assert.Equal(HMACSHA256.HashData(firstPepper, Encoding.ASCII.GetBytes(otherCode)), first.LookupKey(otherCode));
        }
    }

    [Fact]
    public async Task Threads_hashing_at_once_each_get_the_key_of_their_own_code()
    {
        byte[] pepper = RandomNumberGenerator.GetBytes(32);
        var hasher = new CodeHasher(pepper);
        string[] codes = Enumerable.Range(0, 16).Select(_ => BoardCodeFormat.NewPrivateCode()).ToArray();

        bool[] matched = await Task.WhenAll(codes.Select(code => Task.Run(() =>
            Enumerable.Range(0, 500).All(_ => hasher.LookupKey(code).AsSpan().SequenceEqual(HMACSHA256.HashData(pepper, Encoding.ASCII.GetBytes(code)))))));

        Assert.All(matched, Assert.True);
    }
}
