using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// Runs the world's tweens once per frame, after timers and before late updates.
/// <para>Frame rules a caller may rely on:</para>
/// <list type="bullet">
/// <item>A tween started before this frame's tween step (in an update, a trigger, a timer, or
/// between frames) has its first update in that step: it takes its start value then and
/// advances by the whole frame's delta time, so a 0.5 s tween started in frame F lands on its
/// end value in frame F + 29 at 60 frames per second.</item>
/// <item>A tween started during the tween step (from a completion callback) or later in the
/// frame has its first update in the next frame, so a chain of tweens joined by callbacks
/// takes exactly the sum of their durations.</item>
/// <item>Tweens run in the order they were started; when two drive the same property the
/// later-started one is applied last and wins.</item>
/// <item>Shakes are offsets: they are taken back before the other tweens run and added again
/// after them, so they ride on top of moves and rotations and on one another.</item>
/// </list>
/// </summary>
public sealed class TweenEngine
{
    private readonly GameRandom _random;
    private readonly ErrorGuard _errors;
    private readonly List<Tween> _tweens = [];

    internal TweenEngine(GameRandom random, ErrorGuard errors)
    {
        _random = random;
        _errors = errors;
    }

    /// <summary>Tweens that have neither finished nor been killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Tweens the world position to <paramref name="end"/>.</summary>
    public Tween Move(Transform target, Vector3 end, float duration) =>
        Add(new VectorTween(target, VectorProperty.Position, Axes.All, end, duration));

    public Tween MoveX(Transform target, float x, float duration) =>
        Add(new VectorTween(target, VectorProperty.Position, Axes.X, new Vector3(x, 0f, 0f), duration));

    public Tween MoveY(Transform target, float y, float duration) =>
        Add(new VectorTween(target, VectorProperty.Position, Axes.Y, new Vector3(0f, y, 0f), duration));

    public Tween MoveZ(Transform target, float z, float duration) =>
        Add(new VectorTween(target, VectorProperty.Position, Axes.Z, new Vector3(0f, 0f, z), duration));

    public Tween LocalMove(Transform target, Vector3 end, float duration) =>
        Add(new VectorTween(target, VectorProperty.LocalPosition, Axes.All, end, duration));

    public Tween LocalMoveX(Transform target, float x, float duration) =>
        Add(new VectorTween(target, VectorProperty.LocalPosition, Axes.X, new Vector3(x, 0f, 0f), duration));

    public Tween LocalMoveY(Transform target, float y, float duration) =>
        Add(new VectorTween(target, VectorProperty.LocalPosition, Axes.Y, new Vector3(0f, y, 0f), duration));

    public Tween LocalMoveZ(Transform target, float z, float duration) =>
        Add(new VectorTween(target, VectorProperty.LocalPosition, Axes.Z, new Vector3(0f, 0f, z), duration));

    /// <summary>Turns the world rotation to the Euler angles (degrees) by the shortest way.</summary>
    public Tween Rotate(Transform target, Vector3 endEuler, float duration) =>
        Add(new RotateTween(target, local: false, endEuler, duration));

    public Tween LocalRotate(Transform target, Vector3 endEuler, float duration) =>
        Add(new RotateTween(target, local: true, endEuler, duration));

    /// <summary>Tweens the local scale to <paramref name="end"/> on every axis.</summary>
    public Tween Scale(Transform target, float end, float duration) => Scale(target, new Vector3(end), duration);

    public Tween Scale(Transform target, Vector3 end, float duration) =>
        Add(new VectorTween(target, VectorProperty.LocalScale, Axes.All, end, duration));

    /// <summary>Tweens the local X and Y scale to <paramref name="end"/>; Z is never touched.</summary>
    public Tween ScaleXY(Transform target, float end, float duration) =>
        Add(new VectorTween(target, VectorProperty.LocalScale, Axes.XY, new Vector3(end), duration));

    public Tween ScaleX(Transform target, float x, float duration) =>
        Add(new VectorTween(target, VectorProperty.LocalScale, Axes.X, new Vector3(x, 0f, 0f), duration));

    public Tween ScaleY(Transform target, float y, float duration) =>
        Add(new VectorTween(target, VectorProperty.LocalScale, Axes.Y, new Vector3(0f, y, 0f), duration));

    /// <summary>Tweens all four channels of the colour.</summary>
    public Tween Color(IHasColor target, Color end, float duration) =>
        Add(new ColorTween(target, end, alphaOnly: false, duration));

    /// <summary>Tweens only the alpha (1 opaque, 0 transparent); R, G and B are left as they are.</summary>
    public Tween Fade(IHasColor target, float alpha, float duration) =>
        Add(new ColorTween(target, new Color(0f, 0f, 0f, alpha), alphaOnly: true, duration));

    /// <summary>
    /// Shakes the position and brings it back to rest. <paramref name="strength"/> is the largest
    /// swing along each world axis; <paramref name="vibrato"/> the number of swings; with
    /// <paramref name="randomness"/> 0 (of 0 to 180 degrees) every swing stays on the strength's line;
    /// <paramref name="fadeOut"/> shrinks the swings towards the end. Directions come from the world's seeded random.
    /// </summary>
    public Tween ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Add(new PositionShake(target, duration, ReducedMotion ? Vector3.Zero : strength, vibrato, randomness, fadeOut, _random));

    /// <summary>
    /// For players who asked for less motion: shakes and flashes (<see cref="Engine.Ease.Flash"/>
    /// pulses) keep their time and their completion but change nothing, and virtual cameras take no noise.
    /// </summary>
    public bool ReducedMotion { get; set; }

    public Tween ShakePosition(Transform target, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(target, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the rotation by up to <paramref name="strength"/> degrees about each world axis; otherwise as <see cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/>.</summary>
    public Tween ShakeRotation(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Add(new RotationShake(target, duration, ReducedMotion ? Vector3.Zero : strength, vibrato, randomness, fadeOut, _random));

    public Tween ShakeRotation(Transform target, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(target, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Tweens any float. <paramref name="target"/> is what <see cref="Kill(object)"/> may name it by;
    /// a scene object, transform or component there also stops the tween when it is destroyed.
    /// </summary>
    public Tween Float(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatTween(getter, setter, end, duration, target));
    }

    /// <summary>
    /// Kills every active tween whose id equals <paramref name="idOrTarget"/> or whose target (or the
    /// target's scene object) is it; no completion callbacks run. Returns how many were killed.
    /// </summary>
    public int Kill(object idOrTarget)
    {
        int killed = 0;
        foreach (var t in _tweens)
        {
            if (t.IsActive && t.Matches(idOrTarget))
            {
                t.Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True while any tween with this id or target is active.</summary>
    public bool IsActive(object idOrTarget)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && t.Matches(idOrTarget))
            {
                return true;
            }
        }

        return false;
    }

    public void KillAll()
    {
        foreach (var t in _tweens)
        {
            t.Kill();
        }
    }

    internal void Update(float deltaTime)
    {
        // Tweens started from callbacks below are appended past this count and wait for the next frame.
        int count = _tweens.Count;
        for (int i = count - 1; i >= 0; i--)
        {
            if (_tweens[i] is ShakeTween shake)
            {
                shake.TakeOffsetBack();
            }
        }

        for (int i = 0; i < count; i++)
        {
            if (_tweens[i] is not ShakeTween)
            {
                Step(_tweens[i], deltaTime);
            }
        }

        for (int i = 0; i < count; i++)
        {
            if (_tweens[i] is ShakeTween)
            {
                Step(_tweens[i], deltaTime);
            }
        }

        RemoveDone();
    }

    private Tween Add(Tween tween)
    {
        tween.ReducedMotion = ReducedMotion;
        _tweens.Add(tween);
        return tween;
    }

    private void Step(Tween tween, float deltaTime)
    {
        try
        {
            tween.Step(deltaTime);
        }
        catch (Exception e) when (ReportError(tween, e))
        {
        }
    }

    private bool ReportError(Tween tween, Exception e)
    {
        // A tween that fails once would fail every frame: it stops here.
        tween.Kill();
        return _errors.Report($"Tween on {tween.Target?.ToString() ?? "a value"}", e);
    }

    private void RemoveDone()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsDone)
            {
                _tweens[kept++] = t;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
