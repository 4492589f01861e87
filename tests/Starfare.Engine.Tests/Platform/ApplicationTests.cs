/*
 * Checks what a World's Application does when asked to open an address, open a folder or quit.
 * Recording openers go in through WorldOptions, so no browser or file manager starts and the tests
 * can read what was passed on. These openers return true each time, so a false result is the
 * Application's own refusal.
 */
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

        // A refused address must not reach the opener at all, so the count is checked as well as
        // the result.
        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
        if (opens)
        {
            Assert.True(opener.Opened[0].IsAbsoluteUri);
        }
    }

    [Fact]
    public void AFolderReachesTheFileManagerAsOneFullPathArgumentAndAMissingOneIsRefused()
    {
        // The name holds a semicolon, spaces and $(id), which a shell would split or expand; the
        // GUID keeps runs from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), $"starfare; rm -rf ~ $(id) {Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var opener = new RecordingFolders();
            var world = new World(new WorldOptions { FolderOpener = opener });

            Assert.True(world.Application.OpenFolder(folder));
            Assert.False(world.Application.OpenFolder(Path.Combine(folder, "missing")));
            Assert.Equal([folder], opener.Opened);

            // The command is only inspected, not started: with no shell and a single ArgumentList
            // entry, the path stays one argument.
            var command = SystemFolderOpener.Command(folder);
            Assert.False(command.UseShellExecute);
            Assert.Equal([folder], command.ArgumentList);
        }
        finally
        {
            // This non-recursive delete needs the folder to be empty, so the test must put nothing
            // in it.
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void QuitIsRaisedOnce()
    {
        var world = new World();
        int quits = 0;
        world.Application.Quitting += () => quits++;
        world.Application.Quit();
        // The second call must leave the flag set without raising the event again.
        world.Application.Quit();
        Assert.True(world.Application.QuitRequested);
        Assert.Equal(1, quits);
    }

    private sealed class RecordingFolders : IFolderOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string folder)
        {
            Opened.Add(folder);
            return true;
        }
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
