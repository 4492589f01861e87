namespace Starfare.Game.Content;

/// <summary>A passenger's review on the win screen: 1 to 5 stars and a short line.</summary>
public sealed record Review(int Stars, string Text);
