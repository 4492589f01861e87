/*
 * Reasons handed to InitializationFailed; Unknown is the enum's default value.
 */
namespace Starfare.Engine;

public enum AdInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    NoConnection,
}
