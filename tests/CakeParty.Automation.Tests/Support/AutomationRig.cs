using System.Text.Json.Nodes;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Platform;

namespace CakeParty.Automation.Tests.Support;

/// <summary>
/// A server on a headless world with a main loop the test drives: every <see cref="Frame"/> presents one
/// frame and serves the port, as the window's loop does. Build the scene through <see cref="Headless"/>.
/// Create, use and dispose it on one thread, since the world is current on the creating thread.
/// </summary>
internal sealed class AutomationRig : IDisposable
{
    // Enough frames for a reply to cross loopback many times over; a test that needs more has failed.
    private const int MaxFramesPerWait = 5_000;

    private readonly List<ProtocolClient> _clients = [];

    public AutomationRig(PixelSize windowSize = default, int port = 0, AutomationLimits? limits = null)
    {
        Directory = new TempDirectory();
        Headless = new HeadlessHost(540, 960);
        Host = new HeadlessAutomationHost(Headless, windowSize == default ? new PixelSize(1080, 1200) : windowSize);
        EndpointFile = Directory.File("run/automation.json");
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(EndpointFile)!);
        Server = AutomationServer.Start(Host, new AutomationOptions(port, EndpointFile, limits), Logs.CreateLogger("CakeParty.Automation"));
        var endpoint = JsonNode.Parse(File.ReadAllText(EndpointFile))!;
        Token = endpoint["token"]!.GetValue<string>();
    }

    public TempDirectory Directory { get; }

    /// <summary>What the server logged.</summary>
    public LogCapture Logs { get; } = new();

    public HeadlessHost Headless { get; }

    public HeadlessAutomationHost Host { get; }

    public AutomationServer Server { get; }

    public string EndpointFile { get; }

    public string Token { get; }

    public ProtocolClient Connect()
    {
        var client = new ProtocolClient(Server.Port);
        _clients.Add(client);
        return client;
    }

    public void Frame()
    {
        Host.Present();
        Server.ServePending();
    }

    /// <summary>Runs frames until the client has a line (or was closed: null) and returns it.</summary>
    public string? NextLine(ProtocolClient client)
    {
        for (int i = 0; i < MaxFramesPerWait; i++)
        {
            if (client.TryTake(out string? line))
            {
                return line;
            }

            Frame();
            Thread.Sleep(1);
        }

        throw new TimeoutException($"No reply after {MaxFramesPerWait} frames.");
    }

    public JsonObject NextReply(ProtocolClient client)
    {
        string line = NextLine(client) ?? throw new InvalidOperationException("The server closed the connection instead of replying.");
        return JsonNode.Parse(line)!.AsObject();
    }

    /// <summary>Sends a request with the right token (unless it carries its own) and returns the reply.</summary>
    public JsonObject Call(ProtocolClient client, JsonObject request)
    {
        client.WriteLine(Authorised(request).ToJsonString());
        return NextReply(client);
    }

    public JsonObject Call(JsonObject request) => Call(_clients.Count > 0 ? _clients[0] : Connect(), request);

    public JsonObject Authorised(JsonObject request)
    {
        if (!request.ContainsKey("token"))
        {
            request["token"] = Token;
        }

        return request;
    }

    public void Dispose()
    {
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        Server.Dispose();
        Headless.Dispose();
        Directory.Dispose();
    }
}
