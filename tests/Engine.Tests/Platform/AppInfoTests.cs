namespace BrickKeep.Engine.Tests.PlatformTests;

public sealed class AppInfoTests
{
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
}
