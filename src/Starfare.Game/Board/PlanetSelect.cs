using System.Collections;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Frontend;
using Starfare.Game.Shared;
using Starfare.Levels;

namespace Starfare.Game.Board;

/// <summary>
/// Turns a release of the pointer into a tap, then acts on what lies around the cursor:
/// props first, then a ship to select, else a site to which the selected ship should fly.
/// </summary>
public sealed class PlanetSelect : Component
{
    private const float NearRadius = 0.4f;
    private const float WideRadius = BoardGeometry.TapRadius;

    public LayerMask LayersToCheck = Layers.TapMask;
    internal Ship _selectedShip = null!;
    public GameEvent DisableHint = null!;
    internal bool _allowHint = true;
    internal bool _isPaused;
    internal bool _canClick;
    internal bool _isMoving;
    internal float _moveDelay;
    internal float _tapCooldown;

    /// <summary>The start-up delay is over.</summary>
    internal bool _clickReady;

    /// <summary>Taps are off until <see cref="ResumeClick"/> (a screen covers the board).</summary>
    internal bool _clickOff;

    /// <summary>The props a tap reaches answer it in this order.</summary>
    private static readonly string[] PropTags = [Tags.Hint, Tags.Reset, Tags.Undo, Tags.Sun, Tags.BlockerBody];

    private readonly List<Collider> _near = [];
    private readonly List<Collider> _wide = [];

    public void SelectedShip(Ship ship) => _selectedShip = ship;

    /// <summary>The ship selected now.</summary>
    public Ship Selected => _selectedShip;

    /// <summary>Whether the game is paused as far as taps go.</summary>
    public bool IsPaused => _isPaused;

    /// <summary>
    /// A tap made with a key (Enter, or the gamepad's A) where the cursor stands: taken under the
    /// same rules as a pointer's, less those about the pointer itself (fingers, drags). False when refused.
    /// </summary>
    public bool KeyTap()
    {
        if (!TakesKeyTaps)
        {
            Log.Debug($"Key tap refused: {RefusalReason()}.");
            return false;
        }

        CheckOverlap();
        return true;
    }

    /// <summary>Selects the ship as a tap on it would (with its hoot), when a key tap would be taken now.</summary>
    public bool KeySelect(Ship ship)
    {
        if (!TakesKeyTaps)
        {
            return false;
        }

        Choose(ship);
        return true;
    }

    private bool TakesKeyTaps => !_isPaused && _tapCooldown > 0.2f && _canClick && !_selectedShip.CheckMovement();

    public void TogglePause() => _isPaused = !_isPaused;

    /// <summary>Turns taps off until <see cref="ResumeClick"/>.</summary>
    public void DisableClick()
    {
        _clickOff = true;
        _canClick = false;
    }

    /// <summary>Takes taps again after <see cref="DisableClick"/>, once the start-up delay is over.</summary>
    public void ResumeClick()
    {
        _clickOff = false;
        _canClick = _clickReady;
    }

    protected override void Start() => StartCoroutine(EnableClick());

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        int touches = Input.TouchCount;
        if (touches == 2)
        {
            _tapCooldown = 0f;
            return;
        }

        _tapCooldown = _isPaused ? 0f : _tapCooldown + dt;

        // Each touch counts its own movement: time left over from earlier touches turned still
        // clicks with a pixel of jitter into drags, and the click did nothing.
        if (touches == 1 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            _moveDelay = 0f;
        }

        if (touches == 1 && Input.GetTouch(0).Phase == TouchPhase.Moved && !_isMoving)
        {
            _moveDelay += dt;
            if (_moveDelay >= 0.1f)
            {
                _isMoving = true;
                _moveDelay = 0f;
            }
        }

        // A click on a button of the screen (the no-win banner's, the pause button) is the button's alone.
        if (Input.GetMouseButtonUp(0) && !_isPaused && touches == 1 && _tapCooldown > 0.2f
            && _canClick && !_isMoving && !_selectedShip.CheckMovement() && World.Ui.Hovered is null)
        {
            CheckOverlap();
        }
        else if (Input.GetMouseButtonUp(0) && touches == 1)
        {
            Log.Debug($"Tap refused: {RefusalReason()}.");
        }

        // A touch cancelled by a lost focus ends its drag too, or the next tap would count as one.
        if (touches == 1 && Input.GetTouch(0).Phase is (TouchPhase.Ended or TouchPhase.Canceled) && _isMoving)
        {
            _isMoving = false;
        }
    }

    private IEnumerator EnableClick()
    {
        yield return new WaitForSeconds(0.5f);
        _clickReady = true;
        _canClick = !_clickOff;
    }

    private void Choose(Ship ship)
    {
        _selectedShip.DeselectShip();
        _selectedShip = ship;
        _selectedShip.SelectShip();
        _selectedShip.ShipAudio.PlayHooterSound(ship.Name.Contains("Taxi", StringComparison.Ordinal) ? 1.0f : 0.8f);
    }

    private string RefusalReason() =>
        _isPaused ? "the game is paused"
        : !_canClick ? (_clickReady ? "taps are off while a screen is on top" : "the level's start delay (0.5 s) is not over")
        : _tapCooldown <= 0.2f ? FormattableString.Invariant($"cooldown after a pinch or pause ({_tapCooldown:0.00} s of 0.2 s)")
        : _isMoving ? "the pointer moved: this is a drag"
        : World.Ui.Hovered is { } button ? $"the pointer is on the button {button.GameObject.Name}"
        : $"the selected ship ({_selectedShip.Name}) is flying or settling";

    private bool PropAnswers(string tag) => tag switch
    {
        Tags.Hint => (_allowHint || PlayAssists.SmartHints(Settings)) && _canClick,

        // The undo button stands beside the reset button; a tap that reaches both is the reset's.
        Tags.Undo => !_near.Exists(v => v.GameObject.CompareTag(Tags.Reset)),
        _ => true,
    };

    private void CheckOverlap()
    {
        Physics.OverlapSphere(Transform.Position, NearRadius, LayersToCheck, _near);
        foreach (var tag in PropTags)
        {
            foreach (var volume in _near)
            {
                if (volume.GameObject.CompareTag(tag) && PropAnswers(tag))
                {
                    volume.GameObject.GetComponent<ITappable>()?.Tap();
                }
            }
        }

        Physics.OverlapSphere(Transform.Position, WideRadius, LayersToCheck, _wide);
        bool foundShip = false;
        foreach (var volume in _wide)
        {
            if (!volume.GameObject.CompareTag(Tags.Ship) || volume.GameObject.GetComponent<Ship>() is not { } ship)
            {
                continue;
            }

            foundShip = true;
            Choose(ship);
        }

        if (foundShip || !_canClick)
        {
            return;
        }

        bool foundSite = false;
        foreach (var volume in _wide)
        {
            var target = volume.GameObject;
            if (!target.CompareTag(Tags.Planet) && !target.CompareTag(Tags.FuelStation)
                && !target.CompareTag(Tags.Portal) && !target.CompareTag(Tags.MechPlanet))
            {
                continue;
            }

            foundSite = true;

            _allowHint = false;
            DisableHint.Raise();
            var direction = MathX.NormalizeSafe(target.Transform.Position - _selectedShip.Transform.Position);
            var planet = target.GetComponent<Planet>();
            if (_selectedShip.CheckValidDirection(direction, planet))
            {
                _selectedShip.Launch(target.Transform.Position);
                _selectedShip.SetDestinationPlanet(planet);
            }
            else
            {
                Log.Debug($"Tap on {target.Name} refused: the {_selectedShip.Name}'s move test says no (no line that way, a line cut, or no fuel).");
            }
        }

        if (!foundSite)
        {
            Log.Debug(FormattableString.Invariant($"Tap at ({Transform.Position.X:0.##}, {Transform.Position.Z:0.##}) found no ship or site within {WideRadius} units."));
        }
    }
}
