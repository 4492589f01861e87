using Starfare.Engine;
using Starfare.Game.Events;

namespace Starfare.Game.Frontend;

/// <summary>
/// A level panel of the carousel: locked (with its overlay shown) until the unlocked level reaches
/// it. A panel of a level that is not in the build yet never unlocks.
/// </summary>
public sealed class LevelImage : Component
{
    public int MyLevelNum;
    public bool IsLocked = true;
    public GameObject LockedImage = null!;
    public LevelSO UnlockedLevel = null!;

    /// <summary>The level is not in the build yet: the panel stays locked and says it is coming.</summary>
    public bool ComingSoon;

    public void UnlockLevel()
    {
        if (ComingSoon)
        {
            return;
        }

        IsLocked = false;
        LockedImage.SetActive(false);
    }

    public void LockLevel()
    {
        IsLocked = true;
        LockedImage.SetActive(true);
    }

    protected override void Start()
    {
        if (UnlockedLevel.Level >= MyLevelNum)
        {
            UnlockLevel();
        }
    }
}
