/*
 * Checks that an Animator shows the objects of the state matching its integer parameter and plays
 * that state's frames on a sprite renderer. Build makes a small sign with two child objects and
 * three states, and returns the parts in a Sign. The tests then change the parameter or run the
 * world's clock, and read the objects' active flags or the current sprite.
 */
namespace Starfare.Engine.Tests;

public class AnimatorTests
{
    private sealed class Sign
    {
        public required World World { get; init; }

        public required Animator Animator { get; init; }

        public required GameObject Stopped { get; init; }

        public required GameObject Idle { get; init; }

        public required SpriteRenderer Screen { get; init; }

        public required Sprite[] Frames { get; init; }
    }

    /// <summary>
    /// States 1 and 2 both show the lit object but differ in frames: state 1 loops through three,
    /// state 2 plays frame 2 and then frame 0 once.
    /// </summary>
    private static Sign Build(int initial)
    {
        var world = new World();
        // Assigned inside the world.Build callback, which has to run before Build returns for the
        // sign to be usable.
        Sign sign = null!;
        world.Build(w =>
        {
            var root = w.CreateObject("Gas Sign");
            var stopped = w.CreateObject("Dark", root.Transform);
            var idle = w.CreateObject("Lit", root.Transform);
            var screen = root.AddComponent(new SpriteRenderer());
            var frames = Enumerable.Range(0, 3).Select(i => new Sprite($"f{i}", 1, 1, () => new byte[4])).ToArray();
            var animator = root.AddComponent(new Animator
            {
                InitialValue = initial,
                Target = screen,
                States =
                [
                    new AnimatorState { Value = 0, Show = [stopped] },
                    new AnimatorState { Value = 1, Show = [idle], Frames = [.. frames], FramesPerSecond = 10f },
                    new AnimatorState { Value = 2, Show = [idle], Frames = [frames[2], frames[0]], FramesPerSecond = 10f, Loop = false },
                ],
            });
            sign = new Sign { World = w, Animator = animator, Stopped = stopped, Idle = idle, Screen = screen, Frames = frames };
        });
        return sign;
    }

    [Fact]
    public void The_parameter_picks_which_objects_show()
    {
        var s = Build(initial: 1);
        Assert.Equal((false, true), (s.Stopped.ActiveSelf, s.Idle.ActiveSelf));

        // Build names no parameter, so "Animation Index" is the one the Animator follows unless
        // told otherwise.
        s.Animator.SetInteger("Animation Index", 0);
        Assert.Equal((true, false), (s.Stopped.ActiveSelf, s.Idle.ActiveSelf));
        Assert.Equal(0, s.Animator.GetInteger("Animation Index"));

        // A value with no state keeps what shows; other parameters are only stored.
        s.Animator.SetInteger("Animation Index", 7);
        s.Animator.SetInteger("Speed", 3);
        Assert.Equal((true, false), (s.Stopped.ActiveSelf, s.Idle.ActiveSelf));
        Assert.Equal(3, s.Animator.GetInteger("Speed"));
    }

    /// <summary>
    /// At 10 frames a second each frame lasts 0.1 s. After 0.35 s state 1 is at step 3, which wraps
    /// to frame 0; after 0.15 s it is at step 1. State 2 has run out by 0.5 s and holds its last
    /// entry, which is frame 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.35f, 0)]
    [InlineData(1, 0.15f, 1)]
    [InlineData(2, 0.5f, 0)]
    public void Frames_play_on_the_target_with_time(int state, float seconds, int expected)
    {
        var s = Build(initial: state);
        s.World.RunSeconds(seconds);
        Assert.Same(s.Frames[expected], s.Screen.Sprite);
    }
}
