using System.Globalization;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// Whether an X server answers at the display the environment names. raylib does not survive a
/// display that fails to open (it goes on to set up drawing without one and crashes), so the
/// game asks first, by a bare connection to the server's socket: no X library is touched before
/// the window opens, and nothing is sent.
/// </summary>
internal static class X11Display
{
    /// <summary>Where local X servers keep their sockets, X0, X1, …</summary>
    public const string SocketFolder = "/tmp/.X11-unix";

    /// <summary>The TCP port of display 0; display N listens on this plus N.</summary>
    public const int FirstPort = 6000;

    private static readonly TimeSpan ConnectPatience = TimeSpan.FromSeconds(2);

    /// <summary>How a display name is reached: a local socket, a TCP host, or a form this check does not know.</summary>
    public enum Reach
    {
        Unknown,
        Local,
        Tcp,
    }

    /// <summary>
    /// Reads a DISPLAY value such as ":0", "unix:1.0" or "localhost:10.0" into how it is reached
    /// and its display number; anything else (a path, as some systems use) is Unknown.
    /// </summary>
    public static (Reach Reach, string Host, int Number) Parse(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return (Reach.Unknown, "", 0);
        var colon = display.LastIndexOf(':');
        if (colon < 0)
            return (Reach.Unknown, "", 0);
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        var digits = dot < 0 ? rest : rest[..dot];
        if (digits.Length == 0 || digits.Length > 5 || digits.AsSpan().ContainsAnyExceptInRange('0', '9')
            || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return (Reach.Unknown, "", 0);
        // "host::0" is DECnet; a bracket or a slash is a form of another system: not ours to judge.
        if (host.EndsWith(':') || host.Contains('/', StringComparison.Ordinal) || host.Contains('[', StringComparison.Ordinal))
            return (Reach.Unknown, "", 0);
        if (host.Length == 0 || host == "unix")
            return (Reach.Local, "", number);
        return FirstPort + number > ushort.MaxValue ? (Reach.Unknown, "", 0) : (Reach.Tcp, host, number);
    }

    /// <summary>
    /// False only when the display is one this check understands and nothing listens there;
    /// true when a server answers or when the name is of a form it cannot judge.
    /// </summary>
    public static bool Answers(string? display, string socketFolder = SocketFolder, int firstPort = FirstPort)
    {
        var (reach, host, number) = Parse(display);
        return reach switch
        {
            Reach.Local => AnswersLocally(Path.Combine(socketFolder, "X" + number.ToString(CultureInfo.InvariantCulture))),
            Reach.Tcp => AnswersOverTcp(host, firstPort + number),
            _ => true,
        };
    }

    private static bool AnswersLocally(string path)
    {
        if (File.Exists(path) && ConnectsLocally(path))
            return true;
        // Linux servers listen on an abstract socket of the same name as well, which needs no folder.
        return OperatingSystem.IsLinux() && ConnectsLocally("\0" + path);
    }

    /// <summary>
    /// On Linux the check connects through the C library: the sockets library, loaded for this
    /// one connection, would stay in memory with its thread for the whole game.
    /// </summary>
    private static bool ConnectsLocally(string path) =>
        (OperatingSystem.IsLinux() ? UnixSocket.TryConnect(path) : null) ?? ConnectsThroughSockets(path);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool ConnectsThroughSockets(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool AnswersOverTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(ConnectPatience) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
