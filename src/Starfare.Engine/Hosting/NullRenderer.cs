namespace Starfare.Engine;

/// <summary>The renderer of headless runs: draws nothing.</summary>
public sealed class NullRenderer : IFrameRenderer
{
    public static NullRenderer Instance { get; } = new();

    public void Draw(bool lastFrame)
    {
    }
}
