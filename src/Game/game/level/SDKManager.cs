using System.Globalization;

/// <summary>
/// Starts the analytics service in its first frame and the social-network SDK 0.1 s later, offers the versioned
/// level reports, and frees memory after every scene unload. It lives for the whole run.
/// </summary>
public class SDKManager : Singleton<SDKManager>
{
    /// <summary>True once the analytics service has been started; the level reports wait for it.</summary>
    public bool AnalyticsInitialzed { get; private set; }

    public void levelStartEvent(int levelNumber) => Report(ProgressionStatus.Start, levelNumber);

    public void levelCompleteEvent(int levelNumber) => Report(ProgressionStatus.Complete, levelNumber);

    public void levelFailedEvent(int levelNumber) => Report(ProgressionStatus.Fail, levelNumber);

    protected override void OnStart()
    {
        InitSDK();
        GameRuntime.Current.Scenes.SceneUnloaded.AddListener(OnSceneUnloaded);
    }

    private void InitSDK()
    {
        Schedule(InitializeSocialSDK, 0.1f);
        GameAnalytics.Initialize();
        AnalyticsInitialzed = true;
    }

    private void InitializeSocialSDK()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
            return;
        }
        SocialSdk.Init(InitCallback, OnHideEngine);
    }

    private void InitCallback()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
        }
    }

    // The game keeps running while the social network shows its own screens.
    private void OnHideEngine(bool isGameShown)
    {
    }

    private void OnSceneUnloaded(Scene scene) => Memory.CollectGarbage();

    private void Report(ProgressionStatus status, int levelNumber)
    {
        if (!AnalyticsInitialzed)
        {
            return;
        }
        GameAnalytics.AddProgressionEvent(status, AppInfo.Version, levelNumber.ToString("00000", CultureInfo.InvariantCulture));
    }
}
