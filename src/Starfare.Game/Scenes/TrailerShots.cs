using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Passengers;
using Starfare.Game.Trailer;

namespace Starfare.Game.Scenes;

/// <summary>
/// The trailer's shots: the passenger's three pop-ups and the four virtual cameras (the wide
/// planet view, a chase camera on each leg of the route, a close-up at the pick-up).
/// </summary>
public static class TrailerShots
{
    /// <summary>How high the riding passenger floats over the taxi's origin (its body rides at 0.6).</summary>
    private const float RiderHeight = 1.02f;

    /// <summary>The close-up at the pick-up looks south at the parked taxi's left side.</summary>
    private static readonly Vector3 CloseUpEuler = new(14f, 180f, 0f);

    /// <summary>The wide view: from beyond the logo, over it, down onto the whole map.</summary>
    private static readonly Vector3 PlanetViewFrom = new(0f, 5.2f, 5.5f);

    private static readonly Vector3 PlanetViewAt = new(-1f, 0f, -9f);

    /// <summary>
    /// The last chase camera looks along (20°, 130°): the turn the script gives the riding
    /// passenger as the taxi turns to the red planet, so the passenger faces that camera.
    /// </summary>
    private const float LastChasePitch = 20f;

    /// <summary>The passenger waiting over the pick-up planet, hailing the taxi, and riding on it.</summary>
    public static (GameObject Waiting, GameObject Hailing, GameObject Riding) Popups(World w, Transform taxi)
    {
        var waiting = TrailerLook.Picture(w, "Passenger Popup", null, TrailerArt.Waiting, new Vector2(1.5f, 1.2f));
        waiting.Transform.Position = TrailerScene.Pickup + new Vector3(0f, 1.5f, 0f);
        waiting.AddComponent(new PassengerShake());
        waiting.SetActive(false);

        // Seen by the chase camera from behind the taxi: "across" is the view's right.
        var across = MathX.Heading(TrailerScene.ApproachHeading + 90f);
        var hailing = w.CreateObject("Passenger Popup For Taxi");
        hailing.Transform.Position = TrailerScene.Pickup + new Vector3(0f, 1.15f, 0f);
        TrailerLook.Picture(w, "Passenger", hailing.Transform, TrailerArt.Waiting, new Vector2(0.55f, 0.44f));
        var shout = TrailerLook.Picture(w, "Taxi Call", hailing.Transform, TrailerArt.Hail(), new Vector2(0.5f, 0.3125f));
        shout.Transform.LocalPosition = (across * 0.45f) + new Vector3(0f, 0.32f, 0f);
        hailing.SetActive(false);

        var riding = TrailerLook.Picture(w, "Passenger Popup On Taxi", null, TrailerArt.Rider, new Vector2(0.4f, 0.25f), billboard: false);
        riding.Transform.Position = TrailerScene.Pickup + new Vector3(0f, RiderHeight, 0f);
        riding.Transform.EulerAngles = CloseUpEuler;
        riding.AddComponent(new AuxiliaryFollow { TargetToFollow = taxi });
        riding.SetActive(false);
        return (waiting, hailing, riding);
    }

    public static (VirtualCamera Planet, VirtualCamera Taxi1, VirtualCamera Taxi2, VirtualCamera Taxi3) Cameras(World w, Transform taxi)
    {
        var planet = w.CreateObject("Planet Camera");
        planet.Transform.Position = PlanetViewFrom;
        planet.Transform.LookAt(PlanetViewAt);
        var planetCamera = planet.AddComponent(new VirtualCamera { Priority = 11, FieldOfView = 32f });

        var chase1 = Chase(w, "Taxi Camera 1", taxi, TrailerScene.ApproachHeading, pitch: 18f, distance: 3f, fieldOfView: 46f);
        var closeUp = w.CreateObject("Taxi Camera 2");
        var target = TrailerScene.Pickup + new Vector3(0f, 0.8f, 0f);
        closeUp.Transform.Rotation = MathX.Euler(CloseUpEuler);
        closeUp.Transform.Position = target - (closeUp.Transform.Forward * 1.7f);
        var closeUpCamera = closeUp.AddComponent(new VirtualCamera { Priority = 10, FieldOfView = 40f });
        var chase3 = Chase(w, "Taxi Camera 3", taxi, TrailerScene.RedHeading, pitch: LastChasePitch, distance: 3.2f, fieldOfView: 46f);
        return (planetCamera, chase1, closeUpCamera, chase3);
    }

    /// <summary>A shaky camera behind and above the taxi, on a rig that follows it without turning.</summary>
    private static VirtualCamera Chase(World w, string name, Transform taxi, float heading, float pitch, float distance, float fieldOfView)
    {
        var rig = w.CreateObject(name + " Rig");
        rig.Transform.Position = taxi.Position;
        rig.AddComponent(new AuxiliaryFollow { TargetToFollow = taxi });
        var camera = w.CreateObject(name, rig.Transform);
        camera.Transform.Rotation = MathX.Euler(new Vector3(pitch, heading, 0f));
        var lookAt = new Vector3(0f, 0.6f, 0f) + (MathX.Heading(heading) * 0.8f);
        camera.Transform.LocalPosition = lookAt - (camera.Transform.Forward * distance);
        return camera.AddComponent(new VirtualCamera { Priority = 10, FieldOfView = fieldOfView, NoiseAmplitude = 1.5f });
    }
}
