/*
 * Reasons handed to ShowFailed; Unknown is the enum's default value.
 */
namespace Starfare.Engine;

public enum AdShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    InvalidArgument,
    AlreadyShowing,
    NoConnection,
    InternalError,
}
