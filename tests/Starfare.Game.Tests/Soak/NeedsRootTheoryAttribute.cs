namespace Starfare.Game.Tests;

/// <summary>A theory that makes its fixture with root's tools (chattr, mount); skipped for other users.</summary>
public sealed class NeedsRootTheoryAttribute : TheoryAttribute
{
    public NeedsRootTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            Skip = "needs root on Linux, to make an immutable folder and mount a small tmpfs";
        }
    }
}
