using System.Net;

namespace Quillon.Server;

/// <summary>
/// Where the server listens and keeps its data, from the command line ("--port 5080", "--listen 127.0.0.1",
/// "--data-dir DIR", "--database CONNECTION") or the environment (QUILLON_SERVER_DATABASE). With nothing
/// given it serves loopback only, with an SQLite file under the XDG data home.
/// </summary>
public sealed record ServerSettings(IPAddress Listen, int Port, string DataDir, string? PostgresConnection)
{
    public const int DefaultPort = 5080;
    public const string DatabaseVariable = "QUILLON_SERVER_DATABASE";

    public string SqliteFile => Path.Combine(DataDir, "quillon-server.db");

    public static ServerSettings From(IConfiguration config)
    {
        var listenText = config["listen"];
        IPAddress listen = IPAddress.Loopback;
        if (!string.IsNullOrEmpty(listenText) && !IPAddress.TryParse(listenText, out listen!))
            throw new ArgumentException($"--listen wants an IP address, not '{listenText}'");
        var portText = config["port"];
        int port = DefaultPort;
        if (!string.IsNullOrEmpty(portText) && (!int.TryParse(portText, out port) || port is < 0 or > 65535))
            throw new ArgumentException($"--port wants a port number, not '{portText}'");
        var database = config["database"];
        // The host's configuration holds the environment's variables too.
        if (string.IsNullOrWhiteSpace(database)) database = config[DatabaseVariable];
        var dataDir = config["data-dir"];
        if (string.IsNullOrWhiteSpace(dataDir)) dataDir = DefaultDataDir(config["XDG_DATA_HOME"], config["HOME"]);
        return new ServerSettings(listen, port, Path.GetFullPath(dataDir), string.IsNullOrWhiteSpace(database) ? null : database);
    }

    private static string DefaultDataDir(string? xdg, string? home)
    {
        var share = string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)
            ? Path.Combine(string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home, ".local", "share")
            : xdg;
        return Path.Combine(share, "quillon-server");
    }
}
