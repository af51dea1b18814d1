/*
 * Checks that text resources load from the configured content folder by relative name, and that
 * names leading out of it throw. xUnit builds a new instance for each test case, so the
 * constructor lays out fresh files and starts a host on them, and Dispose stops the host before it
 * deletes them.
 */
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Tests.PlatformTests;

public sealed class TextResourcesTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("brickkeep-content-").FullName;
    private readonly HeadlessHost _host;

    public TextResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "CastleDataFiles"));
        File.WriteAllText(Path.Combine(_content, "CastleDataFiles", "CastleData00701.json"), "{\"a\":1}");
        // With a real file just outside the folder, "../secret" names something that would be
        // found if the path were followed.
        File.WriteAllText(Path.Combine(_content, "..", "secret.json"), "nope");
        _host = new HeadlessHost(new RuntimeOptions { ContentFolder = _content });
    }

    public void Dispose()
    {
        _host.Dispose();
        File.Delete(Path.Combine(_content, "..", "secret.json"));
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void Load_ReadsByRelativeNameWithoutExtension_NullWhenMissing()
    {
        Assert.Equal("{\"a\":1}", TextResources.Load("CastleDataFiles/CastleData00701"));
        Assert.Null(TextResources.Load("CastleDataFiles/CastleData99999"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("CastleDataFiles/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Load_RefusesNamesThatLeaveTheContentFolder(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => TextResources.Load(name));
        Assert.Contains("name", error.Message, StringComparison.OrdinalIgnoreCase);
    }
}
