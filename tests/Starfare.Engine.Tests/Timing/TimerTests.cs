/*
 * Pins down on which frame delayed calls and coroutine waits end. A TimerProbe component records
 * the frame number of every Ring and a word for other steps, and the tests compare these records
 * with the frame on which the timer was started. World steps advance the clock by a sixtieth of a
 * second unless a length is passed, so 0.5 seconds means 30 frames. Timers are started either
 * between steps or from inside an Update, which the probe allows through OnFirstUpdate.
 */
using System.Collections;
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed partial class TimerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case begins with a
    /// fresh world at its first frame.
    /// </summary>
    private readonly World _world = new();

    /// <summary>
    /// A delay shorter than a frame, such as 0.005 seconds against about 0.0167, still waits for
    /// the next frame, just as zero does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.1f, 6)]
    [InlineData(0.005f, 1)]
    [InlineData(0f, 1)]
    [InlineData(1f, 60)]
    public void DelayedCallRunsOnTheFirstFrameAtOrAfterItsDelayNeverInItsOwnFrame(float delay, int framesLater)
    {
        var timer = _world.CreateObject("T").AddComponent<TimerProbe>();
        // Steps a few frames first, so the expected frame is counted from the call and not from
        // the start of the world.
        _world.RunFrames(3);
        long startFrame = _world.Time.FrameCount;
        timer.Invoke("Ring", delay);

        // Stops one frame short to show that nothing rings early; the single Step after it must
        // then ring exactly once.
        _world.RunFrames(framesLater - 1);
        Assert.Empty(timer.Rings);
        _world.Step();
        Assert.Equal([startFrame + framesLater], timer.Rings);
    }

    /// <summary>
    /// A wait of 0.02 seconds is longer than one frame (0.0167) and shorter than two (0.0333), so
    /// it ends on the second.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 1)]
    [InlineData(0.02f, 2)]
    public void RoutineWaitEndsOnTheFirstFrameAtOrAfterTheWait(float wait, int framesLater)
    {
        var timer = _world.CreateObject("T").AddComponent<TimerProbe>();
        _world.Step();
        long startFrame = _world.Time.FrameCount;
        timer.StartCoroutine(timer.WaitThenRing(new WaitForSeconds(wait)));

        Assert.Empty(timer.Rings);
        // The five extra frames would reveal a second ring, since the whole list is compared.
        _world.RunFrames(framesLater + 5);
        Assert.Equal([startFrame + framesLater], timer.Rings);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("zero wait")]
    [InlineData("delayed call")]
    public void WaitsBegunDuringUpdateDoNotEndInThatFrame(string kind)
    {
        var timer = _world.CreateObject("T").AddComponent<TimerProbe>();
        // Runs inside the probe's Update in frame 1. A wait that ended later in the same frame
        // would already show in Rings after the first Step.
        timer.OnFirstUpdate = () =>
        {
            switch (kind)
            {
                case "null":
                    timer.StartCoroutine(timer.WaitThenRing(null!));
                    break;
                case "zero wait":
                    timer.StartCoroutine(timer.WaitThenRing(new WaitForSeconds(0f)));
                    break;
                default:
                    timer.Invoke("Ring", 0f);
                    break;
            }
        };

        _world.Step();
        Assert.Empty(timer.Rings);
        _world.Step();
        // Frame 2 is the one after the Update that began the wait, whichever kind of wait it was.
        Assert.Equal([2L], timer.Rings);
    }

    [Fact]
    public void RoutineRunsAtOnceUpToItsFirstYieldThenOncePerFrame()
    {
        var timer = _world.CreateObject("T").AddComponent<TimerProbe>();
        _world.Step();
        long f0 = _world.Time.FrameCount;
        timer.StartCoroutine(timer.RingEveryFrame(3));
        // The first ring is recorded before StartCoroutine returns, with no step in between.
        Assert.Equal([f0], timer.Rings);
        _world.RunFrames(5);
        Assert.Equal([f0, f0 + 1, f0 + 2], timer.Rings);
    }

    [Fact]
    public void NestedRoutineAndWaitUntilResumeTheOuterRoutineInOrder()
    {
        var timer = _world.CreateObject("T").AddComponent<TimerProbe>();
        bool open = false;
        // The gate captures the local variable, so changing it later is seen by the waiting
        // routine.
        timer.StartCoroutine(timer.Nested(() => open));
        _world.RunFrames(30);
        Assert.Equal(["outer", "inner"], timer.Steps);

        open = true;
        // Opening the gate resumes nothing by itself; the condition is looked at again during a
        // step. That one step then finishes the inner routine and the outer one.
        Assert.Equal(["outer", "inner"], timer.Steps);
        _world.Step();
        Assert.Equal(["outer", "inner", "inner done", "outer done"], timer.Steps);
    }

    [Fact]
    public void RoutinesStopOnDeactivationWhileDelayedCallsSurviveItAndBothDieWithTheObject()
    {
        var go = _world.CreateObject("T");
        var timer = go.AddComponent<TimerProbe>();
        timer.StartCoroutine(timer.WaitThenRing(new WaitForSeconds(0.1f)));
        timer.Invoke("Ring", 0.1f);

        go.SetActive(false);
        _world.RunFrames(10);
        // The one ring comes from the delayed call, which still falls due while the object is
        // inactive; the routine with the same wait was stopped.
        Assert.Single(timer.Rings);

        go.SetActive(true);
        timer.StartCoroutine(timer.WaitThenRing(new WaitForSeconds(0.1f)));
        timer.Invoke("Ring", 0.1f);
        _world.Destroy(go);
        _world.RunFrames(10);
        // Still the single ring from before: destruction dropped the new call and the new routine,
        // and reactivation did not revive the old routine.
        Assert.Single(timer.Rings);
    }

    [Fact]
    public void CancelInvokeByNameLeavesOtherCalls()
    {
        var timer = _world.CreateObject("T").AddComponent<TimerProbe>();
        timer.Invoke("Ring", 0.1f);
        timer.Invoke(nameof(TimerProbe.Other), 0.1f);
        Assert.True(timer.IsInvoking("Ring"));

        timer.CancelInvoke("Ring");
        _world.RunFrames(10);

        Assert.Empty(timer.Rings);
        Assert.Equal(["other"], timer.Steps);
        // Other has run by now, and a call that has run no longer counts as pending.
        Assert.False(timer.IsInvoking(nameof(TimerProbe.Other)));
    }

    [Fact]
    public void InvokingAMissingMethodFailsAtOnceWithItsName()
    {
        // A constant name the build cannot find stops the build; a computed one fails here.
        var timer = _world.CreateObject("T").AddComponent<TimerProbe>();
        // Concat makes the name a run-time value; joining two literals with '+' would give a
        // constant, which the build checks itself.
        string name = string.Concat("Rn", "ig");
#pragma warning disable SF1003
        // The exception comes from Invoke itself, before any frame is stepped towards the delay.
        var error = Assert.Throws<ArgumentException>(() => timer.Invoke(name, 1f));
#pragma warning restore SF1003
        Assert.Contains("Rnig", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFrameHitchRunsEveryCallThatFellDueInIt()
    {
        var timer = _world.CreateObject("T").AddComponent<TimerProbe>();
        timer.Invoke("Ring", 0.3f);
        timer.StartCoroutine(timer.WaitThenRing(new WaitForSeconds(0.5f)));
        // A single frame one second long passes both the 0.3 and the 0.5 second mark, so both
        // rings must land in it.
        _world.Step(1f);
        Assert.Equal(2, timer.Rings.Count);
    }

    private sealed partial class TimerProbe : Component
    {
        public List<long> Rings { get; } = [];

        public List<string> Steps { get; } = [];

        public Action? OnFirstUpdate { get; set; }

        protected internal override void Update()
        {
            // The action is cleared before it runs, so it runs once, and an action it sets for the
            // next Update is not overwritten.
            var once = OnFirstUpdate;
            OnFirstUpdate = null;
            once?.Invoke();
        }

        public void Other() => Steps.Add("other");

        /// <summary>
        /// Takes the wait as an object so one routine serves null, WaitForSeconds and other yield
        /// values.
        /// </summary>
        public IEnumerator WaitThenRing(object wait)
        {
            yield return wait;
            Ring();
        }

        public IEnumerator RingEveryFrame(int times)
        {
            for (int i = 0; i < times; i++)
            {
                Ring();
                yield return null;
            }
        }

        public IEnumerator Nested(Func<bool> gate)
        {
            Steps.Add("outer");
            // Yielding another enumerator makes the outer routine wait until that one has
            // finished.
            yield return Inner(gate);
            Steps.Add("outer done");
        }

        private IEnumerator Inner(Func<bool> gate)
        {
            Steps.Add("inner");
            yield return new WaitUntil(gate);
            Steps.Add("inner done");
        }

        // Private on purpose: delayed calls find private methods by name.
        private void Ring() => Rings.Add(World.Time.FrameCount);
    }
}
