namespace Starfare.Game.Content;

/// <summary>The surface patterns of ordinary planets; each passenger kind has its own first pattern.</summary>
public enum PlanetStyle
{
    Lava,
    Ocean,
    Swirl,
    Bands,
    Craters,
    Ice,
}
