using System.Reflection;

namespace BrickKeep.Game.Tests;

/// <summary>
/// Which of the assembly's test cases this build runs: shard K of N (the build's "TestShard" metadata, "K/N") takes
/// the cases whose name (class, method and a theory row's arguments) hashes to K - 1 modulo N, so every case runs in
/// exactly one shard, a new test needs no list, and a class of many slow rows is spread over all the shards. A build
/// without the metadata takes every case.
/// </summary>
public sealed record TestShard(int Number, int Count)
{
    public static TestShard Current { get; } = Read(typeof(TestShard).Assembly);

    public bool Takes(string testCase) => Count <= 1 || Hash(testCase) % (uint)Count == (uint)(Number - 1);

    public static TestShard Read(Assembly assembly)
    {
        var value = assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "TestShard")?.Value;
        if (value is null)
        {
            return new TestShard(1, 1);
        }
        var parts = value.Split('/');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var number) || !int.TryParse(parts[1], out var count) || number < 1 || number > count)
        {
            throw new InvalidOperationException($"TestShard \"{value}\" is not K/N with 1 <= K <= N.");
        }
        return new TestShard(number, count);
    }

    // FNV-1a over the name's characters: the same in every process and every run, unlike string.GetHashCode.
    private static uint Hash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return hash;
    }
}
