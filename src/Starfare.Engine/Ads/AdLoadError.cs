/*
 * Reasons handed to LoadFailed; Unknown is the enum's default value.
 */
namespace Starfare.Engine;

public enum AdLoadError
{
    Unknown,
    NotInitialized,
    InternalError,
    InvalidArgument,
    NoFill,
    NoConnection,
}
