/*
 * Checks how AppInfo shortens version strings and chooses the data folder, with the folder's
 * inputs passed in so that the machine's own settings play no part.
 */
namespace BrickKeep.Engine.Tests.PlatformTests;

public sealed class AppInfoTests
{
    /// <summary>
    /// Everything from the plus sign on is dropped, while a pre-release part such as -beta.1 stays.
    /// When nothing is left, 0.0.0 stands in.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+3f2c9e1a7b", "1.0.0")]
    [InlineData("1.2.0-beta.1+3f2c9e1a7b.dirty", "1.2.0-beta.1")]
    [InlineData("1.0.0", "1.0.0")]
    [InlineData("+3f2c9e1a7b", "0.0.0")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void PlainVersion_DropsTheBuildMetadata(string? version, string expected) =>
        Assert.Equal(expected, AppInfo.PlainVersion(version));

    [Fact]
    public void Version_CarriesNoCommitHash() => Assert.DoesNotContain('+', AppInfo.Version);

    /// <summary>
    /// A full XDG path wins, then an existing home folder. Otherwise the temporary folder is used,
    /// and the reason is handed back.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/ann", "/data/brickkeep", null)]
    [InlineData("", "/home/ann", "/home/ann/.local/share/brickkeep", null)]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/brickkeep", null)]
    [InlineData(null, null, "/tmp/brickkeep-ann", "HOME is not set")]
    [InlineData(null, "", "/tmp/brickkeep-ann", "HOME is not set")]
    [InlineData(null, "/home/gone", "/tmp/brickkeep-ann", "the home folder '/home/gone' does not exist")]
    [InlineData(null, "home", "/tmp/brickkeep-ann", "HOME 'home' is not a full path")]
    public void DefaultDataFolder_FallsBackToTheTemporaryFolder_WithoutAHome(string? xdg, string? home, string expected, string? reason)
    {
        // These are Unix paths, so on Windows the cases pass unchecked.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var folder = AppInfo.DefaultDataFolder(xdg, home, path => path == "/home/ann", "/tmp", "ann", "brickkeep", out var noHome);

        Assert.Equal((expected, reason), (folder, noHome));
    }
}
