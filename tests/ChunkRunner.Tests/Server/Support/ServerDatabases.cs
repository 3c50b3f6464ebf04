using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Npgsql;
using Xunit;

namespace ChunkRunner.Tests.Server.Support;

/// <summary>
/// A PostgreSQL and a Redis of the tests' own, started once for the server tests in a temporary folder on free
/// loopback ports and stopped by their own process ids. Each test gets a fresh database from <see cref="CreateDatabaseAsync"/>.
/// When the Debian packages are not installed, <see cref="Unavailable"/> says so and the tests skip.
/// </summary>
public sealed class ServerDatabases : IAsyncLifetime
{
    string? m_Folder;
    Process? m_PostgresLauncher;
    int m_PostgresPid;
    Process? m_Redis;
    readonly string m_Password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    int m_PostgresPort;

    /// <summary>Why the servers cannot run here, or null when they run.</summary>
    public string? Unavailable { get; private set; }
    public string RedisConfiguration { get; private set; } = "";

    public string ConnectionString(string database) =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = m_PostgresPort, Username = "postgres", Password = m_Password, Database = database }.ToString();

    public async Task InitializeAsync()
    {
        var bin = PostgresBinaries();
        var redis = OnPath("redis-server");
        if (bin == null) { Unavailable = "PostgreSQL is not installed (apt-get install -y postgresql)"; return; }
        if (redis == null) { Unavailable = "Redis is not installed (apt-get install -y redis-server)"; return; }

        bool root = Environment.IsPrivilegedProcess;
        m_Folder = Directory.CreateTempSubdirectory("chunkrunner-servers-").FullName;
        var data = Path.Combine(m_Folder, "pg");
        var passwordFile = Path.Combine(m_Folder, "pg-password");
        await File.WriteAllTextAsync(passwordFile, m_Password);
        // PostgreSQL will not run as root: then its folder belongs to the postgres user and it runs as that user.
        if (root) Run("chown", "-R", "postgres:", m_Folder);
        RunAsPostgres(root, Path.Combine(bin, "initdb"), "-D", data, "-U", "postgres", "-A", "scram-sha-256", "--pwfile=" + passwordFile,
            "-E", "UTF8", "--locale=C.UTF-8", "--no-sync");

        m_Postgres = (root, bin, data);
        for (int attempt = 0; ; attempt++)
        {
            m_PostgresPort = FreePort();
            m_PostgresPid = await LaunchPostgresAsync();
            if (m_PostgresPid > 0) break;
            if (attempt == 3) throw new InvalidOperationException("PostgreSQL did not start: " + await File.ReadAllTextAsync(Path.Combine(m_Folder, "postgres.log")));
        }

        var redisDir = Path.Combine(m_Folder, "redis");
        Directory.CreateDirectory(redisDir);
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var config = Path.Combine(m_Folder, "redis.conf");
            await File.WriteAllTextAsync(config, "port " + port + "\nbind 127.0.0.1\nsave \"\"\nappendonly no\ndir " + redisDir + "\nrequirepass " + m_Password + "\n");
            m_RedisStart = (redis, config, port);
            if (await LaunchRedisAsync()) { RedisConfiguration = "127.0.0.1:" + port + ",password=" + m_Password; break; }
            if (attempt == 3) throw new InvalidOperationException("Redis did not start on a free port");
        }
    }

    (bool Root, string Bin, string Data) m_Postgres;
    (string Program, string Config, int Port) m_RedisStart;

    async Task<int> LaunchPostgresAsync()
    {
        var (root, bin, data) = m_Postgres;
        m_PostgresLauncher = StartAsPostgres(root, Path.Combine(bin, "postgres"), "-D", data, "-h", "127.0.0.1", "-p", m_PostgresPort.ToString(),
            "-k", m_Folder!, "-c", "fsync=off", "-c", "synchronous_commit=off", "-c", "full_page_writes=off", "-c", "max_connections=200");
        return await WaitForPostgresAsync(data, m_PostgresLauncher);
    }

    async Task<bool> LaunchRedisAsync()
    {
        var (program, config, port) = m_RedisStart;
        m_Redis = Process.Start(new ProcessStartInfo(program, config) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        m_Redis.BeginOutputReadLine();
        m_Redis.BeginErrorReadLine();
        return await WaitForPortAsync(port, m_Redis);
    }

    /// <summary>
    /// Restarts PostgreSQL on the same port and data, as an operator's restart does: a fast shutdown (clients are cut
    /// off, committed work is kept) and a new postmaster. Only for a test's own instance, never the shared one.
    /// </summary>
    public async Task RestartPostgresAsync(TimeSpan down)
    {
        Run("kill", "-INT", m_PostgresPid.ToString());
        await WaitExitAsync(m_PostgresLauncher!);
        await Task.Delay(down);
        m_PostgresPid = await LaunchPostgresAsync();
        if (m_PostgresPid == 0) throw new InvalidOperationException("PostgreSQL did not start again: " + await File.ReadAllTextAsync(Path.Combine(m_Folder!, "postgres.log")));
    }

    /// <summary>Kills Redis outright (SIGKILL): what it held in memory is gone.</summary>
    public async Task KillRedisAsync()
    {
        Run("kill", "-KILL", m_Redis!.Id.ToString());
        await WaitExitAsync(m_Redis);
    }

    /// <summary>Freezes Redis (SIGSTOP) or lets it go on (SIGCONT): a hung server keeps its connections open but answers nothing.</summary>
    public void FreezeRedis(bool frozen) => Run("kill", frozen ? "-STOP" : "-CONT", m_Redis!.Id.ToString());

    /// <summary>Starts Redis again, empty, on the port it had.</summary>
    public async Task StartRedisAgainAsync()
    {
        if (!await LaunchRedisAsync()) throw new InvalidOperationException("Redis did not start again on port " + m_RedisStart.Port);
    }

    /// <summary>A new empty database; the tests never share one, so they run in any order.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        var name = "t_" + Guid.NewGuid().ToString("N");
        await using var connection = new NpgsqlConnection(ConnectionString("postgres"));
        await connection.OpenAsync();
        // The name is made here from a GUID's hex digits; CREATE DATABASE takes no parameters.
        await using var create = new NpgsqlCommand("CREATE DATABASE " + name, connection);
        await create.ExecuteNonQueryAsync();
        return ConnectionString(name);
    }

    public async Task DisposeAsync()
    {
        if (m_Redis is { HasExited: false })
        {
            Run("kill", "-TERM", m_Redis.Id.ToString());
            await WaitExitAsync(m_Redis);
        }
        if (m_PostgresPid > 0)
        {
            // SIGINT is PostgreSQL's fast shutdown.
            Run("kill", "-INT", m_PostgresPid.ToString());
            if (m_PostgresLauncher != null) await WaitExitAsync(m_PostgresLauncher);
        }
        if (m_Folder != null)
            try { Directory.Delete(m_Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    static async Task WaitExitAsync(Process process)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        try { await process.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException) { process.Kill(entireProcessTree: true); }
    }

    async Task<int> WaitForPostgresAsync(string data, Process launcher)
    {
        var pidFile = Path.Combine(data, "postmaster.pid");
        for (int i = 0; i < 300 && !launcher.HasExited; i++)
        {
            await Task.Delay(50);
            if (!File.Exists(pidFile)) continue;
            string[] lines;
            try { lines = await File.ReadAllLinesAsync(pidFile); } catch (IOException) { continue; }
            // The eighth line says "ready" once the server accepts connections.
            if (lines.Length >= 8 && lines[7].Trim() == "ready") return int.Parse(lines[0]);
        }
        return 0;
    }

    static async Task<bool> WaitForPortAsync(int port, Process process)
    {
        for (int i = 0; i < 200 && !process.HasExited; i++)
        {
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, port);
                return true;
            }
            catch (SocketException) { await Task.Delay(50); }
        }
        return false;
    }

    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    void RunAsPostgres(bool root, string program, params string[] args)
    {
        using var process = StartAsPostgres(root, program, args);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException(program + " failed with status " + process.ExitCode);
    }

    Process StartAsPostgres(bool root, string program, params string[] args)
    {
        var info = root ? new ProcessStartInfo("runuser") : new ProcessStartInfo(program);
        if (root) foreach (var a in new[] { "-u", "postgres", "--", program }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = info.RedirectStandardError = true;
        var process = Process.Start(info)!;
        var log = Path.Combine(m_Folder!, "postgres.log");
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (this) File.AppendAllText(log, e.Data + "\n"); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (this) File.AppendAllText(log, e.Data + "\n"); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    static string Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output : "";
    }

    /// <summary>initdb and postgres sit outside PATH in the installed package's versioned folder: the package names it.</summary>
    static string? PostgresBinaries()
    {
        if (OnPath("dpkg-query") == null) return null;
        var packages = Run("dpkg-query", "-W", "-f=${db:Status-Status} ${Package}\n", "postgresql-[0-9]*")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(' '))
            .Where(p => p.Length == 2 && p[0] == "installed" && int.TryParse(p[1]["postgresql-".Length..], out _))
            .OrderByDescending(p => int.Parse(p[1]["postgresql-".Length..]));
        foreach (var package in packages)
        {
            var initdb = Run("dpkg", "-L", package[1]).Split('\n').FirstOrDefault(f => f.EndsWith("/bin/initdb", StringComparison.Ordinal));
            if (initdb != null && File.Exists(initdb)) return Path.GetDirectoryName(initdb);
        }
        return null;
    }

    static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}

[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerDatabases>
{
    public const string Name = "Server databases";
}
