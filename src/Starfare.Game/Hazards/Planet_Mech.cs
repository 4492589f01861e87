using Starfare.Engine;
using Starfare.Game.Shared;

namespace Starfare.Game.Hazards;

/// <summary>
/// A mech planet: its tag is the rule ("Planet" accepts drop-offs, "MechPlanet" refuses them) and
/// every ship that leaves it switches the tag, the wires' and lights' look, and plays the switch
/// sound. A ship therefore meets the planet in one state and leaves it in the other.
/// </summary>
public sealed class Planet_Mech : Component
{
    internal bool _canDropOff = true;
    public MeshRenderer[] PlanetRenderers = [];

    /// <summary>Index 0 accepting ("good"), 1 refusing ("bad").</summary>
    public Material[] WireLights = [];

    /// <summary>Entry i is set together with wire i.</summary>
    public MeshRenderer[] Lights = [];

    /// <summary>Index 0 accepting, 1 refusing.</summary>
    public Material[] LightMaterials = [];
    public AudioSource MyAudioSource = null!;

    /// <summary>Sets the planet accepting or refusing, tag and look, without the switch sound.</summary>
    internal void Restore(bool accepting)
    {
        GameObject.Tag = accepting ? Tags.Planet : Tags.MechPlanet;
        if (accepting)
        {
            EnableGoodWires();
        }
        else
        {
            EnableBadWires();
        }
    }

    protected override void Start()
    {
        if (_canDropOff)
        {
            EnableGoodWires();
        }
        else
        {
            GameObject.Tag = Tags.MechPlanet;
            EnableBadWires();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Ship))
        {
            return;
        }

        if (CompareTag(Tags.MechPlanet))
        {
            GameObject.Tag = Tags.Planet;
            EnableGoodWires();
        }
        else if (CompareTag(Tags.Planet))
        {
            GameObject.Tag = Tags.MechPlanet;
            EnableBadWires();
        }

        MyAudioSource.Play();
    }

    private void EnableGoodWires()
    {
        _canDropOff = true;
        SetLook(0);
    }

    private void EnableBadWires()
    {
        _canDropOff = false;
        SetLook(1);
    }

    private void SetLook(int index)
    {
        for (int i = 0; i < PlanetRenderers.Length; i++)
        {
            Lights[i].Material = LightMaterials[index];
            PlanetRenderers[i].Material = WireLights[index];
        }
    }
}
