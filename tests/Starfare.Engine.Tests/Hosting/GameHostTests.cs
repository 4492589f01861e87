/*
 * Runs the frame driver against small fakes for input, drawing, pacing and audio, so that time and
 * events are scripted and no window is needed. Make builds a world and its fakes; a test then
 * calls RunFrame with a chosen real time, or Run to go through the whole loop. Results are read
 * from the world's step count, the host's frame count and the lists the fakes fill. One step is
 * 1/60 second, so a frame may hold none, one or several steps, and many tests turn on that
 * difference.
 */
using System.Numerics;

namespace Starfare.Engine.Tests;

/// <summary>The frame driver the window and the headless runs share.</summary>
public sealed class GameHostTests
{
    private sealed class Source : IInputSource
    {
        /// <summary>
        /// The same report object is handed out at each read, so a test changes the input by
        /// editing it between frames.
        /// </summary>
        public RawInput Raw { get; } = new();

        public List<bool> Consumed { get; } = [];

        public bool CloseRequested { get; set; }

        public RawInput Read(bool previousConsumed)
        {
            // Keeps what the host said about the previous report, one entry per read.
            Consumed.Add(previousConsumed);
            return Raw;
        }
    }

    private sealed class Draws : IFrameRenderer
    {
        /// <summary>
        /// One entry per draw, holding whether the host announced that draw as the last one.
        /// </summary>
        public List<bool> Last { get; } = [];

        public void Draw(bool lastFrame) => Last.Add(lastFrame);
    }

    /// <summary>
    /// Reports the same lap time for every frame and notes the rates it was asked to wait for
    /// without waiting, so loops run at full speed with predictable steps.
    /// </summary>
    private sealed class Pacer(double lap) : IFramePacer
    {
        public List<int> Waits { get; } = [];

        public double Lap() => lap;

        public void Wait(int framesPerSecond) => Waits.Add(framesPerSecond);
    }

    /// <summary>Asks to quit during the simulation step with this frame count.</summary>
    private sealed class QuitAt(long frame) : Component
    {
        protected internal override void Update()
        {
            if (World.Time.FrameCount == frame)
            {
                World.Application.Quit();
            }
        }
    }

    /// <summary>
    /// The default of -1 means no target rate, in which case a frame without a pacer is a single
    /// step.
    /// </summary>
    private static (World World, Source Input, Draws Draws, RecordingAudioBackend Audio) Make(int targetRate = -1)
    {
        var audio = new RecordingAudioBackend();
        var world = new World(new WorldOptions { AudioBackend = audio });
        world.Application.TargetFrameRate = targetRate;
        return (world, new Source(), new Draws(), audio);
    }

    public static TheoryData<string, int, double?, int[]> StepCases => new()
    {
        { "real time at 30 fps is two steps a frame", 30, 1 / 30.0, [2, 4, 6] },
        { "real time at 60 fps is one", 30, 1 / 60.0, [1, 2, 3] },
        { "a stall runs at most ten steps", 30, 2.0, [10, 20, 30] },
        { "without a pacer a 30 fps frame is two steps", 30, null, [2, 4, 6] },
        { "without a pacer and no rate, one step", -1, null, [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void Each_frame_runs_the_steps_its_time_asks_for_and_draws_once(string why, int rate, double? real, int[] framesAfter)
    {
        var (world, input, draws, audio) = Make(rate);
        var host = new GameHost(world, input, draws);
        var counts = new List<long>();
        for (int i = 0; i < framesAfter.Length; i++)
        {
            // A null time makes the host derive the frame's length from the target rate: at 30 fps
            // that is two steps.
            host.RunFrame(real);
            counts.Add(world.Time.FrameCount);
        }

        Assert.True(framesAfter.Select(f => (long)f).SequenceEqual(counts), $"{why}: {string.Join(",", counts)}");
        Assert.Equal(framesAfter.Length, draws.Last.Count);
        // Audio is updated once per frame, like drawing, however many steps the frame ran.
        Assert.Equal(framesAfter.Length, audio.Updates);
        Assert.Equal(framesAfter.Length, host.Frames);
    }

    [Fact]
    public void The_frame_after_Start_only_draws_the_scene_Start_built_and_stepped()
    {
        var (world, input, draws, _) = Make(30);
        var host = new GameHost(world, input, draws);
        bool loaded = false;

        host.Start(() => loaded = true);
        Assert.True(loaded);
        // Start loads the scene and runs one step itself, so objects are started before anything
        // is drawn.
        Assert.Equal(1, world.Time.FrameCount);

        host.RunFrame(1 / 30.0);
        // This frame was given time for two steps but runs none; the next one runs its normal two,
        // taking the count from 1 to 3.
        Assert.Equal(1, world.Time.FrameCount);
        host.RunFrame(1 / 30.0);
        Assert.Equal(3, world.Time.FrameCount);
        Assert.Equal(2, draws.Last.Count);
    }

    /// <summary>Counts its scene's start-ups and updates; with a scene name, asks for it at start-up.</summary>
    private sealed class SceneSpy(string? next = null) : Component
    {
        public int Starts { get; private set; }

        public int Updates { get; private set; }

        protected internal override void Start()
        {
            Starts++;
            if (next is not null)
            {
                // Asked for from within Start, so the new scene takes over at the end of the very
                // step in which this one began.
                World.Scenes.LoadScene(next);
            }
        }

        protected internal override void Update() => Updates++;
    }

    private sealed class LoadAt(long frame, string scene) : Component
    {
        protected internal override void Update()
        {
            // Compares with the running step count, so the request falls in one exact step, the
            // first or the last of a frame.
            if (World.Time.FrameCount == frame)
            {
                World.Scenes.LoadScene(scene);
            }
        }
    }

    private sealed class DrawProbe(Action onDraw) : IFrameRenderer
    {
        public void Draw(bool lastFrame) => onDraw();
    }

    // At 30 fps without a pacer a frame is steps 2n-1 and 2n. The load asked for in a step takes
    // effect at its end; "B" starting asks for "C" at once (as the start-up scenes do).
    public static TheoryData<string, long, bool, long[]> LoadCases => new()
    {
        { "asked in a frame's first step: its second step is the scene's first", 3, false, [2, 4, 6, 8] },
        { "asked in a frame's last step: one step borrowed from the next frame", 4, false, [2, 5, 6, 8] },
        { "a scene that loads another at start-up: both settle in the same frame", 4, true, [2, 6, 6, 8] },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void A_scene_is_drawn_only_after_its_first_step_and_simulated_time_keeps_to_the_frames(string why, long askAt, bool chain, long[] framesAfter)
    {
        var (world, input, _, _) = Make(30);
        // Only B and C hold an object called "Spy", which is how the draw callback tells a freshly
        // loaded scene from the opening one.
        world.Scenes.Add("A", w => w.CreateObject("A").AddComponent(new LoadAt(askAt, "B")));
        world.Scenes.Add("B", w => w.CreateObject("Spy").AddComponent(new SceneSpy(chain ? "C" : null)));
        world.Scenes.Add("C", w => w.CreateObject("Spy").AddComponent(new SceneSpy()));
        world.Scenes.LoadImmediately("A");
        var drawn = new List<string>();
        var host = new GameHost(world, input, new DrawProbe(() =>
        {
            var spy = world.Find("Spy")?.GetComponent<SceneSpy>();
            // In scene A the spy is null and passes. In the others, one start and at least one
            // update prove that a step ran between loading and drawing.
            Assert.True(spy is null || spy is { Starts: 1, Updates: > 0 }, $"{why}: '{world.Scenes.ActiveScene.Name}' drawn before its first step");
            drawn.Add(world.Scenes.ActiveScene.Name);
        }));
        var counts = new List<long>();
        foreach (var _ in framesAfter)
        {
            host.RunFrame();
            counts.Add(world.Time.FrameCount);
        }

        // With a load asked in step 4, frame two borrows step 5 and frame three runs just step 6.
        // In the chain, B uses step 5 and C step 6, so frame three has no step left and the count
        // stays at 6.
        Assert.True(framesAfter.SequenceEqual(counts), $"{why}: {string.Join(",", counts)}");
        Assert.Equal(chain ? ["A", "C", "C", "C"] : ["A", "B", "B", "B"], drawn);
    }

    [Fact]
    public void A_frame_without_steps_feeds_its_report_and_the_next_report_is_told_it_was_not_consumed()
    {
        var (world, input, _, _) = Make(30);
        var host = new GameHost(world, input);
        input.Raw.MouseButtons[0] = true;

        // A millisecond is shorter than a step, so input is read but no step runs to use it.
        host.RunFrame(0.001);
        Assert.Equal(0, world.Time.FrameCount);
        host.RunFrame(1 / 60.0);

        // The first read has no unused report before it and is told true; the second is told false
        // because the first frame ran no step.
        Assert.Equal([true, false], input.Consumed);
        Assert.True(world.Input.GetMouseButtonDown(0), "the press of the frame without a step is seen by the next step");
    }

    [Fact]
    public void A_report_covering_two_steps_moves_the_pointer_on_each_and_presses_on_the_last()
    {
        var (world, input, _, _) = Make(30);
        var host = new GameHost(world, input);
        var seen = new List<(Vector2, bool)>();
        world.CreateObject("Spy").AddComponent(new Probe(() => seen.Add((world.Input.MousePosition, world.Input.GetMouseButtonDown(0)))));
        // A first frame of one step puts the pointer at its starting point of (0, 0); its entry is
        // then cleared, as it serves merely as the baseline.
        host.RunFrame(1 / 60.0);
        seen.Clear();

        input.Raw.MousePosition = new Vector2(100f, 0f);
        input.Raw.MouseButtons[0] = true;
        host.RunFrame(1 / 30.0);

        // The move from 0 to 100 is shared over the two steps, 50 and then 100, while the button
        // press shows on the second step alone.
        Assert.Equal([(new Vector2(50f, 0f), false), (new Vector2(100f, 0f), true)], seen);
    }

    [Fact]
    public void A_quit_asked_for_in_a_step_runs_no_further_step_and_ends_Run()
    {
        var (world, input, draws, _) = Make(30);
        world.CreateObject("Quitter").AddComponent(new QuitAt(3));
        var host = new GameHost(world, input, draws);
        var pacer = new Pacer(1 / 30.0);

        host.Run(pacer);

        // Frame one runs steps 1 and 2. Frame two quits in step 3, so its step 4 is left out.
        Assert.Equal(3, world.Time.FrameCount);
        Assert.Equal(2, host.Frames);
        // One wait for two frames: the host paces between frames and does not wait after the last.
        Assert.Equal([30], pacer.Waits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Run_stops_at_the_frame_limit_or_when_the_window_closes(bool close)
    {
        var (world, input, draws, _) = Make();
        // With no frame limit in the closing case, the close request is the one thing that can end
        // the loop.
        var host = new GameHost(world, input, draws, new HostOptions { Frames = close ? null : 3 });
        if (close)
        {
            // Without a target rate each frame is one step, so step 3 falls in frame three and
            // both cases end at the same count.
            world.CreateObject("Closer").AddComponent(new Probe(() => input.CloseRequested = world.Time.FrameCount >= 3));
        }

        host.Run();

        Assert.Equal(3, host.Frames);
        // A limit is known beforehand, so the third draw is announced as the last. A close request
        // raised during the third frame's step does not mark that frame's draw.
        Assert.Equal([false, false, !close], draws.Last);
    }

    [Fact]
    public void Losing_the_focus_pauses_every_sound_and_getting_it_back_resumes_them()
    {
        var (world, input, _, _) = Make();
        var host = new GameHost(world, input);
        host.RunFrame();

        input.Raw.HasFocus = false;
        host.RunFrame();
        Assert.True(world.Audio.IsPaused);
        // A second frame without focus checks that the pause holds and is not toggled back.
        host.RunFrame();
        Assert.True(world.Audio.IsPaused);

        input.Raw.HasFocus = true;
        host.RunFrame();
        Assert.False(world.Audio.IsPaused);
    }

    /// <summary>
    /// Without focus the lower of the target and the background rate of 5 applies: 30 drops to 5, 2
    /// stays 2, and -1, having no target to compare, gives 5.
    /// </summary>
    [Theory]
    [InlineData(30, true, 30)]
    [InlineData(30, false, 5)]
    [InlineData(2, false, 2)]
    [InlineData(-1, false, 5)]
    public void Frames_are_paced_at_the_target_and_at_the_background_rate_without_focus(int target, bool focused, int paced)
    {
        var (world, input, _, _) = Make(target);
        input.Raw.HasFocus = focused;
        input.CloseRequested = false;
        var host = new GameHost(world, input, null, new HostOptions { Frames = 2 });
        var pacer = new Pacer(1 / 30.0);

        host.Run(pacer);

        // Two frames leave a single wait between them, so one entry is expected.
        Assert.Equal([paced], pacer.Waits);
        Assert.Equal(paced, host.FrameRate);
    }

    [Fact]
    public void Frame_statistics_are_reported_once_when_Run_ends()
    {
        var (world, input, _, _) = Make();
        var lines = new List<string>();
        // The statistics go to a callback, here the list's Add, so the line can be checked without
        // a console.
        new GameHost(world, input, null, new HostOptions { Frames = 4, Stats = lines.Add }).Run();

        Assert.Single(lines);
        Assert.StartsWith("frame stats over the last 4 frames", lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Within this class the name Probe means this nested type, which just forwards Update, and not
    /// the journal-writing component of the same namespace.
    /// </summary>
    private sealed class Probe(Action onUpdate) : Component
    {
        protected internal override void Update() => onUpdate();
    }
}
