/// <summary>Forgets every <see cref="Singleton{T}"/>'s stored instance (a test starting a fresh engine runtime).</summary>
internal static class SingletonResets
{
    private static readonly List<Action> s_resets = new();

    public static void Add(Action reset)
    {
        lock (s_resets)
        {
            s_resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        lock (s_resets)
        {
            foreach (var reset in s_resets)
            {
                reset();
            }
        }
    }
}
