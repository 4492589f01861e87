using Starfare.Engine;
using Starfare.Game.Events;

namespace Starfare.Game.Board;

/// <summary>
/// Keeps taps off the board while a modal screen covers it (the win screen, a house card, the pause
/// menu with its settings, the question before erasing progress) and for good once the scene is
/// leaving (the fade to black): runs <see cref="OnCovered"/> when that starts and
/// <see cref="OnUncovered"/> when the last screen closes. Checked after every frame's updates, so
/// a screen opened in one frame keeps the board from the next frame's taps.
/// </summary>
public sealed class BoardGuard : Component
{
    /// <summary>Calls that turn the board's taps off (tap selection, tutorial).</summary>
    public Response OnCovered { get; } = new();

    /// <summary>Calls that turn them back on.</summary>
    public Response OnUncovered { get; } = new();

    internal bool _covered;
    internal bool _leaving;

    /// <summary>Whether a modal screen covers the board now, or the scene is leaving.</summary>
    public bool IsCovered => _leaving || World.Ui.Canvases.Any(c => c.Modal && c.GameObject.ActiveInHierarchy && c.Enabled);

    /// <summary>The fade channel's response: the scene is on its way out; taps stay off.</summary>
    public void Leave()
    {
        _leaving = true;
        Check();
    }

    protected override void LateUpdate() => Check();

    private void Check()
    {
        bool covered = IsCovered;
        if (covered == _covered)
        {
            return;
        }

        _covered = covered;
        (covered ? OnCovered : OnUncovered).Invoke();
    }
}
