/*
 * Start settles the three rates, Update turns the object by them each frame, and for one object
 * name a coroutine keeps raising the Y rate that Update reads.
 */
using System.Collections;
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Board;

/// <summary>Spins an object at a fixed or random rate; the object named "Planets (1)" spins ever faster.</summary>
public sealed class PlanetRotation : Component
{
    public bool RandomRotation;
    public int RotX;
    public int RotY = 1;
    public int RotZ;
    public bool RotateYOnly;
    public int YDirection = 1;

    protected override void Start()
    {
        if (RandomRotation)
        {
            Transform.Rotation = Random.RotationUniform();
            RotX = Random.Range(-1, 2);
            RotY = Random.Range(-1, 2);
            RotZ = Random.Range(-1, 2);
        }

        // Comes after the random draw, so the ramp starts from the drawn rate: -1 slows to 0, then
        // turns the other way.
        if (Name == "Planets (1)")
        {
            StartCoroutine(IncreaseSpeed());
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // YDirection counts only in the Y-only case, where RotX and RotZ are ignored.
        var spin = RotateYOnly
            ? new Vector3(0f, dt * (RotY * YDirection), 0f)
            : new Vector3(dt * RotX, dt * RotY, dt * RotZ);
        Transform.Rotate(spin, Space.Self);
    }

    private IEnumerator IncreaseSpeed()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.005f);
            RotY++;
        }
    }
}
