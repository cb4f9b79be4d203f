/*
 * Checks how an X11 display name is read and whether a server answers at the place it names.
 * Parsing is tested on plain strings. The reachability test opens real listeners, a Unix socket in
 * a temporary folder and a TCP port on the loopback address, and passes that folder and port base
 * to the check so that no actual X server is needed.
 */
using System.Net;
using System.Net.Sockets;
using Dominoes.Desktop.Hosting;
using Xunit;
using Reach = Dominoes.Desktop.Hosting.X11Display.Reach;

namespace Dominoes.Tests.Desktop;

public sealed class X11DisplayTests
{
    /// <summary>
    /// A rejected name yields Unknown with an empty host and number 0. A number can be too large
    /// even when it parses: counted from the usual X11 port 6000, display 60000 would need port
    /// 66000, above the limit of 65535.
    /// </summary>
    [Theory]
    [InlineData(":0", "Local", "", 0)]
    [InlineData(":99.0", "Local", "", 99)]
    [InlineData("unix:3", "Local", "", 3)]
    [InlineData("localhost:10.0", "Tcp", "localhost", 10)]
    [InlineData("192.168.1.5:1", "Tcp", "192.168.1.5", 1)]
    [InlineData("", "Unknown", "", 0)]
    [InlineData("0", "Unknown", "", 0)]
    [InlineData(":", "Unknown", "", 0)]
    [InlineData(":x", "Unknown", "", 0)]
    [InlineData(":-1", "Unknown", "", 0)]
    [InlineData(":999999", "Unknown", "", 0)]
    [InlineData("host:60000", "Unknown", "", 0)]
    [InlineData("host::0", "Unknown", "", 0)]
    [InlineData("/private/tmp/launch-x/org.xquartz:0", "Unknown", "", 0)]
    public void TheDisplayNameTellsWhereTheServerListens(string display, string reach, string host, int number) =>
        Assert.Equal((Enum.Parse<Reach>(reach), host, number), X11Display.Parse(display));

    [Fact]
    public void OnlyADisplayWithNobodyListeningCountsAsAbsent()
    {
        // The random suffix keeps parallel runs apart, and its eight characters keep the path
        // short, since Unix socket paths have a small length limit.
        var folder = Path.Combine(Path.GetTempPath(), "x11-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            // The socket for display 4 is the file X4 in the folder; nothing is created for
            // display 5.
            server.Bind(new UnixDomainSocketEndPoint(Path.Combine(folder, "X4")));
            server.Listen();
            // A plain file where a socket should be is no server either.
            File.WriteAllText(Path.Combine(folder, "X6"), "");
            // Port 0 lets the system pick a free port, which is read back once the listener has
            // started.
            using var tcp = new TcpListener(IPAddress.Loopback, 0);
            tcp.Start();
            var port = ((IPEndPoint)tcp.LocalEndpoint).Port;

            Assert.True(X11Display.Answers(":4", folder));
            Assert.True(X11Display.Answers("unix:4.0", folder));
            Assert.False(X11Display.Answers(":5", folder));
            Assert.False(X11Display.Answers(":6", folder));
            // The port tried is firstPort plus the display number, so a base of port − 2 makes
            // display 2 land on the listener.
            Assert.True(X11Display.Answers("127.0.0.1:2", folder, firstPort: port - 2));
            tcp.Stop();
            // The same name and port flip to absent once the listener has stopped.
            Assert.False(X11Display.Answers("127.0.0.1:2", folder, firstPort: port - 2));
            // A name this check cannot read is left for the window library to try.
            Assert.True(X11Display.Answers("somewhere/else:0", folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
