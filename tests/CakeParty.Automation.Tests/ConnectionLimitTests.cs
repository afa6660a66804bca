/*
 * Opens real client connections to an automation server through AutomationRig and checks that
 * greedy, idle or numerous clients are held to the limits while a client with the token is still
 * served. Each test misuses some connections, then sends "hello" from a well-behaved one or reads
 * the waiting replies, and counts the warnings logged. The rig's frames have to keep running for
 * the server to make progress, so the waiting loops call Frame instead of just sleeping.
 */
using System.Text.Json.Nodes;
using CakeParty.Automation.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Automation.Tests;

/// <summary>What one client can cost the game: replies it leaves unread, connections, time without the token.</summary>
public sealed class ConnectionLimitTests
{
    /// <summary>
    /// Small limits make the bounds quick to reach: two connections, and 16 replies or 65,536 bytes
    /// waiting. The 30-second timeout keeps the token deadline out of tests about other limits.
    /// </summary>
    private static readonly AutomationLimits s_small = new(MaxConnections: 2, MaxPendingReplies: 16, MaxQueuedBytes: 64 * 1024, AuthenticationTimeout: TimeSpan.FromSeconds(30));

    [Fact]
    public void A_client_that_sends_faster_than_it_reads_is_refused_and_closed_instead_of_buffered()
    {
        using var rig = new AutomationRig(limits: s_small);
        var flooder = rig.Connect();
        Assert.True(rig.Call(flooder, new JsonObject { ["cmd"] = "hello" })["ok"]!.GetValue<bool>());

        // Each bad line earns an error reply of some 60 bytes: 512 Ki of them is far more than the
        // system's socket buffers hold, so without a bound the game would keep them all in memory.
        const int lines = 512 * 1024;
        // Sends 1 MiB in lines of two bytes, which would earn about 30 MiB of replies, and reads
        // none of them until everything is written.
        flooder.Write(string.Concat(Enumerable.Repeat("1\n", lines)));
        var replies = new List<string>();
        // NextLine gives null once the connection is closed, so the loop ends only if the server
        // drops the flooder.
        while (rig.NextLine(flooder) is { } line)
        {
            replies.Add(line);
        }

        // Fewer replies than lines shows that the server stopped answering, and the last reply
        // must carry the reason.
        Assert.InRange(replies.Count, 1, lines - 1);
        Assert.Contains("too many replies left unread", JsonNode.Parse(replies[^1])!["error"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.Single(rig.Logs.Messages(LogLevel.Warning));
        Assert.True(rig.Call(rig.Connect(), new JsonObject { ["cmd"] = "hello" })["ok"]!.GetValue<bool>());
    }

    [Fact]
    public void Past_the_connection_limit_a_client_waits_until_another_leaves()
    {
        using var rig = new AutomationRig(limits: s_small);
        var first = rig.Connect();
        var second = rig.Connect();
        rig.Call(first, new JsonObject { ["cmd"] = "hello" });
        rig.Call(second, new JsonObject { ["cmd"] = "hello" });

        var third = rig.Connect();
        // The request is sent while both places are taken, so it has to wait unanswered.
        third.WriteLine(rig.Authorised(new JsonObject { ["id"] = 3, ["cmd"] = "hello" }).ToJsonString());
        for (int i = 0; i < 200; i++)
        {
            rig.Frame();
            Thread.Sleep(1);
        }

        // Checked after 200 frames, which gives the server ample chance to answer by mistake.
        Assert.False(third.TryTake(out _), "A client past the limit was served.");
        first.Dispose();
        // The request was not sent again, so id 3 shows that the line written while waiting was
        // kept and answered once a place came free.
        Assert.Equal(3, rig.NextReply(third)["id"]!.GetValue<int>());
    }

    [Fact]
    public void A_client_that_does_not_show_the_token_in_time_is_dropped_and_logged_once()
    {
        // Copies the small limits with a 200 ms deadline for showing the token.
        using var rig = new AutomationRig(limits: s_small with { AuthenticationTimeout = TimeSpan.FromMilliseconds(200) });
        var idle = rig.Connect();
        var known = rig.Connect();
        rig.Call(known, new JsonObject { ["cmd"] = "hello" });

        var refusal = rig.NextReply(idle);
        idle.WriteLine("not even json");
        // Twice the deadline passes, so the known client outlives it as well and proves that it no
        // longer applies after the token is shown. The late line from the dropped client must not
        // add a second warning.
        Thread.Sleep(400);

        Assert.Contains("no request with the token", refusal["error"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.Null(rig.NextLine(idle));
        Assert.Single(rig.Logs.Messages(LogLevel.Warning));
        Assert.True(rig.Call(known, new JsonObject { ["cmd"] = "hello" })["ok"]!.GetValue<bool>(), "A client that showed the token was dropped.");
    }

    [Fact]
    public void Two_hundred_connections_held_open_neither_stop_the_frames_nor_keep_a_later_client_out_once_they_go()
    {
        using var rig = new AutomationRig();
        var crowd = new List<ProtocolClient>();
        for (int i = 0; i < 200; i++)
        {
            try
            {
                crowd.Add(new ProtocolClient(rig.Server.Port));
            }
            catch (System.Net.Sockets.SocketException)
            {
                // A full listen queue may refuse some: that is the limit working.
            }

            rig.Frame();
        }

        // The line has no newline, so the server is left holding an unfinished request during the
        // frames that follow.
        crowd[0].Write("{\"cmd\":\"hel");
        for (int i = 0; i < 100; i++)
        {
            rig.Frame();
        }

        crowd.ForEach(c => c.Dispose());
        var reply = rig.Call(rig.Connect(), new JsonObject { ["id"] = 1, ["cmd"] = "hello" });

        Assert.True(reply["ok"]!.GetValue<bool>());
        // Warnings are allowed here, since turning clients away may log them; errors are not.
        Assert.DoesNotContain(rig.Logs.Entries, e => e.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
    }

    // 1000 connections that sent nothing kept a client with the token waiting 3 × 30 s, and each refusal was a line.
    [Fact]
    public void Idle_and_slow_connections_neither_keep_a_client_with_the_token_waiting_nor_fill_the_log()
    {
        // 300 silent clients against 64 places for those yet to show the token means that most of
        // the crowd must be turned away.
        using var rig = new AutomationRig(limits: AutomationLimits.Default with { AuthenticationTimeout = TimeSpan.FromSeconds(30), MaxWaitingForToken = 64 });
        var crowd = new List<ProtocolClient>();
        for (int i = 0; i < 300; i++)
        {
            var client = new ProtocolClient(rig.Server.Port);
            // Picks every fifteenth client (0, 15 up to 285), 20 in all.
            if (i % 15 == 0)
            {
                client.Write("{\"cmd\":\"hel"); // a slow sender, never finishing its line
            }

            crowd.Add(client);
        }

        // The crowd is still open at this point, so the reply shows that the client got in past it
        // and did not wait for the 30-second timeout.
        var reply = rig.Call(rig.Connect(), new JsonObject { ["id"] = 1, ["cmd"] = "hello" });

        Assert.True(reply["ok"]!.GetValue<bool>());
        Assert.Single(rig.Logs.Messages(LogLevel.Warning));
        crowd.ForEach(c => c.Dispose());
        // Disposing the server brings out the second warning, which sums up the refusals not
        // logged one by one, so the warnings are read again after it.
        rig.Server.Dispose();
        var warnings = rig.Logs.Messages(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Matches("refused [0-9]+ more clients in the last 10 s", warnings[1]);
    }
}
