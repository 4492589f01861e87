namespace Starfare.Engine.Tests;

/// <summary>Runs an action in its Update, before the frame's tween step, on one chosen frame.</summary>
public sealed class FrameHook : Component
{
    private long _frame;
    private Action? _action;

    public static void At(World world, long frame, Action action)
    {
        var hook = world.CreateObject("Hook").AddComponent<FrameHook>();
        hook._frame = frame;
        hook._action = action;
    }

    protected internal override void Update()
    {
        if (Time.FrameCount == _frame)
        {
            _action?.Invoke();
        }
    }
}
