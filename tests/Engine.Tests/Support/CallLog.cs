namespace Engine.Tests.Support;

/// <summary>Records which callback ran on which component in which frame; copies of a recorder write to the same log.</summary>
[Engine.Core.SharedAsset]
public sealed class CallLog
{
    private readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public List<string> Matching(string fragment) => entries.Where(e => e.Contains(fragment, StringComparison.Ordinal)).ToList();
}
