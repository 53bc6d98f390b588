using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using LeaderboardService.Boards;

namespace LeaderboardServer.Bench;

/// <summary>The HMAC every post computes to find its board: the hasher's reused HMAC against a one-shot HMAC per call.</summary>
[MemoryDiagnoser]
public class CodeHasherBenchmarks
{
    private readonly byte[] pepper = RandomNumberGenerator.GetBytes(32);
    private CodeHasher hasher = null!;
    private string privateCode = "";

    [GlobalSetup]
    public void Setup()
    {
        hasher = new CodeHasher(pepper);
        privateCode = BoardCodeFormat.NewPrivateCode();
    }

    [Benchmark(Baseline = true, Description = "One-shot HMAC of a private code")]
    public byte[] OneShot() => HMACSHA256.HashData(pepper, Encoding.ASCII.GetBytes(privateCode));

    [Benchmark(Description = "Lookup key of a private code")]
    public byte[] LookupKey() => hasher.LookupKey(privateCode);
}
