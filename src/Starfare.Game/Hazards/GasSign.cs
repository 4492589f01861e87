using System.Collections;
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Hazards;

/// <summary>
/// A fuel station's billboard sign. While the station is available it floats and switches between
/// its two idle clips at random; once <see cref="StopAnimation"/> runs it is covered at once and, from
/// the next frame, fires its thruster, plays its sound and flies up off the board. Feedback only.
/// </summary>
public sealed class GasSign : Component
{
    public const string AnimationIndex = "Animation Index";

    public Animator GasSignAnimator = null!;
    internal bool _animate = true;
    public GameObject GasSignBillboardCover = null!;
    public Transform Thruster = null!;
    public Transform GasSignBody = null!;
    internal bool _rotateSelf = true;
    private AudioSource? _myAudioSource;
    private Vector3 _restPosition;
    private Vector3 _restThrusterScale;

    public void StopAnimation()
    {
        _animate = false;
        GasSignAnimator.SetInteger(AnimationIndex, 0);
        GasSignBillboardCover.SetActive(true);
    }

    /// <summary>Turns the body to the next of its two facings; a set-up tool, the game never calls it.</summary>
    public void FlipTransform()
    {
        GasSignBody.Rotation = _rotateSelf ? MathX.Euler(0f, -90f, -45f) : MathX.Euler(0f, -270f, 45f);
        _rotateSelf = !_rotateSelf;
    }

    /// <summary>Mirrors the body across its parent's X axis; a set-up tool, the game never calls it.</summary>
    public void MoveToOtherSide()
    {
        var p = GasSignBody.LocalPosition;
        GasSignBody.LocalPosition = new Vector3(-p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Puts the sign back as its station stands: floating over an unused station (as at the level's
    /// start), or already gone from the board over a used one. Silent.
    /// </summary>
    internal void Restore(bool used)
    {
        if (used != _animate)
        {
            return;
        }

        StopAllCoroutines();
        Tweens.Kill(Transform);
        Tweens.Kill(Thruster);
        Transform.LocalPosition = _restPosition;
        Thruster.LocalScale = _restThrusterScale;
        _animate = !used;
        GasSignBillboardCover.SetActive(used);
        GasSignAnimator.SetInteger(AnimationIndex, used ? 0 : 1);
        GasSignBody.GameObject.SetActive(!used);
        Thruster.GameObject.SetActive(!used);
        if (used)
        {
            Transform.Position = Transform.Position with { Y = 14f };
            return;
        }

        StartCoroutine(ChangeAnimation());
        StartCoroutine(Float());
        StartCoroutine(FlyOff());
    }

    protected override void Start()
    {
        _restPosition = Transform.LocalPosition;
        _restThrusterScale = Thruster.LocalScale;
        _myAudioSource = GetComponent<AudioSource>();
        StartCoroutine(ChangeAnimation());
        StartCoroutine(Float());
        StartCoroutine(FlyOff());
    }

    private IEnumerator ChangeAnimation()
    {
        while (_animate)
        {
            yield return new WaitForSeconds(Random.Range(1f, 5f));
            if (_animate)
            {
                GasSignAnimator.SetInteger(AnimationIndex, Random.Range(1, 3));
            }
        }
    }

    private IEnumerator Float()
    {
        float z0 = Transform.Position.Z;
        float raised = z0 + 0.15f;
        yield return new WaitForSeconds(Random.Range(0f, 0.5f));
        while (_animate)
        {
            Tweens.MoveZ(Transform, raised, 1f).Ease(Ease.InOutSine)
                .OnComplete(() => Tweens.MoveZ(Transform, z0, 1f).Ease(Ease.InOutSine));
            yield return new WaitForSeconds(2f);
        }
    }

    private IEnumerator FlyOff()
    {
        yield return new WaitUntil(() => !_animate);
        _myAudioSource?.Play();
        Tweens.Scale(Thruster, new Vector3(0.2f, 0.4f, 0.2f), 0.2f);
        // Height 14 still shows in the upper part of a tilted view: once up there the sign is gone.
        Tweens.MoveY(Transform, 14f, 1f).Ease(Ease.InSine).OnComplete(() =>
        {
            GasSignBody.GameObject.SetActive(false);
            Thruster.GameObject.SetActive(false);
        });
    }
}
