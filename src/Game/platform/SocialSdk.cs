using Serilog;

/// <summary>The social-network SDK: it is initialised once and told about every app activation, which it logs.</summary>
public static class SocialSdk
{
    private static readonly ILogger s_logger = LogManager.ForChannel("Social");

    static SocialSdk() => ClassWideState.Register(Reset);

    /// <summary>True once initialisation has succeeded.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>App activations reported since the process started.</summary>
    public static int ActivationCount { get; private set; }

    /// <summary>Initialisation attempts since the process started.</summary>
    public static int InitializeCount { get; private set; }

    /// <summary>Makes the next initialisations fail (a device without the network app, for instance).</summary>
    internal static bool FailInitialization { get; set; }

    /// <summary>Initialises the SDK, then calls <paramref name="onInitComplete"/>.</summary>
    /// <param name="onInitComplete">Called when initialisation has ended, whether or not it succeeded.</param>
    /// <param name="onHideEngine">Called with false when the SDK covers the game with its own screens, true when it gives it back.</param>
    public static void Init(Action onInitComplete, Action<bool> onHideEngine)
    {
        _ = onHideEngine;
        InitializeCount++;
        IsInitialized = !FailInitialization;
        s_logger.Information(IsInitialized ? "Social SDK initialised" : "Social SDK failed to initialise");
        onInitComplete();
    }

    /// <summary>Reports that the app has been activated.</summary>
    public static void ActivateApp()
    {
        ActivationCount++;
        s_logger.Information("Social SDK app activation {Count}", ActivationCount);
    }

    private static void Reset()
    {
        IsInitialized = false;
        ActivationCount = 0;
        InitializeCount = 0;
        FailInitialization = false;
    }

}
