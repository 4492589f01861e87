/*
 * Names the operating systems the engine tells apart, with Linux as the zero default.
 */
namespace Starfare.Engine;

public enum RuntimePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IOS,
}
