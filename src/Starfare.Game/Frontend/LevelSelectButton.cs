using System.Globalization;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Passengers;

namespace Starfare.Game.Frontend;

/// <summary>
/// One level button of the grid: shows its three-digit number, previews its level's picture on
/// the shared screen while the pointer is over it, and selects the level when pressed. A button
/// above the unlocked level is not interactable; one below it is won and carries the completed mark.
/// </summary>
public sealed class LevelSelectButton : Component
{
    public int MyLevel;
    public Sprite? LevelImage;
    internal Sprite? _tempLevelImage;
    public Image CRTLevelImage = null!;
    public LevelSO LevelSelected = null!;
    public GameEvent LevelSelectEvent = null!;
    public LevelSO UnlockedLevel = null!;
    public Text ButtonLevelText = null!;

    /// <summary>Shown on a level already won (below the unlocked level) that has no stored record: a record's own check or star says it instead, in the same corner.</summary>
    public GameObject? CompletedMark;
    private Button? _button;

    private bool Interactable => _button is { Interactable: true };

    /// <summary>Pointer entered: show this level's picture, grow a little.</summary>
    public void ChangeLevelPicture()
    {
        if (!Interactable)
        {
            return;
        }

        _tempLevelImage = CRTLevelImage.Sprite;
        CRTLevelImage.Sprite = LevelImage;
        Tweens.Scale(Transform, 1.05f, 0.05f).Ease(Ease.InSine);
    }

    /// <summary>Pointer left: put the previous picture back.</summary>
    public void ChangePictureBack()
    {
        if (!Interactable)
        {
            return;
        }

        CRTLevelImage.Sprite = _tempLevelImage;
        Tweens.Scale(Transform, 1f, 0.05f).Ease(Ease.InSine);
    }

    /// <summary>Pressed: select this level (its build index) and keep its picture on the screen.</summary>
    public void LevelSelect()
    {
        LevelSelected.Level = MyLevel + 1;
        _tempLevelImage = LevelImage;
        CRTLevelImage.Sprite = LevelImage;
        Tweens.Scale(Transform, 1.1f, 0.03f).Ease(Ease.InSine)
            .OnComplete(() => Tweens.Scale(Transform, 1f, 0.1f).Ease(Ease.OutSine));
        LevelSelectEvent.Raise();
    }

    protected override void Start()
    {
        _button = GetComponent<Button>();
        ButtonLevelText.Value = MyLevel.ToString("000", CultureInfo.InvariantCulture);
        if (UnlockedLevel.Level < MyLevel && _button is not null)
        {
            _button.Interactable = false;
        }

        CompletedMark?.SetActive(UnlockedLevel.Level > MyLevel && !LevelRecord.Read(Settings, MyLevel).Solved);
    }
}
