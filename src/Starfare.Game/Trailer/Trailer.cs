/*
 * Plays the trailer from two independent sources: delayed calls counted from Start, and volumes
 * entering this object's trigger. The delayed calls bring the logo in and out, show the passenger
 * pop-up and set the ship going. Trigger entries pick a step by a running count, and a step may
 * queue further delayed calls of its own. Both sources change the same ship speed, camera
 * priorities and scene objects, so the picture depends on the ship's entries keeping pace with the
 * clock. The closing change at 25 s runs whatever step has been reached.
 */
using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Passengers;

namespace Starfare.Game.Trailer;

/// <summary>
/// The trailer's script. A clock of delayed calls runs from scene start (logo in and out,
/// passenger pop-up, taxi start, last camera change at 25 s); every volume entering this
/// object's own volume runs the trigger step numbered <see cref="TriggerNum"/>, then counts on
/// and logs the new number. Steps 0, 1 and 4 act; every other number only counts.
/// </summary>
public sealed partial class Trailer : Component
{
    /// <summary>
    /// Holds the step the next entry will run. From 0, the first entry runs step 0 and the second
    /// step 1; the third and fourth only count, so step 4 needs a fifth entry.
    /// </summary>
    public int TriggerNum;
    public Transform TaxiLogo = null!;
    public Ship MyShip = null!;
    public VirtualCamera PlanetCamera = null!;
    public VirtualCamera TaxiCamera1 = null!;
    public VirtualCamera TaxiCamera2 = null!;
    public VirtualCamera TaxiCamera3 = null!;
    public GameObject WarpSpeedStars = null!;
    public GameObject RegularStars = null!;
    public GameObject? ShootingStars;
    public GameObject PassengerPopup = null!;
    public GameObject PassengerPopupForTaxi = null!;
    public GameObject PassengerPopupOnTaxi = null!;
    public GameObject? GreenShadow;
    public GameObject SunRays = null!;
    public GameObject Thruster = null!;
    public Planet RedPlanet = null!;
    public Transform ToRotateToRed = null!;

    /// <summary>
    /// Looked up afresh on each use; WarpSpeedStars must carry a ParticleEffect, or the callers
    /// fail on null.
    /// </summary>
    private ParticleEffect WarpEffect => WarpSpeedStars.GetComponent<ParticleEffect>()!;

    protected override void Start()
    {
        // The two moves take 1.5 s and 1 s, so the logo rests at x = 0 from about 2.5 s, well
        // before MoveLogoOut takes hold of the same transform at 5 s.
        Tweens.Move(TaxiLogo, new Vector3(1f, 1.5f, -3.2f), 1.5f).Ease(Ease.InOutSine)
            .OnComplete(() => Tweens.Move(TaxiLogo, new Vector3(0f, 1.5f, -3.2f), 1f).Ease(Ease.InOutSine));
        // Invoke finds its method by name, so the scheduled methods must stay parameterless;
        // nameof keeps the strings right through a rename.
        Invoke(nameof(MoveLogoOut), 5f);
        Invoke(nameof(DoPassengerPopup), 8f);
        Invoke(nameof(StartTaxi), 10f);
        Invoke(nameof(ChangeCameraBack), 25f);
    }

    /// <summary>
    /// The collider is not looked at, so whatever enters moves the script on by one step. An extra
    /// volume in the ship's path would shift all the later steps.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        switch (TriggerNum)
        {
            case 0:
                TaxiCamera1.Priority = 12;
                WarpSpeedStars.SetActive(true);
                SunRays.SetActive(false);
                PassengerPopup.SetActive(false);
                MyShip.Speed = 1.75f;
                // The second pop-up follows 0.3 s after the first is hidden.
                Invoke(nameof(TaxiPassengerPopup), 0.3f);
                break;
            case 1:
                WarpEffect.Stop();
                Tweens.Scale(Thruster.Transform, 0.05f, 1f);
                TaxiCamera1.NoiseAmplitude = 0f;
                // These four delays count from this entry, not from one another: pop-ups off at 1
                // s, the taxi's own pop-up at 1.5 s, the turn at 2 s and the launch at 3.5 s. The
                // thruster has finished shrinking by 1 s, before the launch makes it grow again.
                Invoke(nameof(DisablePassengerPopup), 1f);
                Invoke(nameof(ShowPopupOnTaxi), 1.5f);
                Invoke(nameof(RotateToRed), 2f);
                Invoke(nameof(MoveToRedPlanet), 3.5f);
                break;
            case 4:
                WarpEffect.Stop();
                Tweens.Scale(Thruster.Transform, 0.05f, 1f);
                TaxiCamera3.NoiseAmplitude = 0f;
                Invoke(nameof(DisablePassengerPopupOnTaxi), 1f);
                // Runs at the same delay as the hiding of the pop-up, so the planet swells as the
                // passenger disappears.
                Invoke(nameof(SwellRedPlanet), 1f);
                break;
        }

        // Counts after the switch, so the number logged is that of the next step: the first entry
        // runs step 0 and logs 1.
        TriggerNum++;
        Log.Info(TriggerNum.ToString(CultureInfo.InvariantCulture));
    }

    private void MoveLogoOut() => Tweens.Move(TaxiLogo, new Vector3(15f, 1.5f, -3.2f), 1f).Ease(Ease.InOutSine);

    private void DoPassengerPopup()
    {
        PassengerPopup.SetActive(true);
        // Due 8.7 s after Start; the pop-up is made active first, and the shake needs a
        // PassengerShake on it.
        Invoke(nameof(PassengerPopupShake), 0.7f);
    }

    private void PassengerPopupShake() => PassengerPopup.GetComponent<PassengerShake>()!.ShakePassenger();

    private void TaxiPassengerPopup() => PassengerPopupForTaxi.SetActive(true);

    private void DisablePassengerPopup()
    {
        // Step 0 has hidden this one already, but the clock's call at 8 s shows it whatever the
        // step, so it is switched off again here.
        PassengerPopup.SetActive(false);
        PassengerPopupForTaxi.SetActive(false);
    }

    private void ShowPopupOnTaxi()
    {
        PassengerPopupOnTaxi.SetActive(true);
        TaxiCamera2.Priority = 15;
    }

    private void RotateToRed()
    {
        Tweens.Rotate(MyShip.Transform, ToRotateToRed.EulerAngles, 0.2f).Ease(Ease.InOutSine);
        // Drops the first taxi camera from 12 to 1, far below the 15 the second one was given half
        // a second earlier.
        TaxiCamera1.Priority = 1;
        Tweens.Rotate(PassengerPopupOnTaxi.Transform, new Vector3(20f, 130f, 0f), 0.2f);
    }

    /// <summary>
    /// Reached 3.5 s after step 1 began. It restarts the warp effect that step stopped, and names
    /// the destination planet before launching towards its position.
    /// </summary>
    private void MoveToRedPlanet()
    {
        TaxiCamera3.Priority = 18;
        Tweens.Scale(Thruster.Transform, 0.25f, 0.5f);
        WarpEffect.Play();
        RegularStars.SetActive(false);
        MyShip.SetDestinationPlanet(RedPlanet);
        MyShip.Launch(RedPlanet.Transform.Position);
        MyShip.Speed = 1.75f;
    }

    private void DisablePassengerPopupOnTaxi() => PassengerPopupOnTaxi.SetActive(false);

    /// <summary>
    /// Grows to 1.1 in 0.2 s and settles in 0.5 s, ending at scale 1, so the planet is expected to
    /// rest at that scale.
    /// </summary>
    private void SwellRedPlanet() =>
        Tweens.Scale(RedPlanet.Transform, 1.1f, 0.2f).Ease(Ease.InSine)
            .OnComplete(() => Tweens.Scale(RedPlanet.Transform, 1f, 0.5f).Ease(Ease.OutSine));

    private void StartTaxi() => MyShip.Speed = 2f;

    private void ChangeCameraBack()
    {
        // Undoes what earlier steps switched off: the regular stars at the launch and the sun rays
        // in step 0.
        RegularStars.SetActive(true);
        // Above the 12, 15 and 18 given to the taxi cameras.
        PlanetCamera.Priority = 100;
        SunRays.SetActive(true);
    }

    // Not called by the script; left for a scene's delayed calls by name.
    private void DisableStars() => RegularStars.SetActive(false);

    private void StartTaxiSlower() => MyShip.Speed = 1f;
}
