using System.Collections;
using System.Runtime.CompilerServices;
using Starfare.Engine;

namespace Starfare.Game.Audio;

/// <summary>
/// Background music across every scene of a run: the first player to wake survives every load,
/// and copies in later scenes remove themselves as they wake. It starts with a random song of
/// the list, then plays the list in order, wrapping; the first time the scene "Congrats" is
/// active it cuts to the congratulations song once.
/// <para>"The" player is one per <see cref="World"/> (one world is one run of the game), so
/// worlds side by side, as in tests, each keep their own.</para>
/// </summary>
public sealed class MusicPlayer : Component
{
    public const string CongratsSceneName = "Congrats";

    private static readonly ConditionalWeakTable<World, MusicPlayer> Instances = [];

    private AudioSource _myAudioSource = null!;

    /// <summary>The songs to be played (at least one).</summary>
    public AudioClip[] Songs = [];

    internal int _songIndex;
    internal bool _isPlaying = true;

    /// <summary>The end credits song.</summary>
    public AudioClip CongratsSong = null!;

    internal bool _congratsScene;

    /// <summary>The surviving player of <paramref name="world"/>, or null before one has woken.</summary>
    public static MusicPlayer? Instance(World world) => Instances.TryGetValue(world, out var player) ? player : null;

    protected override void Awake()
    {
        if (Instance(World) is { } existing && existing != this)
        {
            Destroy(GameObject);
            return;
        }

        Instances.AddOrUpdate(World, this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        _myAudioSource = GetComponent<AudioSource>()!;
        _songIndex = Random.Range(0, Songs.Length);
        _myAudioSource.Clip = Songs[_songIndex];
        _myAudioSource.Play();
        StartCoroutine(CheckCongratsScene());
    }

    protected override void Update()
    {
        if (!_myAudioSource.IsPlaying && _isPlaying)
        {
            _isPlaying = false;
            NextSong();
            StartCoroutine(EnablePlayingNextSong());
        }
    }

    protected override void OnDestroy()
    {
        if (Instance(World) == this)
        {
            Instances.Remove(World);
        }
    }

    private void NextSong()
    {
        _songIndex = _songIndex + 1 < Songs.Length ? _songIndex + 1 : 0;
        _myAudioSource.Clip = Songs[_songIndex];
        _myAudioSource.Play();
    }

    private IEnumerator EnablePlayingNextSong()
    {
        yield return new WaitForSeconds(1f);
        _isPlaying = true;
    }

    private IEnumerator CheckCongratsScene()
    {
        while (!_congratsScene)
        {
            yield return new WaitForSeconds(0.5f);
            if (Scenes.ActiveScene.Name == CongratsSceneName)
            {
                _congratsScene = true;
                StartCoroutine(PlayCongratsSong());
            }
        }
    }

    private IEnumerator PlayCongratsSong()
    {
        yield return new WaitForSeconds(0.1f);
        _myAudioSource.Clip = CongratsSong;
        _myAudioSource.Play();
    }
}
