/*
 * Checks that a data folder has one lock holder at a time, and that being unable to place the lock
 * is reported differently from finding it taken.
 */
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Tests;

public class DataFolderLockTests : IDisposable
{
    readonly TempFolder dir = new();
    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_folder_has_one_holder_until_it_lets_go()
    {
        Assert.Equal(DataFolderLockResult.Acquired, DataFolderLock.TryAcquire(dir.Path, out var first, out _));
        // The lock excludes a second attempt even from the same process.
        Assert.Equal(DataFolderLockResult.HeldElsewhere, DataFolderLock.TryAcquire(dir.Path, out var second, out var why));
        Assert.Null(second);
        Assert.NotNull(why);
        first!.Dispose();
        Assert.Equal(DataFolderLockResult.Acquired, DataFolderLock.TryAcquire(dir.Path, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_is_unavailable_not_held()
    {
        // Never created, so the lock file has nowhere to go.
        var missing = Path.Combine(dir.Path, "not", "there");
        Assert.Equal(DataFolderLockResult.Unavailable, DataFolderLock.TryAcquire(missing, out var held, out var why));
        Assert.Null(held);
        Assert.NotNull(why);
    }
}
