using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Ads;
using Starfare.Game.Board;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>
/// Plays the whole game headless with seeded random input, the way a restless player would: taps
/// on sites, ships, lines, empty space, the bulb, reset and every button on screen; drags, wheel
/// zooms, slider moves; Escape, R, M, Z, Enter, Tab; focus lost and regained; waits of every
/// length, so taps land during flights, fades and the win screen; and one-second hitches. Every
/// frame runs through the window's own host (<see cref="GameHost"/>) at the game's 30 frames a
/// second, a hitch being one frame a second late, which the host catches up in at most ten steps.
/// Each play builds a fresh world with the game's real build list and starts on its level, so a
/// play's level and seed replay it exactly. <see cref="SoakWatch"/> checks the invariants after
/// every rendered frame.
/// </summary>
public sealed class SoakPlayer
{
    /// <summary>Seconds without input after which the board must have settled or offer a move.</summary>
    public const float IdleLimit = 8f;

    /// <summary>Real seconds of one rendered frame at the game's 30 frames a second, and of a hitch.</summary>
    public const double FrameSeconds = 1.0 / 30.0;

    public const double HitchSeconds = 1.0;

    /// <summary>Off the levels (menus, level select, story scenes) this long, the driver opens the play's level again.</summary>
    public const float OffLevelLimit = 10f;

    private const int TraceLength = 12;

    private static readonly Key[] Keys = [Key.Escape, Key.R, Key.M, Key.Z, Key.Enter, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.U, Key.Backspace];

    private readonly string? _levelsDirectory;
    private readonly string? _settingsPath;
    private readonly string? _logPath;
    private readonly Dictionary<int, LevelData?> _levels = [];

    /// <param name="levelsDirectory">Where the level files are; null for the game's own.</param>
    /// <param name="settingsPath">The settings file every play's world uses; null keeps settings in memory.</param>
    /// <param name="logPath">The log file every play's world writes; null keeps lines in memory.</param>
    public SoakPlayer(string? levelsDirectory = null, string? settingsPath = null, string? logPath = null)
    {
        _levelsDirectory = levelsDirectory;
        _settingsPath = settingsPath;
        _logPath = logPath;
        Files = LevelFiles.All(levelsDirectory);
    }

    public IReadOnlyList<string> Files { get; }

    /// <summary>"level:seed", the form the soak command's --replay reads.</summary>
    public static string Token(int level, ulong seed) => string.Create(CultureInfo.InvariantCulture, $"{level}:{seed}");

    /// <summary>The seed of play <paramref name="play"/> of a level in a run seeded with <paramref name="runSeed"/>.</summary>
    public static ulong PlaySeed(ulong runSeed, int level, int play)
    {
        ulong z = runSeed + ((ulong)level * 0x9E3779B97F4A7C15UL) + ((ulong)play * 0xBF58476D1CE4E5B9UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (z ^ (z >> 31)) & 0x7FFF_FFFF_FFFF_FFFFUL;
    }

    /// <summary>
    /// One play of <paramref name="seconds"/> simulated seconds from the start of a level;
    /// <paramref name="trace"/> hears every input as it is made.
    /// </summary>
    public SoakPlay Play(int level, ulong seed, double seconds, Action<string>? trace = null)
    {
        var session = new Session(this, level, seed, trace);
        return session.Run(seconds);
    }

    /// <summary>
    /// The managed heap, in bytes after a full collection, after each of <paramref name="loads"/>
    /// level loads in one world (levels in turn, each run for a second).
    /// </summary>
    public IReadOnlyList<long> HeapOverLoads(int loads)
    {
        var world = NewWorld(1);
        GameBuild.Register(world, new GameAssets(), _levelsDirectory);
        var heap = new List<long>(loads);
        for (int i = 0; i < loads; i++)
        {
            string name = SceneNames.LevelName((i % Files.Count) + 1);
            world.Scenes.LoadScene(name);
            world.RunSeconds(1f);
            if (world.Scenes.ActiveScene.Name != name)
            {
                throw new InvalidOperationException($"{name} did not load; the world shows '{world.Scenes.ActiveScene.Name}'");
            }

            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
        }

        return heap;
    }

    private World NewWorld(ulong seed)
    {
        var world = new World(new WorldOptions
        {
            Seed = seed,
            SettingsPath = _settingsPath,
            LogPath = _logPath,
            RethrowErrors = false,
            AdService = w => new HouseAdService(w),
        });
        return world;
    }

    /// <summary>The level file behind a build index, loaded once; null for scenes that are no level.</summary>
    public LevelData? LevelAt(int buildIndex)
    {
        int number = buildIndex - 1;
        if (number < 1 || number > Files.Count)
        {
            return null;
        }

        if (!_levels.TryGetValue(number, out var level))
        {
            try
            {
                level = LevelLoader.Load(Files[number - 1]);
            }
            catch (LevelFileException)
            {
                level = null;
            }

            _levels[number] = level;
        }

        return level;
    }

    /// <summary>One play: its world, its random numbers, its input state.</summary>
    private sealed class Session : IInputSource
    {
        private readonly SoakPlayer _owner;
        private readonly int _level;
        private readonly ulong _seed;
        private readonly Random _random;
        private readonly RawInput _raw = new();
        private readonly Queue<string> _trace = new();
        private World _world = null!;
        private SoakWatch _watch = null!;
        private GameHost _host = null!;
        private int _hitchFrames;
        private int _inputs;
        private int _launches;
        private double _before;
        private (int Arrivals, int Crossings, int Wins, int Losses, int Attempts) _earlier;
        private double _offLevelSince = double.NaN;
        private string? _broken;

        private readonly Action<string>? _listener;

        public Session(SoakPlayer owner, int level, ulong seed, Action<string>? listener)
        {
            _listener = listener;
            _owner = owner;
            _level = level;
            _seed = seed;
            _random = new Random(unchecked((int)seed ^ (int)(seed >> 32)));
            Launch();
        }

        public bool CloseRequested => false;

        /// <summary>Simulated seconds of the play, over every launch of the game.</summary>
        private double Now => _before + _world.Time.NowPrecise;

        public RawInput Read(bool previousConsumed) => _raw;

        public SoakPlay Run(double seconds)
        {
            _broken = _watch.CheckFrame();
            while (_broken is null && Now < seconds)
            {
                Act();
                KeepOnLevels();
                if (_world.Application.QuitRequested)
                {
                    Note("the game quit; the player starts it again");
                    Launch();
                }
            }

            var failure = _broken is null ? null : Failure(_broken);
            return new SoakPlay(_level, _seed, Now, _inputs, _earlier.Arrivals + _watch.Arrivals, _earlier.Crossings + _watch.Crossings, _earlier.Wins + _watch.Wins, _earlier.Losses + _watch.Losses, _earlier.Attempts + _watch.Attempts, failure);
        }

        /// <summary>Starts the game on the play's level, as --scene does: a fresh world, every level open.</summary>
        private void Launch()
        {
            if (_launches++ > 0)
            {
                _before = Now;
                _earlier = (_earlier.Arrivals + _watch.Arrivals, _earlier.Crossings + _watch.Crossings, _earlier.Wins + _watch.Wins, _earlier.Losses + _watch.Losses, _earlier.Attempts + _watch.Attempts);
            }

            _world = _owner.NewWorld(_seed + (ulong)_launches - 1);
            var assets = new GameAssets();
            GameBuild.Register(_world, assets, _owner._levelsDirectory);
            // Every level open, as for a player who has won them all; Z may take that away again.
            assets.UnlockedLevel.Level = SceneNames.LastLevel + 1;
            _world.Settings.SetInt(LoadLevel.UnlockedLevelKey, SceneNames.LastLevel + 1);
            _watch = new SoakWatch(_world, assets, _owner.LevelAt);
            _host = new GameHost(_world, this);
            _host.Start(() => _world.Scenes.LoadImmediately(SceneNames.LevelName(_level)));
            _raw.MousePosition = new Vector2(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.5f);
        }

        private SoakFailure Failure(string broken)
        {
            int colon = broken.IndexOf(':', StringComparison.Ordinal);
            return new SoakFailure(_level, _seed, Now, broken[..colon], broken[(colon + 2)..], [.. _trace]);
        }

        private void Act()
        {
            _inputs++;
            int roll = _random.Next(100);
            switch (roll)
            {
                case < 30: TapWorld("site", SiteTargets()); break;
                case < 38: TapWorld("ship", Tagged(Tags.Ship)); break;
                case < 42: TapWorld("line", Tagged(Tags.FuelLine)); break;
                case < 45: TapWorld("bulb", Tagged(Tags.Hint)); break;
                case < 46: TapWorld("reset", Tagged(Tags.Reset)); break;
                case < 50: TapEmpty(); break;
                case < 58: TapButton(); break;
                case < 61: MoveSlider(); break;
                case < 64: Drag(); break;
                case < 68: Wheel(); break;
                case < 74: PressKey(); break;
                case < 76: LoseFocus(); break;
                case < 77: Hitch(); break;
                case < 79: IdleCheck(); break;
                default: Wait(); break;
            }
        }

        private IEnumerable<Vector3> SiteTargets() =>
            _world.Objects.Where(o => o.ActiveInHierarchy && SoakWatch.IsSite(o)).Select(o => o.Transform.Position);

        private IEnumerable<Vector3> Tagged(string tag) => _world.FindGameObjectsWithTag(tag).Select(o => o.Transform.Position);

        private void TapWorld(string what, IEnumerable<Vector3> points)
        {
            // Only what is on screen can be tapped.
            var camera = Camera.MainOf(_world);
            var list = camera is null ? [] : points.Select(p => camera.WorldToScreenPoint(p))
                .Where(s => s.Z > 0f && s.X >= 0f && s.Y >= 0f && s.X < _world.Screen.Width && s.Y < _world.Screen.Height).ToList();
            if (list.Count == 0)
            {
                TapEmpty();
                return;
            }

            var s = list[_random.Next(list.Count)];
            var at = new Vector2(s.X, s.Y) + Jitter(6f);
            Note($"tap {what} at {Pixel(at)}");
            Tap(at);
        }

        private void TapEmpty()
        {
            var at = RandomPixel();
            Note($"tap at {Pixel(at)}");
            Tap(at);
        }

        private void TapButton()
        {
            var buttons = Buttons().ToList();
            if (buttons.Count == 0)
            {
                Wait();
                return;
            }

            var button = buttons[_random.Next(buttons.Count)];
            var at = button.RectTransform.ScreenRect.Center + Jitter(4f);
            Note($"tap button {button.GameObject.Name} at {Pixel(at)}");
            Tap(at);
        }

        private void MoveSlider()
        {
            var sliders = Buttons().OfType<Slider>().ToList();
            if (sliders.Count == 0)
            {
                Drag();
                return;
            }

            var slider = sliders[_random.Next(sliders.Count)];
            var rect = slider.RectTransform.ScreenRect;
            var to = new Vector2(rect.X + ((float)_random.NextDouble() * rect.Width), rect.Center.Y);
            Note($"slide {slider.GameObject.Name} to {Pixel(to)}");
            DragBetween(rect.Center, to, 1 + _random.Next(12));
        }

        private IEnumerable<Selectable> Buttons() =>
            _world.FindObjectsOfType<Selectable>().Where(b => b.IsInteractable && b.GameObject.ActiveInHierarchy && b.RectTransform.ScreenRect.Width > 0f);

        private void Drag()
        {
            var from = RandomPixel();
            var to = from + Jitter(250f);
            Note($"drag {Pixel(from)} to {Pixel(to)}");
            DragBetween(from, to, 1 + _random.Next(20));
        }

        private void DragBetween(Vector2 from, Vector2 to, int frames)
        {
            _raw.MousePosition = from;
            _raw.MouseButtons[0] = true;
            Frame();
            for (int i = 1; i <= frames; i++)
            {
                _raw.MousePosition = Vector2.Lerp(from, to, (float)i / frames);
                Frame();
            }

            _raw.MouseButtons[0] = false;
            Frame();
        }

        private void Wheel()
        {
            _raw.MousePosition = RandomPixel();
            _raw.Wheel = _random.Next(-3, 4);
            Note($"wheel {_raw.Wheel} at {Pixel(_raw.MousePosition)}");
            Frame();
            _raw.Wheel = 0f;
            Frame();
        }

        private void PressKey()
        {
            var key = Keys[_random.Next(Keys.Length)];
            Note($"key {key}");
            _raw.KeysHeld.Add(key);
            Frames(1 + _random.Next(3));
            _raw.KeysHeld.Remove(key);
            Frame();
        }

        /// <summary>The window loses focus for a moment, sometimes with the button held down in a drag.</summary>
        private void LoseFocus()
        {
            bool dragging = _random.Next(2) == 0;
            Note(dragging ? "focus lost during a drag" : "focus lost");
            if (dragging)
            {
                _raw.MousePosition = RandomPixel();
                _raw.MouseButtons[0] = true;
                Frame();
                _raw.MousePosition += Jitter(200f);
                Frame();
            }

            _raw.HasFocus = false;
            _raw.MouseButtons[0] = false;
            Frames(1 + _random.Next(30));
            _raw.HasFocus = true;
            Frame();
        }

        private void Hitch()
        {
            _hitchFrames = 1 + _random.Next(3);
            Note($"hitch of {_hitchFrames} s");
        }

        private void IdleCheck()
        {
            if (!_watch.OnLevel)
            {
                Wait();
                return;
            }

            Note($"idle {IdleLimit} s");
            double until = Now + IdleLimit;
            while (_broken is null && Now < until && !_world.Application.QuitRequested)
            {
                Frame();
            }

            _broken ??= _watch.CheckSoftLock();
        }

        private void Wait()
        {
            int roll = _random.Next(100);
            int frames = roll switch
            {
                < 30 => 1,
                < 60 => 1 + _random.Next(10),
                < 85 => 10 + _random.Next(35),
                _ => 45 + _random.Next(75),
            };
            Frames(frames);
        }

        private void Tap(Vector2 at)
        {
            _raw.MousePosition = at;
            _raw.MouseButtons[0] = true;
            // Most taps are one frame down; some are held as a slow finger would.
            Frames(_random.Next(4) == 0 ? 1 + _random.Next(8) : 1);
            _raw.MouseButtons[0] = false;
            Frame();
        }

        private void KeepOnLevels()
        {
            if (_watch.OnLevel)
            {
                _offLevelSince = double.NaN;
                return;
            }

            if (double.IsNaN(_offLevelSince))
            {
                _offLevelSince = Now;
            }
            else if (Now - _offLevelSince > OffLevelLimit)
            {
                Note($"driver opens level {_level} again");
                _world.Scenes.LoadScene(SceneNames.LevelName(_level));
                _offLevelSince = double.NaN;
                Frame();
            }
        }

        private void Frames(int frames)
        {
            for (int i = 0; i < frames && _broken is null; i++)
            {
                Frame();
            }
        }

        /// <summary>One rendered frame through the host, checked when it is done.</summary>
        private void Frame()
        {
            // A game that has quit runs no step; the play goes on in a new launch.
            if (_broken is not null || _world.Application.QuitRequested)
            {
                return;
            }

            double seconds = FrameSeconds;
            if (_hitchFrames > 0)
            {
                _hitchFrames--;
                seconds = HitchSeconds;
            }

            _host.RunFrame(seconds);
            _broken = _watch.CheckFrame();
        }

        private Vector2 RandomPixel() => new((float)_random.NextDouble() * _world.Screen.Width, (float)_random.NextDouble() * _world.Screen.Height);

        private Vector2 Jitter(float size) => new(((float)_random.NextDouble() - 0.5f) * 2f * size, ((float)_random.NextDouble() - 0.5f) * 2f * size);

        private static string Pixel(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");

        private void Note(string what)
        {
            if (_trace.Count == TraceLength)
            {
                _trace.Dequeue();
            }

            string line = string.Create(CultureInfo.InvariantCulture, $"{Now:0.00} s {what}");
            _trace.Enqueue(line);
            _listener?.Invoke(line);
        }
    }
}
