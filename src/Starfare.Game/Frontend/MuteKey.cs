using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>M mutes every sound, and unmutes it; the volumes stay as they are.</summary>
public sealed class MuteKey : Component
{
    public AudioMixer MasterMixer = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M))
        {
            MasterMixer.Mute = !MasterMixer.Mute;
        }
    }
}
