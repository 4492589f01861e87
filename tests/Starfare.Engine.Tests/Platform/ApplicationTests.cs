using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/bug?x=1&y=$(rm -rf ~)", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("mailto:bugs@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; xterm", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesReachTheOpenerAsOneArgument(string address, bool opens)
    {
        var opener = new RecordingOpener();
        var world = new World(new WorldOptions { UrlOpener = opener });

        Assert.Equal(opens, world.Application.OpenUrl(address));

        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
        if (opens)
        {
            Assert.True(opener.Opened[0].IsAbsoluteUri);
        }
    }

    [Fact]
    public void QuitIsRaisedOnce()
    {
        var world = new World();
        int quits = 0;
        world.Application.Quitting += () => quits++;
        world.Application.Quit();
        world.Application.Quit();
        Assert.True(world.Application.QuitRequested);
        Assert.Equal(1, quits);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }
}
