/*
 * Checks that the SDK manager starts analytics in the first frame and the social SDK about a tenth
 * of a second later, formats level reports, and forces one garbage collection per scene unload.
 * BootWithSdk loads scene 0 with a manager in it and runs no frame, so each test decides how much
 * start-up has happened before it looks. The results are read from static recorders such as
 * GameAnalytics, SocialSdk and Memory.
 */
namespace BrickKeep.Game.Tests.GameTests.LevelTests;

public sealed class SDKManagerTests : LevelFlow
{
    private HeadlessHost BootWithSdk(out SDKManager sdk)
    {
        var host = Host(2, boot: _ => new SceneObject("SDKManager").AddComponent<SDKManager>());
        host.Boot(0);
        sdk = Singleton<SDKManager>.Instance;
        return host;
    }

    [Fact]
    public void StartUp_AnalyticsInTheFirstFrame_SocialSdkATenthOfASecondLater()
    {
        using var host = BootWithSdk(out var sdk);
        Assert.False(GameAnalytics.IsInitialized);

        host.Step();
        Assert.Equal((true, true, 0), (sdk.AnalyticsInitialzed, GameAnalytics.IsInitialized, SocialSdk.InitializeCount));
        // 0.08 s falls short of the tenth of a second; the further 0.04 s brings it to 0.12 s and
        // past it.
        host.StepSeconds(0.08f);
        Assert.Equal(0, SocialSdk.InitializeCount);
        host.StepSeconds(0.04f);

        Assert.Equal((1, true, 1), (SocialSdk.InitializeCount, SocialSdk.IsInitialized, SocialSdk.ActivationCount));
        host.StepSeconds(1f);
        Assert.Equal(1, SocialSdk.ActivationCount);
    }

    [Fact]
    public void LevelReports_BeforeTheFirstFrame_SendNothing_AfterwardsVersionAndFiveDigits()
    {
        using var host = BootWithSdk(out var sdk);

        // This call is dropped, not queued: the list below holds just one Start report, from the
        // call after the first frame.
        sdk.levelStartEvent(7);
        Assert.Empty(Reports);
        host.Step();
        sdk.levelStartEvent(7);
        sdk.levelCompleteEvent(12);
        // Five digits is a minimum width: 7 is padded to 00007, while 123456 keeps its six digits.
        sdk.levelFailedEvent(123456);

        Assert.Equal(
            [
                (ProgressionStatus.Start, $"{AppInfo.Version}/00007"),
                (ProgressionStatus.Complete, $"{AppInfo.Version}/00012"),
                (ProgressionStatus.Fail, $"{AppInfo.Version}/123456"),
            ],
            Reports.Select(r => (r.Status, string.Join("/", r.Names))));
    }

    [Fact]
    public void SocialSdk_ThatFailsToInitialise_GetsNoActivationAndNoRetry()
    {
        SocialSdk.FailInitialization = true;
        using var host = BootWithSdk(out _);

        host.StepSeconds(1f);

        Assert.Equal((1, false, 0), (SocialSdk.InitializeCount, SocialSdk.IsInitialized, SocialSdk.ActivationCount));
    }

    [Fact]
    public void EverySceneUnload_IsFollowedByExactlyOneGarbageCollection()
    {
        using var host = BootWithSdk(out _);
        host.Step();
        // Taken after start-up, so that collections made while booting don't count towards the
        // three.
        var before = Memory.ForcedCollections;

        host.Boot(1);
        host.Boot(2);
        host.Boot(1);

        Assert.Equal(before + 3, Memory.ForcedCollections);
        Assert.Single(host.FindAll<SDKManager>());
    }

    [Fact]
    public void SecondCopy_ThatComesWithALevel_StartsNothing_AndAddsNoCollection()
    {
        var host = Host(2, boot: _ => new SceneObject("SDKManager").AddComponent<SDKManager>(),
            level: (_, _) => new SceneObject("SDKManager").AddComponent<SDKManager>());
        ConfigureLogging();
        host.Boot(0);
        host.Step();
        var before = Memory.ForcedCollections;

        host.Boot(1);
        host.StepSeconds(0.5f);
        host.Boot(2);
        host.StepSeconds(0.5f);
        host.Boot(1);
        host.Step();

        // IsInitialized is a flag and can't show a second start, so starts are counted by their
        // log line.
        Assert.Single(EngineConsole.Lines, l => l.Contains("Analytics initialised", StringComparison.Ordinal));
        Assert.Equal(1, SocialSdk.InitializeCount);
        Assert.Equal(before + 3, Memory.ForcedCollections);
        Assert.Single(host.FindAll<SDKManager>());
    }
}
