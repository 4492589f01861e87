namespace Starfare.Engine;

/// <summary>
/// A shared object made once per run with its designer values and handed to every component
/// that references it. Values written through one reference are seen by all, also in later
/// scenes; nothing in it is saved to disk.
/// </summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}
