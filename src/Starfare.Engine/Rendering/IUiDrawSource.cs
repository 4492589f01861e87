namespace Starfare.Engine;

/// <summary>
/// A component that hands the window UI draw commands each rendered frame: a canvas, an overlay.
/// Sources are asked in the order their components were added; each appends its commands back
/// to front. Screen-space commands draw after the world, world-space ones (with a ToWorld
/// matrix) with the world's transparent things.
/// </summary>
public interface IUiDrawSource
{
    void CollectUiDraws(List<UiDrawCommand> into);
}
