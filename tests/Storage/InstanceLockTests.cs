/*
 * Takes the per-folder instance lock on real temporary folders and checks what a second taker
 * sees. One test takes the lock twice, compares outcome, holder and error text, then releases it
 * and takes it again. The other plants a symbolic link where the lock file belongs and expects the
 * link to be renamed, not followed.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Storage;

public class InstanceLockTests
{
    [Fact]
    public void SecondTake_HeldByAnotherNamingTheLock_FreeAgainOnceReleased()
    {
        using var dir = new TempFolder();
        var path = dir.File(InstanceLock.FileName);
        Assert.Equal(InstanceLock.Outcome.Acquired, InstanceLock.TryAcquire(dir.Path, out var first, out var error));
        Assert.Null(error);

        Assert.Equal(InstanceLock.Outcome.HeldByAnother, InstanceLock.TryAcquire(dir.Path, out var second, out error));
        Assert.Null(second);
        Assert.Equal($"'{path}' is held by another running game", error);

        first!.Dispose();
        Assert.Equal(InstanceLock.Outcome.Acquired, InstanceLock.TryAcquire(dir.Path, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void LinkAsTheLock_MovedAsideUnderAStampedName()
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        // The target is not created, so a lock opened through this link would create it outside
        // the folder, which the last assertion would catch.
        File.CreateSymbolicLink(dir.File(InstanceLock.FileName), outside.File("elsewhere.lock"));
        Assert.Equal(InstanceLock.Outcome.Acquired, InstanceLock.TryAcquire(dir.Path, out var held, out _));
        held!.Dispose();
        var aside = Assert.Single(Directory.GetFiles(dir.Path, InstanceLock.FileName + ".moved-*"));
        Assert.Matches(@"\.moved-\d{8}T\d{6}Z$", aside);
        // The renamed entry must still be the link itself, not a copy of what it pointed to.
        Assert.Equal(outside.File("elsewhere.lock"), new FileInfo(aside).LinkTarget);
        Assert.False(File.Exists(outside.File("elsewhere.lock")));
    }
}
