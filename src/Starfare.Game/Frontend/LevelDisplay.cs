using System.Globalization;
using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>Labels a level scene with its level number (build index − 1).</summary>
public sealed class LevelDisplay : Component
{
    public Text LevelText = null!;

    protected override void Start() => LevelText.Value = (Scenes.ActiveScene.BuildIndex - 1).ToString(CultureInfo.InvariantCulture);
}
