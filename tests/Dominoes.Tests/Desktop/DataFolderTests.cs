/*
 * Checks how the desktop game prepares its data folder and claims it through a lock, using real
 * temporary folders that each test removes in a finally block. DataFolder.Prepare answers null on
 * success and a problem otherwise. DataFolderLock.TryTake returns an outcome with a claim, and the
 * folder stays claimed until that claim is disposed.
 */
using Dominoes.Desktop.Hosting;
using Xunit;

namespace Dominoes.Tests.Desktop;

public sealed class DataFolderTests
{
    [Fact]
    public void AMissingFolderIsMadeAndAFileInTheWayIsReported()
    {
        var root = Path.Combine(Path.GetTempPath(), "dominoes-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither the root nor its two subfolders exist yet, so Prepare has to make the whole
            // path.
            var nested = Path.Combine(root, "a", "b");
            Assert.Null(DataFolder.Prepare(nested));
            Assert.True(Directory.Exists(nested));

            var file = Path.Combine(root, "taken");
            File.WriteAllText(file, "not a folder");
            // A folder cannot be made below an ordinary file, so this path must bring back a
            // problem.
            Assert.NotNull(DataFolder.Prepare(Path.Combine(file, "inside")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheDefaultFolderIsTheGamesOwnInTheUsersDataFolder()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), DataFolder.AppFolderName);
        Assert.Equal(expected, DataFolder.Default());
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("a lock left by a crashed game")]
    [InlineData("a named pipe")]
    [InlineData("a link to /dev/zero")]
    public void OneGameClaimsAFolderAtATimeWhateverLiesWhereTheLockGoes(string left)
    {
        var root = Directory.CreateTempSubdirectory("dominoes-lock-").FullName;
        try
        {
            // Each case puts something else at the lock's own path. A leftover file must not count
            // as a running game, and a pipe or an endless device must not keep the claim from
            // finishing.
            var path = Path.Combine(root, DataFolderLock.FileName);
            if (left == "a lock left by a crashed game")
                File.WriteAllText(path, "");
            else if (left == "a named pipe")
                Platform.UntrustedFileTests.MakeFifo(path);
            else if (left == "a link to /dev/zero")
                File.CreateSymbolicLink(path, "/dev/zero");

            Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(root, out var first, out _));
            using (first)
            {
                // The first claim is still open, so a second attempt must be told Held and receive
                // nothing to dispose.
                Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryTake(root, out var second, out _));
                Assert.Null(second);
            }
            // Leaving the using block released the folder, so it can be claimed again.
            Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(root, out var third, out _));
            third!.Dispose();
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AFolderWhereNoLockCanBeMadeLetsTheGameGoOn()
    {
        var root = Directory.CreateTempSubdirectory("dominoes-lock-").FullName;
        try
        {
            // A folder with something inside it occupies the lock's name, so no ordinary file can
            // be opened there. The outcome is still Taken, with a claim to dispose.
            Directory.CreateDirectory(Path.Combine(root, DataFolderLock.FileName, "inside"));
            Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(root, out var claim, out _));
            claim!.Dispose();
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "");
            // Here the data folder itself is a file. This gives Unavailable, no claim and a text
            // that explains the problem.
            Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(file, out var none, out var problem));
            Assert.Null(none);
            Assert.False(string.IsNullOrEmpty(problem));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
