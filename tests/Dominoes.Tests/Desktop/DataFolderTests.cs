/*
 * Checks that DataFolder.Prepare makes a nested folder, answering null on success and something
 * else on failure, and that Default points below the user's local application data.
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
            var nested = Path.Combine(root, "a", "b");
            Assert.Null(DataFolder.Prepare(nested));
            Assert.True(Directory.Exists(nested));

            var file = Path.Combine(root, "taken");
            File.WriteAllText(file, "not a folder");
            // A path below an ordinary file can never become a folder, so this fails on any system
            // without needing special permissions.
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
}
