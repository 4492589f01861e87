/*
 * Drives the real settings panel, and the mute key beside it, through their widgets and checks
 * what reaches the settings store, the mixer, the screen and the openers. Most tests call Panel,
 * which seeds the store, builds and opens the panel and steps one frame, then change a widget's
 * value or tap it. The number of stored keys is checked as well, because showing a value must not
 * write it.
 */
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

public sealed class SettingsTests
{
    /// <summary>
    /// One recorder serves both opener interfaces, with the overload picked by argument type. The
    /// bug report test uses two instances, so addresses and folders land in separate lists. Passing
    /// false for starts plays a system that could not open anything, though the request is still
    /// recorded.
    /// </summary>
    private sealed class RecordingOpener(bool starts = true) : IUrlOpener, IFolderOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(Uri address)
        {
            Opened.Add(address.AbsoluteUri);
            return starts;
        }

        public bool Open(string folder)
        {
            Opened.Add(folder);
            return starts;
        }
    }

    /// <summary>The real settings panel, open, in a world whose screen and store the case sets up.</summary>
    private static (World World, SettingsPanel.Parts Panel) Panel(Action<SettingsStore>? stored = null, HeadlessScreen? screen = null, IUrlOpener? opener = null, IFolderOpener? folders = null, string? logPath = null)
    {
        var world = new World(new WorldOptions { ScreenBackend = screen, UrlOpener = opener, FolderOpener = folders, LogPath = logPath });
        // The store is filled before the panel is built, so the widgets come up with the case's
        // values and not the defaults.
        stored?.Invoke(world.Settings);
        SettingsPanel.Parts panel = null!;
        world.Build(w => panel = SettingsPanel.Build(w, UiFactory.CreateCanvas(w, "Menu").Transform, default, null));
        panel.Root.SetActive(true);
        world.Step();
        return (world, panel);
    }

    /// <summary>
    /// A key other than the first two falls through to the sounds slider, so a misspelt key would
    /// test that one.
    /// </summary>
    private static Slider SliderFor(SettingsPanel.Parts panel, string key) => key switch
    {
        "MasterVolume" => panel.Settings.MasterSlider,
        "MusicVolume" => panel.Settings.MusicSlider,
        _ => panel.Settings.SoundsSlider,
    };

    /// <summary>
    /// Decibels are 20 · log10(value): 0.5 gives -6.0206, 0.1 gives -20 and 0.0001 gives -80.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", 0.5f, -6.0206f)]
    [InlineData("MusicVolume", 0.5f, -6.0206f)]
    [InlineData("SoundsVolume", 0.1f, -20f)]
    [InlineData("SoundsVolume", 0.0001f, -80f)]
    public void MovingASliderStoresItsDecibelsAndSetsTheMixerParameterOfTheSameName(string key, float value, float decibels)
    {
        var (world, panel) = Panel();

        SliderFor(panel, key).Value = value;

        Assert.Equal(decibels, world.Settings.GetFloat(key), 3);
        Assert.True(world.Audio.Mixer.GetFloat(key, out float mixer));
        Assert.Equal(decibels, mixer, 3);
        // Moving one slider must leave the other two volumes unstored.
        Assert.Equal([key], world.Settings.Keys);
    }

    /// <summary>
    /// The way back is 10^(dB / 20), so -20 shows as 0.1 and 0 as 1. With nothing stored the
    /// sliders stand at 1, the same as 0 dB.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(0f, 1f)]
    public void TheSlidersShowTheStoredVolumesWithoutStoringAnything(float? stored, float shown)
    {
        var (world, panel) = Panel(s =>
        {
            if (stored is { } d)
            {
                foreach (var key in LoadManager.VolumeKeys)
                {
                    s.SetFloat(key, d);
                }
            }
        });

        foreach (var key in LoadManager.VolumeKeys)
        {
            Assert.Equal(shown, SliderFor(panel, key).Value, 4);
        }

        // The three keys are the ones the case wrote itself; with none written, opening the panel
        // must leave the store empty.
        Assert.Equal(stored is null ? 0 : 3, world.Settings.Keys.Count);
    }

    /// <summary>
    /// The screen is matched on width and height alone: 1920 x 1080 fits entries 1 and 2, which
    /// differ only in their third number, and the later one wins. 2560 x 1440 fits none and leaves
    /// entry 0 selected.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 2)]
    [InlineData(1280, 720, 0)]
    [InlineData(2560, 1440, 0)]
    public void TheResolutionListShowsEveryModeAndPicksTheLastOneMatchingTheScreen(int width, int height, int selected)
    {
        var screen = new HeadlessScreen(width, height) { Resolutions = [new(1280, 720, 60), new(1920, 1080, 60), new(1920, 1080, 75)] };
        var (_, panel) = Panel(screen: screen);
        var dropdown = panel.ScreenRes.ResolutionDropdown;

        Assert.Equal(["1280 x 720", "1920 x 1080", "1920 x 1080"], dropdown.Options);
        Assert.Equal(selected, dropdown.Value);
        Assert.Equal(dropdown.Options[selected], dropdown.CaptionText!.Value);
    }

    [Fact]
    public void ChoosingAResolutionKeepsFullScreenAndTheToggleSwitchesIt()
    {
        var screen = new HeadlessScreen(1920, 1080) { FullScreen = true };
        var (_, panel) = Panel(screen: screen);
        var toggle = panel.Settings.FullScreenToggle!;
        Assert.True(toggle.IsOn);

        // Entry 0 of this screen's mode list is 1280 x 720; choosing it must change the size and
        // carry the full screen flag over.
        panel.ScreenRes.ResolutionDropdown.Value = 0;
        Assert.Equal((1280, 720, true), (screen.Width, screen.Height, screen.FullScreen));

        toggle.IsOn = false;
        Assert.False(screen.FullScreen);
    }

    /// <summary>
    /// The cases are no address stored, an address stored, and a file manager that does not start.
    /// In the last one the folder is still asked for and the note must still name the log, so the
    /// player can find it by hand.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData("mailto:bugs@starfare.example", true, true)]
    [InlineData(null, false, false)]
    public void ReportABugShowsTheLogFolderSaysWhereTheLogIsAndOpensASetAddress(string? configured, bool fileManagerStarts, bool formOpened)
    {
        // A fresh GUID gives each case a folder of its own, so cases cannot meet in the temp
        // directory.
        string folder = Path.Combine(Path.GetTempPath(), $"starfare-report-{Guid.NewGuid():N}");
        string log = Path.Combine(folder, "starfare.log");
        try
        {
            var urls = new RecordingOpener();
            var folders = new RecordingOpener(fileManagerStarts);
            var (world, panel) = Panel(s =>
            {
                if (configured is not null)
                {
                    s.SetString(Settings.BugReportUrlKey, configured);
                }
            }, opener: urls, folders: folders, logPath: log);
            // The button is found by its object name, and Single fails the test if there is not
            // exactly one.
            var button = panel.Root.GetComponentsInChildren<Button>().Single(b => b.Name == "Report Bug");

            world.Ui.Layout();
            new InputScript(world).Tap(button.RectTransform.ScreenRect.Center);

            Assert.Equal([folder], folders.Opened);
            Assert.Equal(formOpened ? [configured!] : [], urls.Opened);
            Assert.Contains(log, panel.Settings.BugReportNote!.Value, StringComparison.Ordinal);
            Assert.Contains("Attach", panel.Settings.BugReportNote.Value, StringComparison.Ordinal);
        }
        finally
        {
            // Directory.Delete throws when the folder is missing, and the test does not create it,
            // so the clean-up also relies on the game having made it.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void MMutesEverySoundAndUnmutesItLeavingTheVolumesAlone()
    {
        var world = new World();
        // An uneven volume is set first, so a mute done by changing volumes would show in the
        // exact comparison at the end.
        world.Audio.Mixer.SetFloat("MusicVolume", -6f);
        world.CreateObject("Keys").AddComponent(new MuteKey { MasterMixer = world.Audio.Mixer });
        var script = new InputScript(world);

        script.PressKey(Key.M);
        Assert.True(world.Audio.Mixer.Mute);
        script.PressKey(Key.M);
        Assert.False(world.Audio.Mixer.Mute);
        Assert.True(world.Audio.Mixer.GetFloat("MusicVolume", out float music) && music == -6f);
    }

    /// <summary>"Tell me when a level can't be won" shows on and "Smart hints" off until stored otherwise; each toggle stores its own key.</summary>
    [Theory]
    [InlineData(PlayAssists.TellUnwinnableKey, true)]
    [InlineData(PlayAssists.SmartHintsKey, false)]
    public void EachPlayAssistShowsItsDefaultAndStoresWhatIsChosen(string key, bool shownAtFirst)
    {
        var (world, panel) = Panel();
        var assists = panel.Root.GetComponent<PlayAssists>()!;
        var toggle = key == PlayAssists.TellUnwinnableKey ? assists.UnwinnableToggle : assists.SmartHintsToggle;
        Assert.Equal(shownAtFirst, toggle.IsOn);
        // Showing a default must not store it, or the key would count as the player's choice.
        Assert.Empty(world.Settings.Keys);

        toggle.IsOn = !shownAtFirst;

        Assert.Equal([key], world.Settings.Keys);
        // Reads the choice back through the same static methods that supply the setting, so the
        // toggle and its reader must agree on the key.
        Assert.Equal(!shownAtFirst, key == PlayAssists.TellUnwinnableKey ? PlayAssists.TellUnwinnable(world.Settings) : PlayAssists.SmartHints(world.Settings));
    }
}
