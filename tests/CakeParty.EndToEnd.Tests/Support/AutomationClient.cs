/*
 * Sends each command as one line of JSON over a loopback TCP connection and blocks until the line
 * carrying the same id comes back. Frames, Tree and Find are thin wrappers that go through Call
 * with its default limit. The id counter, reader and stream are shared without a lock, so calls
 * must be made one at a time.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>A client of the game's automation port, as a test driver would write one.</summary>
public sealed class AutomationClient : IDisposable
{
    private static readonly TimeSpan s_replyLimit = TimeSpan.FromSeconds(30);

    private readonly TcpClient _tcp;
    private readonly StreamReader _reader;
    private readonly Stream _stream;
    private readonly string _token;
    private int _nextId;

    public AutomationClient(int port, string token)
    {
        _tcp = new TcpClient();
        _tcp.Connect(IPAddress.Loopback, port);
        _stream = _tcp.GetStream();
        _reader = new StreamReader(_stream, Encoding.UTF8);
        _token = token;
    }

    /// <summary>Sends a command and returns its result; throws <see cref="AutomationReplyException"/> on an error reply.</summary>
    public JsonNode? Call(string command, JsonObject? arguments = null, TimeSpan? limit = null)
    {
        int id = ++_nextId;
        // The clone keeps the caller's object unchanged; id, token and cmd are set afterwards and
        // replace arguments of the same name.
        var request = arguments?.DeepClone().AsObject() ?? [];
        request["id"] = id;
        request["token"] = _token;
        request["cmd"] = command;
        _stream.Write(Encoding.UTF8.GetBytes(request.ToJsonString() + "\n"));

        // One limit covers the whole wait, so skipped lines do not extend it.
        using var cancel = new CancellationTokenSource(limit ?? s_replyLimit);
        while (true)
        {
            string line;
            try
            {
                line = _reader.ReadLineAsync(cancel.Token).AsTask().GetAwaiter().GetResult()
                    ?? throw new IOException($"The game closed the automation connection before answering '{command}'.");
            }
            catch (OperationCanceledException)
            {
                throw new TimeoutException($"No reply to '{command}' within {(limit ?? s_replyLimit).TotalSeconds} s.");
            }

            var reply = JsonNode.Parse(line)!.AsObject();
            // Lines with another id or none are passed over: if call 3 timed out, its late reply
            // is skipped while call 4 waits.
            if (reply["id"]?.GetValue<int>() != id)
            {
                continue;
            }

            // A successful reply without a result gives null, which the wrappers below do not
            // expect.
            return reply["ok"]!.GetValue<bool>()
                ? reply["result"]
                : throw new AutomationReplyException(command, reply["error"]?.GetValue<string>() ?? "(no message)");
        }
    }

    public long Frames(int count) => Call("frames", new JsonObject { ["count"] = count })!["frame"]!.GetValue<long>();

    public JsonArray Tree() => Call("tree")!.AsArray();

    public JsonNode Find(string path) => Call("find", new JsonObject { ["path"] = path })!;

    public void Dispose()
    {
        _reader.Dispose();
        _stream.Dispose();
        _tcp.Dispose();
    }
}
