using System.Diagnostics;
using System.Globalization;

namespace ChunkRunner.Load;

/// <summary>
/// The data folder of a server started by server.sh: its PostgreSQL (the postmaster's pid and port, the command line
/// it was started with) and its Redis (port, password, pid), so a fault run can restart or kill them as an operator would.
/// </summary>
public sealed class ServerData
{
    public string Folder { get; }
    public string PostgresData => Path.Combine(Folder, "postgres");
    public string RedisConfig => Path.Combine(Folder, "redis.conf");

    public ServerData(string folder)
    {
        Folder = Path.GetFullPath(folder);
        if (!File.Exists(Path.Combine(PostgresData, "postmaster.pid")) || !File.Exists(RedisConfig) || !File.Exists(Path.Combine(Folder, "redis.pid")))
            throw new ArgumentException("--data must name the folder of a running ./server.sh (with postgres/postmaster.pid, redis.conf and redis.pid), not " + folder);
    }

    string[] PostmasterPid() => File.ReadAllLines(Path.Combine(PostgresData, "postmaster.pid"));
    public int PostgresPid => int.Parse(PostmasterPid()[0], CultureInfo.InvariantCulture);
    public int PostgresPort => int.Parse(PostmasterPid()[3], CultureInfo.InvariantCulture);

    public string PostgresConnection => "Host=127.0.0.1;Port=" + PostgresPort.ToString(CultureInfo.InvariantCulture) +
        ";Database=chunkrunner;Username=postgres;Password=" + File.ReadAllText(Path.Combine(Folder, "pg-password")).Trim();

    /// <summary>Redis's pid, from the pid file server.sh has it write.</summary>
    public int RedisPid => int.Parse(File.ReadAllText(Path.Combine(Folder, "redis.pid")).Trim(), CultureInfo.InvariantCulture);

    string RedisSetting(string name) => File.ReadLines(RedisConfig).Select(l => l.Split(' ', 2)).First(p => p[0] == name)[1].Trim();
    public string RedisConfiguration => "127.0.0.1:" + RedisSetting("port") + ",password=" + RedisSetting("requirepass") + ",abortConnect=false";

    /// <summary>
    /// A fast restart (clients cut off, committed work kept) with the command line the postmaster was started with,
    /// through the package's own pg_ctl beside that postgres. Returns when the new postmaster accepts connections.
    /// </summary>
    public void RestartPostgres()
    {
        var options = File.ReadAllText(Path.Combine(PostgresData, "postmaster.opts"));
        var postgres = options.StartsWith('"') ? options[1..options.IndexOf('"', 1)] : options.Split(' ')[0];
        var pgCtl = Path.Combine(Path.GetDirectoryName(postgres)!, "pg_ctl");
        Run(AsPostgres(pgCtl, "restart", "-D", PostgresData, "-m", "fast", "-w", "-t", "60", "-l", Path.Combine(PostgresData, "restarted.log")));
    }

    /// <summary>Kills Redis outright (SIGKILL); what it held in memory is gone.</summary>
    public static void Kill(int pid) => Run(["kill", "-KILL", pid.ToString(CultureInfo.InvariantCulture)]);

    /// <summary>Starts Redis again from server.sh's configuration, in the background; its pid file tells server.sh what to stop.</summary>
    public void StartRedis() => Run(["redis-server", RedisConfig, "--daemonize", "yes", "--pidfile", Path.Combine(Folder, "redis.pid")]);

    // PostgreSQL refuses root: as root the restart runs as the postgres user that owns the data, as in server.sh.
    static string[] AsPostgres(params string[] command) => Environment.IsPrivilegedProcess ? ["runuser", "-u", "postgres", "--", .. command] : command;

    static void Run(string[] command)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException(string.Join(" ", command.Take(2)) + " failed (" + process.ExitCode + "): " + errors.Result);
    }
}
