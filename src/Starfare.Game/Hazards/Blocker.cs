using System.Collections;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;

namespace Starfare.Game.Hazards;

/// <summary>
/// A patrolling blocker: it stands on one of its path points, cuts the fuel lines of that point
/// and, on every move request after the skipped first one (two with <see cref="IgnoreTaxiArrivals"/>),
/// steps to the next point, back and forth or round a loop. Its body jumps at once, so the move
/// test sees the new point in the same frame; the saucer glides after it and a ghost hovers over
/// the point after that.
/// </summary>
public sealed class Blocker : Component
{
    private static readonly Vector3 Hover = new(0f, 0.5f, 0f);

    public Transform BlockerBody = null!;
    public Transform UFOBody = null!;
    public Transform[] PathPoints = [];
    public Transform HologramUFOBody = null!;
    public bool PingPong;
    internal int _pingPongOffset = 1;
    internal bool _ignoreFirstMove = true;

    /// <summary>For a level with two ships: skip one more request, so both settling arrivals are skipped.</summary>
    public bool IgnoreTaxiArrivals;

    internal int _numberOfPoints;
    internal int _pointIndex;
    internal int _hologramIndex = 1;
    private AudioSource? _myAudioSource;

    /// <summary>One move request; runs synchronously inside the arrival's raise.</summary>
    public void MoveToNextPoint()
    {
        ClearBlockedLines();
        if (!_ignoreFirstMove)
        {
            if (PingPong)
            {
                MovePingPong();
            }
            else
            {
                MoveNoPingPong();
            }

            StartCoroutine(MoveHologram());
            _myAudioSource?.Play();
        }
        else if (IgnoreTaxiArrivals)
        {
            IgnoreTaxiArrivals = false;
        }
        else
        {
            _ignoreFirstMove = false;
        }

        BlockFuelLines();
    }

    /// <summary>
    /// Stands the blocker on a path point with its step and the move requests it still skips, the
    /// saucer and ghost in place at once. Cuts nothing: the caller sets every line it watches.
    /// </summary>
    internal void Restore(int point, int step, int skips)
    {
        StopAllCoroutines();
        Tweens.Kill(UFOBody);
        _pointIndex = point;
        _pingPongOffset = step;
        _ignoreFirstMove = skips >= 1;
        IgnoreTaxiArrivals = skips >= 2;
        BlockerBody.Position = PathPoints[point].Position;
        UFOBody.Position = PathPoints[point].Position + Hover;
        _hologramIndex = PingPong ? point + step : (point + 1 == _numberOfPoints ? 0 : point + 1);
        HologramUFOBody.Position = PathPoints[_hologramIndex].Position + Hover;
        HologramUFOBody.GameObject.SetActive(true);
    }

    /// <summary>The fuel lines of every path point, each once.</summary>
    internal IEnumerable<FuelUse> WatchedLines() => PathPoints.SelectMany(p => p.GameObject.GetComponentsInChildren<FuelUse>()).Distinct();

    /// <summary>The fuel lines of the point it stands on.</summary>
    internal IEnumerable<FuelUse> CutLines() => PathPoints[_pointIndex].GameObject.GetComponentsInChildren<FuelUse>();

    protected override void Start()
    {
        _myAudioSource = GetComponent<AudioSource>();
        _numberOfPoints = PathPoints.Length;
        BlockerBody.Position = PathPoints[0].Position;
        Tweens.Move(UFOBody, PathPoints[0].Position + Hover, 0.4f).Ease(Ease.InOutSine);
        BlockFuelLines();
        HologramUFOBody.Position = PathPoints[1].Position + Hover;
    }

    private void BlockFuelLines()
    {
        foreach (var line in PathPoints[_pointIndex].GameObject.GetComponentsInChildren<FuelUse>())
        {
            line.BlockPath();
        }
    }

    private void ClearBlockedLines()
    {
        foreach (var line in PathPoints[_pointIndex].GameObject.GetComponentsInChildren<FuelUse>())
        {
            line.ClearPath();
        }
    }

    private void MovePingPong()
    {
        _pointIndex += _pingPongOffset;
        if (_pointIndex <= 0 || _pointIndex >= _numberOfPoints - 1)
        {
            _pingPongOffset = -_pingPongOffset;
        }

        Jump();
    }

    private void MoveNoPingPong()
    {
        _pointIndex = _pointIndex + 1 == _numberOfPoints ? 0 : _pointIndex + 1;
        Jump();
    }

    /// <summary>The shared end of both steps: hide the ghost, jump the body, glide the saucer.</summary>
    private void Jump()
    {
        StartCoroutine(HideHologram());
        BlockerBody.Position = PathPoints[_pointIndex].Position;
        Tweens.Move(UFOBody, PathPoints[_pointIndex].Position + Hover, 0.4f).Ease(Ease.InOutSine);
    }

    private IEnumerator HideHologram()
    {
        HologramUFOBody.GameObject.SetActive(false);
        yield return new WaitForSeconds(0.5f);
        HologramUFOBody.GameObject.SetActive(true);
    }

    private IEnumerator MoveHologram()
    {
        _hologramIndex = PingPong
            ? _pointIndex + _pingPongOffset
            : (_pointIndex + 1 == _numberOfPoints ? 0 : _pointIndex + 1);
        HologramUFOBody.Position = PathPoints[_hologramIndex].Position + Hover;
        yield return new WaitForSeconds(0.5f);
    }
}
