using Starfare.Engine;

namespace Starfare.Game.Editor;

/// <summary>One row of the "My Levels" list, made by the scene builder and filled by <see cref="MyLevelsList"/>.</summary>
public sealed record MyLevelRow(GameObject Root, Image Picture, Text Name, Text Info, Button Play, Button Edit);
