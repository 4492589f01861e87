namespace Starfare.Engine;

/// <summary>The identity of a scene of the build list.</summary>
public readonly record struct Scene(string Name, int BuildIndex)
{
    public static readonly Scene None = new("", -1);

    public bool IsValid => BuildIndex >= 0;
}
