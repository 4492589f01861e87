using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// The anti-aliasing dropdown ("off", "4×"): shows the stored choice and stores a new one, which the
/// window takes up when it next opens; the panel's hint says so after a change.
/// </summary>
public sealed class Settings_AntiAliasing : Component
{
    public const string NextStart = "Anti-aliasing changes at the next start";

    public Dropdown AntiAliasingDropdown = null!;
    public Text Hint = null!;

    public void SetAntiAliasing(int choiceIndex)
    {
        World.Settings.SetInt(AntiAliasing.Key, AntiAliasing.Choices[choiceIndex]);
        Hint.Value = NextStart;
    }

    protected override void Start()
    {
        AntiAliasingDropdown.ClearOptions();
        AntiAliasingDropdown.AddOptions(AntiAliasing.Choices.Select(AntiAliasing.Label));
        int stored = AntiAliasing.Stored(World.Settings) ?? 0;
        AntiAliasingDropdown.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(AntiAliasing.Choices, stored)));
        AntiAliasingDropdown.RefreshShownValue();
    }
}
