/*
 * Plays a ship's sounds as one-shots over three audio sources. Other code calls the public
 * methods; the crystal sound starts only from the trigger callback. Hooter and fuel-line blips
 * share one source and both planet sounds another, so each of these methods sets pitch, and on the
 * fuel-line source volume, before playing, because the previous sound's values stay there.
 */
using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Audio;

/// <summary>
/// A ship's sound player: hooter, fuel-line blips (rising in pitch when they follow closely),
/// passenger pick-up and drop-off, and the crystal power-up on entering a crystal planet.
/// </summary>
public sealed class AudioManager : Component
{
    public AudioClip HooterAudio = null!;
    public AudioSource FuelLineAudioSource = null!;
    public AudioClip FuelLineAudio = null!;
    public AudioSource PassengerAudioSource = null!;
    public AudioClip PassengerPickup = null!;
    public AudioClip PassengerDropoff = null!;
    public AudioSource PlanetAudioSource = null!;
    public AudioClip MechPlanetToggle = null!;
    public AudioClip CrystalPowerup = null!;
    /// <summary>
    /// Game time of the last ordinary blip, not a countdown; the infinite blip and the hooter leave
    /// it alone.
    /// </summary>
    internal float _pitchTimer;

    public void PlayFuelLineSound()
    {
        FuelLineAudioSource.Volume = 1f;
        float now = Time.Now;
        float elapsed = now - _pitchTimer;
        _pitchTimer = now;
        // After a long pause, blips at 10.0, 10.4 and 10.8 s play at pitch 1, 1.1 and 1.2; a gap
        // above 1 s returns to 1.
        FuelLineAudioSource.Pitch = elapsed > 1f ? 1f : FuelLineAudioSource.Pitch + 0.1f;
        FuelLineAudioSource.PlayOneShot(FuelLineAudio);
    }

    public void PlayInfiniteFuelLineSound()
    {
        FuelLineAudioSource.Volume = 1f;
        FuelLineAudioSource.Pitch = 1.5f;
        FuelLineAudioSource.PlayOneShot(FuelLineAudio);
    }

    public void PlayPassengerPickupSound() => PassengerAudioSource.PlayOneShot(PassengerPickup);

    public void PlayPassengerDropoffSound() => PassengerAudioSource.PlayOneShot(PassengerDropoff);

    public void PlayMechPlanetToggleSound()
    {
        PlanetAudioSource.Pitch = 1f;
        PlanetAudioSource.PlayOneShot(MechPlanetToggle);
    }

    public void PlayHooterSound(float pitch)
    {
        FuelLineAudioSource.Volume = 0.2f;
        FuelLineAudioSource.Pitch = pitch;
        FuelLineAudioSource.PlayOneShot(HooterAudio);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Both tag and name must match, and the name check is case-sensitive.
        if (other.GameObject.CompareTag(Tags.Planet) && other.GameObject.Name.Contains("Crystal", StringComparison.Ordinal))
        {
            PlayCrystalPowerUpSound();
        }
    }

    private void PlayCrystalPowerUpSound()
    {
        PlanetAudioSource.Pitch = 1.3f;
        PlanetAudioSource.PlayOneShot(CrystalPowerup);
    }
}
