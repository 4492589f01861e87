namespace Starfare.Engine;

/// <summary>Hands a web address to the system's opener.</summary>
public interface IUrlOpener
{
    /// <summary>True when the opener was started; the address is one argument, never shell text.</summary>
    bool Open(Uri address);
}
