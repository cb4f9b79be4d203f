using Dominoes.Platform;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// One game per data folder: two games on the same preferences would each write their own
/// balance over the other's, and the second would rotate the first one's log from under it.
/// The claim is a lock the system holds on a file in the folder for as long as the game runs,
/// so a game that crashed or was killed leaves nothing that blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "dominoes.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>What became of the claim.</summary>
    public enum Outcome
    {
        Taken,

        /// <summary>Another game holds the folder.</summary>
        Held,

        /// <summary>The lock could not be made at all (a read-only folder, say): the game goes on without it.</summary>
        Unavailable,
    }

    /// <summary>Claims the folder; <paramref name="claim"/> is the lock to keep while playing, when taken.</summary>
    public static Outcome TryTake(string dataDir, out DataFolderLock? claim, out string? problem)
    {
        claim = null;
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // Whatever else lies there (a pipe would block, a link lead anywhere) is moved away.
            if (RegularFile.Check(path) != null || new FileInfo(path).LinkTarget != null)
            {
                var aside = path + UntrustedFile.SetAsideSuffix + Guid.NewGuid().ToString("N")[..8];
                if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
                    Directory.Move(path, aside);
                else
                    File.Move(path, aside);
            }
            // FileShare.None is an exclusive lock of the file's own the system lets go with the process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            claim = new DataFolderLock(stream);
            return Outcome.Taken;
        }
        catch (IOException e) when (IsHeld(e))
        {
            return Outcome.Held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    // EWOULDBLOCK on Linux, EWOULDBLOCK on the BSDs and macOS, a sharing violation on Windows.
    private static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;

    public void Dispose() => stream.Dispose();
}
