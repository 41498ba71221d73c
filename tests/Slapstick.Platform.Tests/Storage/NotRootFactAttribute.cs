namespace Slapstick.Platform.Tests.Storage;

/// <summary>A fact about file permissions: skipped for a privileged process, which permissions do not stop.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            Skip = "needs Unix file permissions";
        else if (Environment.IsPrivilegedProcess)
            Skip = "running as root, whom a read-only folder does not stop from writing; the unwritable-save cases that hold for root run instead";
    }
}
