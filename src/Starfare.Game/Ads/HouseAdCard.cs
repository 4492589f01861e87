using System.Globalization;
using Starfare.Engine;

namespace Starfare.Game.Ads;

/// <summary>
/// A house advertisement on screen. On its first frame it tells its listener that the show has
/// started; it counts <see cref="ShowSeconds"/> of game time down on its label and then closes
/// as completed. <see cref="Close"/> ends it early as skipped and <see cref="Click"/> reports a
/// click. A card taken away by a scene change reports a skipped show, so every show that
/// started also completes.
/// </summary>
public sealed class HouseAdCard : Component
{
    public float ShowSeconds = 5f;
    public Text Countdown = null!;
    internal string _adUnitId = "";
    internal IAdShowListener? _listener;
    private float _shown;
    private int _secondsShown = -1;
    private bool _ended;

    /// <summary>The close button's call.</summary>
    public void Close() => End(AdShowCompletion.Skipped);

    /// <summary>The picture's call: the click is reported, nothing is opened.</summary>
    public void Click()
    {
        if (!_ended)
        {
            _listener?.AdClicked(_adUnitId);
        }
    }

    protected override void Start() => _listener?.ShowStarted(_adUnitId);

    protected override void Update()
    {
        _shown += Time.DeltaTime;
        if (_shown >= ShowSeconds)
        {
            End(AdShowCompletion.Completed);
            return;
        }

        int left = (int)MathF.Ceiling(ShowSeconds - _shown);
        if (left != _secondsShown)
        {
            _secondsShown = left;
            Countdown.Value = "Closes by itself in " + left.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        if (!_ended)
        {
            _ended = true;
            _listener?.ShowCompleted(_adUnitId, AdShowCompletion.Skipped);
        }
    }

    private void End(AdShowCompletion completion)
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        _listener?.ShowCompleted(_adUnitId, completion);
        Destroy(GameObject);
    }
}
