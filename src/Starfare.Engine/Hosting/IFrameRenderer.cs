namespace Starfare.Engine;

/// <summary>Draws the world once per rendered frame, after its simulation steps.</summary>
public interface IFrameRenderer
{
    /// <param name="lastFrame">True on the last frame the host will run (a frame limit was reached).</param>
    void Draw(bool lastFrame);
}
