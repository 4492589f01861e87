/*
 * Casts a ray from either of two reference points to find the carousel panel there.
 * CheckLevelNumber turns its panel into the selected-level asset and the manager's lock flag, both
 * of which StartLevel reads. CheckUnlockedLevel only opens panels, so the flag follows at a later
 * CheckLevelNumber.
 */
using System.Globalization;
using Starfare.Engine;
using Starfare.Game.Events;
using Starfare.Game.Shared;

namespace Starfare.Game.Frontend;

/// <summary>
/// Reads the carousel by two rays: the panel at the first reference point becomes the selection
/// (or blocks Start when locked); the panel at the second is unlocked if progress allows it.
/// </summary>
public sealed class LevelTextNumber : Component
{
    private const float RayLength = 10f;

    public LevelSO LevelSelected = null!;
    public Text LevelNumberText = null!;
    public LevelSelectManager MyLevelManager = null!;
    public LevelSO UnlockedLevel = null!;
    public Transform RaycastPosLevelNum = null!;
    public Transform RaycastPosUnlockedLevel = null!;
    public LayerMask CheckLayer;

    public void CheckLevelNumber()
    {
        if (PanelAt(RaycastPosLevelNum) is not { } panel)
        {
            return;
        }

        int n = panel.MyLevelNum;
        if (panel.IsLocked)
        {
            // The asset keeps the earlier selection while the label shows the locked number; this
            // flag stops StartLevel from loading that earlier level.
            MyLevelManager.IsLocked = true;
        }
        else
        {
            // Stores a build index, one above the level number: panel 7 gives 8.
            LevelSelected.Level = n + 1;
            MyLevelManager.IsLocked = false;
        }

        LevelNumberText.Value = n.ToString("000", CultureInfo.InvariantCulture);
    }

    public void CheckUnlockedLevel()
    {
        // Compares level numbers without the offset: 5 opens panel 5, not 6. A ComingSoon panel
        // stays locked regardless.
        if (PanelAt(RaycastPosUnlockedLevel) is { IsLocked: true } panel && UnlockedLevel.Level >= panel.MyLevelNum)
        {
            panel.UnlockLevel();
        }
    }

    public void SetSliderValue(float value) => LevelNumberText.Value = value.ToString("G7", CultureInfo.InvariantCulture);

    protected override void Start() => LevelNumberText.Value = "001";

    private LevelImage? PanelAt(Transform from)
    {
        if (!Physics.Raycast(from.Position, from.Forward, RayLength, CheckLayer, out var hit) || !hit.Collider.GameObject.CompareTag(Tags.LevelUI))
        {
            return null;
        }

        return hit.Collider.GameObject.GetComponent<LevelImage>();
    }
}
