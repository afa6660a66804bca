/*
 * Runs clickhouse-server as a child process on a configuration written to a temporary folder, and
 * sends it SQL over HTTP with blocking calls. The constructor only picks ports and writes the
 * files, so Start must come before Query or Run; it returns once the server answers a ping. Stop
 * ends the process but leaves ports, configuration and data alone, which lets a later Start carry
 * on from them. Dispose ends all of it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CakeParty.Sdk.Tests.Support;

/// <summary>
/// A real clickhouse-server of the test's own: loopback ports, a data folder in a temporary folder, one account
/// with a password. It can be stopped (an outage, abruptly) and started again on the same ports and data.
/// </summary>
public sealed class ClickHouseServer : IDisposable
{
    public const string Program = "/usr/sbin/clickhouse-server";
    public const string User = "cakeparty";
    public const string Password = "cake-party-test";

    private readonly TempFolder _folder = new();
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };
    private readonly string _config;
    private Process? _process;

    public ClickHouseServer()
    {
        // Chosen once and written into the configuration, so Address stays valid across Stop and
        // Start.
        int http = FreePort(), tcp = FreePort();
        Address = new Uri($"http://127.0.0.1:{http}/");
        _config = _folder.Combine("config.xml");
        File.WriteAllText(_config, $"""
            <?xml version="1.0"?>
            <yandex>
              <logger><level>error</level><console>1</console></logger>
              <http_port>{http}</http_port>
              <tcp_port>{tcp}</tcp_port>
              <listen_host>127.0.0.1</listen_host>
              <path>{_folder.Combine("data")}/</path>
              <tmp_path>{_folder.Combine("tmp")}/</tmp_path>
              <user_files_path>{_folder.Combine("files")}/</user_files_path>
              <format_schema_path>{_folder.Combine("schemas")}/</format_schema_path>
              <users_config>users.xml</users_config>
              <default_profile>default</default_profile>
              <default_database>default</default_database>
              <timezone>UTC</timezone>
              <mark_cache_size>5368709120</mark_cache_size>
            </yandex>
            """);
        // Must sit beside config.xml, which names it by a relative path. It defines the one
        // account that the HTTP client below signs in with.
        File.WriteAllText(_folder.Combine("users.xml"), $"""
            <?xml version="1.0"?>
            <yandex>
              <profiles><default></default></profiles>
              <users>
                <{User}>
                  <password>{Password}</password>
                  <networks><ip>127.0.0.1</ip></networks>
                  <profile>default</profile>
                  <quota>default</quota>
                </{User}>
              </users>
              <quotas><default></default></quotas>
            </yandex>
            """);
        _http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue(
            "Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes($"{User}:{Password}")));
    }

    public static string? SkipReason => File.Exists(Program) ? null : "clickhouse-server is not installed; ./test installs it when run as root.";

    /// <summary>The HTTP interface.</summary>
    public Uri Address { get; }

    public void Start()
    {
        var info = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in (string[])["--config-file=" + _config])
        {
            info.ArgumentList.Add(argument);
        }

        _process = Process.Start(info) ?? throw new InvalidOperationException("clickhouse-server could not be started.");
        // Both pipes are redirected, so they must be drained: a full pipe would block the server
        // on its next write. The output itself is dropped.
        _process.OutputDataReceived += static (_, _) => { };
        _process.ErrorDataReceived += static (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!Answers())
        {
            // An early exit ends the wait at once instead of using up the 30 seconds. The process
            // stays in _process when this throws, so Dispose can still clean it up.
            if (_process.HasExited || DateTime.UtcNow > until)
            {
                throw new InvalidOperationException("clickhouse-server did not come up.");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>Kills the server, as a crash or a lost machine would end it.</summary>
    public void Stop()
    {
        if (_process is { } process)
        {
            process.Kill();
            // Kill returns before the process is gone; waiting lets it release its ports and data
            // files before a new Start. Without a running process Stop does nothing.
            process.WaitForExit(10_000);
            process.Dispose();
            _process = null;
        }
    }

    /// <summary>Runs one statement and returns what it printed; a failed one throws with the server's message.</summary>
    public string Query(string sql)
    {
        using var content = new StringContent(sql);
        // The statement travels as a POST body because ClickHouse treats GET queries as read-only.
        using var response = _http.PostAsync(Address, content).GetAwaiter().GetResult();
        string text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        return response.IsSuccessStatusCode ? text : throw new InvalidOperationException($"ClickHouse refused '{sql}': {text}");
    }

    /// <summary>Runs a script of statements separated by semicolons, such as deploy/clickhouse/events.sql.</summary>
    public void Run(string script)
    {
        // Whole-line comments go before the split, so a semicolon inside one does not cut a
        // statement: "-- a; b", "SELECT 1;", "SELECT 2;" on three lines gives two statements. The
        // split knows nothing of quotes, so a script must keep semicolons out of string literals.
        var statements = string.Join('\n', script.Split('\n').Where(line => !line.TrimStart().StartsWith("--", StringComparison.Ordinal)))
            .Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (string statement in statements)
        {
            Query(statement);
        }
    }

    public void Dispose()
    {
        // The server goes first, as it has files open in the folder released last.
        Stop();
        _http.Dispose();
        _folder.Dispose();
    }

    private bool Answers()
    {
        try
        {
            using var response = _http.GetAsync(new Uri(Address, "ping")).GetAwaiter().GetResult();
            return response.StatusCode == HttpStatusCode.OK;
        }
        catch (HttpRequestException)
        {
            // A refused connection is normal while the server is starting; Start simply asks
            // again.
            return false;
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick a free port; the probe closes on return so that the server
        // can bind it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
