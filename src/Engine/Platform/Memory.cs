namespace BrickKeep.Engine.Platform;

/// <summary>Memory housekeeping.</summary>
public static class Memory
{
    /// <summary>Number of forced collections since the process started.</summary>
    public static int ForcedCollections { get; private set; }

    /// <summary>Forces a full garbage collection.</summary>
    public static void CollectGarbage()
    {
        ForcedCollections++;
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
