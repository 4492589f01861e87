using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Passengers;

namespace Starfare.Game.Frontend;

/// <summary>
/// The mark a level's button or panel wears for its record: a check once the level is won, a star
/// once it is won at par; nothing before. Read from the stored record when the screen opens.
/// </summary>
public sealed class LevelRecordMark : Component
{
    public int Level;
    public int Par;
    public Image Mark = null!;

    protected override void Start()
    {
        var record = LevelRecord.Read(Settings, Level);
        Mark.GameObject.SetActive(record.Solved);
        Mark.Sprite = record.AtPar(Par) ? UiSkin.Star : UiSkin.Check;
        Mark.Color = record.AtPar(Par) ? Palette.Accent : Palette.Positive;
    }
}
