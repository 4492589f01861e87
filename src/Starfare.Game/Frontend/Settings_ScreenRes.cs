using System.Globalization;
using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>The resolution dropdown: one option per supported resolution, "W x H", the current one chosen.</summary>
public sealed class Settings_ScreenRes : Component
{
    public Dropdown ResolutionDropdown = null!;
    internal IReadOnlyList<Resolution> _resolutions = [];

    /// <summary>Sets the screen to entry <paramref name="resolutionIndex"/>, keeping full screen as it is.</summary>
    public void SetResolution(int resolutionIndex)
    {
        var r = _resolutions[resolutionIndex];
        Screen.SetResolution(r.Width, r.Height, Screen.FullScreen);
    }

    protected override void Start()
    {
        _resolutions = Screen.Resolutions;
        ResolutionDropdown.ClearOptions();
        var current = Screen.CurrentResolution;
        var options = new List<string>(_resolutions.Count);
        int selected = 0;
        for (int i = 0; i < _resolutions.Count; i++)
        {
            var r = _resolutions[i];
            options.Add(string.Create(CultureInfo.InvariantCulture, $"{r.Width} x {r.Height}"));
            if (r.Width == current.Width && r.Height == current.Height)
            {
                selected = i;
            }
        }

        ResolutionDropdown.AddOptions(options);
        ResolutionDropdown.SetValueWithoutNotify(selected);
        ResolutionDropdown.RefreshShownValue();
    }
}
