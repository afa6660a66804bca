/*
 * Exercises the server's line protocol over real connections: a client sends one JSON object per
 * line with an id, a token and a command, and gets one JSON line back. The rig runs frames while
 * it waits, because the port is served as part of a frame. A connection has two states. Until a
 * valid token has been shown, the first bad line closes it; afterwards a bad line only earns an
 * error reply, though a wrong token still closes it. Refusal tests often send quit, since
 * QuitRequested then shows whether the command ran.
 */
using System.Text;
using System.Text.Json.Nodes;
using CakeParty.Automation.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Automation.Tests;

public sealed class ProtocolTests
{
    [Fact]
    public void Hello_describes_the_running_game()
    {
        using var rig = new AutomationRig(new PixelSize(1080, 1200));
        rig.Frame();
        rig.Frame();

        var reply = rig.Call(new JsonObject { ["id"] = 1, ["cmd"] = "hello" });

        Assert.True(reply["ok"]!.GetValue<bool>(), reply.ToJsonString());
        var result = reply["result"]!;
        Assert.Equal("1.2.3-test", result["version"]!.GetValue<string>());
        Assert.Equal("gallery", result["scene"]!.GetValue<string>());
        // Only a lower bound is certain, because waiting for the reply runs more frames than the
        // two above.
        Assert.True(result["frame"]!.GetValue<long>() >= 2);
        // The window size comes from the rig's argument, while the logical size is that of the
        // headless host and does not follow the window.
        Assert.Equal(1080, result["window"]!["width"]!.GetValue<int>());
        Assert.Equal(1200, result["window"]!["height"]!.GetValue<int>());
        Assert.Equal(540, result["logical"]!["width"]!.GetValue<int>());
        Assert.Equal(960, result["logical"]!["height"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("7", "7")]
    [InlineData("\"abc\"", "\"abc\"")]
    [InlineData("null", "null")]
    public void Replies_carry_the_request_id(string idJson, string expected)
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();

        // The line is put together as text so that the id reaches the server exactly as the case
        // spells it.
        client.WriteLine($"{{\"id\":{idJson},\"token\":\"{rig.Token}\",\"cmd\":\"hello\"}}");
        var reply = rig.NextReply(client);

        // A JSON null is parsed to a C# null, so it is turned back into the text "null" for the
        // comparison.
        Assert.Equal(expected, reply["id"]?.ToJsonString() ?? "null");
        Assert.True(reply["ok"]!.GetValue<bool>());
    }

    [Theory]
    [InlineData(null, "missing token")]
    [InlineData("", "invalid token")]
    [InlineData("0000000000000000000000000000000000000000000000000000000000000000", "invalid token")]
    [InlineData("short", "invalid token")]
    public void A_request_without_the_token_is_refused_and_the_connection_closed(string? token, string error)
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();
        var request = new JsonObject { ["id"] = 5, ["cmd"] = "quit" };
        // For null the key is left out altogether. Assigning null would send a token property with
        // the value null, which is a different request from one without a token.
        if (token is not null)
        {
            request["token"] = token;
        }

        client.WriteLine(request.ToJsonString());
        var reply = rig.NextReply(client);

        Assert.False(reply["ok"]!.GetValue<bool>());
        Assert.Equal(error, reply["error"]!.GetValue<string>());
        Assert.Equal(5, reply["id"]!.GetValue<int>());
        // A null line means that the server closed the connection, and it comes only after the
        // error reply has been read.
        Assert.Null(rig.NextLine(client));
        Assert.False(rig.Host.QuitRequested);
    }

    /// <summary>
    /// The last case repeats the correct token. Duplicate keys make the line malformed, so neither
    /// copy is accepted and quit does not run.
    /// </summary>
    [Theory]
    [InlineData("this is not json", "malformed JSON")]
    [InlineData("42", "must be a JSON object")]
    [InlineData("{\"id\":{\"a\":1},\"cmd\":\"hello\"}", "\"id\" must be")]
    [InlineData("{\"id\":3,\"cmd\":5}", "\"cmd\" must be a string")]
    [InlineData("{\"id\":3,\"cmd\":\"quit\",\"token\":\"TOKEN\",\"token\":\"TOKEN\"}", "malformed JSON")]
    public void Before_the_token_has_been_shown_the_first_bad_line_is_refused_and_the_connection_closed(string line, string error)
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();

        // The token is random for each rig, so the attributes carry a placeholder that is filled
        // in here.
        client.WriteLine(line.Replace("TOKEN", rig.Token, StringComparison.Ordinal));
        var reply = rig.NextReply(client);

        Assert.Contains(error, reply["error"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.Null(rig.NextLine(client));
        Assert.False(rig.Host.QuitRequested);
        // One refused connection leaves exactly one warning in the log.
        Assert.Single(rig.Logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_line_that_is_not_utf8_is_refused_whole_before_any_of_it_is_read()
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();

        // The byte 0x80 is a continuation byte with no lead byte, which is not valid UTF-8. It is
        // sent raw because a string would be encoded correctly. A decoder that substituted a
        // replacement character would report an invalid token instead of the expected error.
        client.Write([.. "{\"id\":3,\"cmd\":\"quit\",\"token\":\""u8, .. Encoding.UTF8.GetBytes(rig.Token), 0x80, .. "\"}\n"u8]);
        var reply = rig.NextReply(client);

        Assert.Contains("not UTF-8", reply["error"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.Null(rig.NextLine(client));
        Assert.False(rig.Host.QuitRequested);
        Assert.Single(rig.Logs.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("5", false)]
    [InlineData("[\"TOKEN\"]", false)]
    [InlineData("{\"token\":\"TOKEN\"}", false)]
    [InlineData("true", true)]
    [InlineData("[\"TOKEN\"]", true)]
    public void A_token_that_is_not_a_string_is_refused_like_a_wrong_one(string tokenJson, bool shownBefore)
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();
        // A successful hello first shows the token, so these cases prove that a connection already
        // accepted is closed as well.
        if (shownBefore)
        {
            Assert.True(rig.Call(client, new JsonObject { ["cmd"] = "hello" })["ok"]!.GetValue<bool>());
        }

        client.WriteLine($"{{\"id\":6,\"cmd\":\"quit\",\"token\":{tokenJson.Replace("TOKEN", rig.Token, StringComparison.Ordinal)}}}");
        var reply = rig.NextReply(client);

        Assert.Equal((6, "invalid token"), (reply["id"]!.GetValue<int>(), reply["error"]!.GetValue<string>()));
        Assert.Null(rig.NextLine(client));
        Assert.False(rig.Host.QuitRequested);
    }

    [Fact]
    public void A_token_that_differs_only_in_its_last_character_is_refused()
    {
        using var rig = new AutomationRig();
        // Picks a character that is sure to differ: a token ending in 'a' gets 'b', and others get
        // 'a'. Length and the first 63 characters stay the same.
        char last = rig.Token[^1] == 'a' ? 'b' : 'a';

        var reply = rig.Call(new JsonObject { ["cmd"] = "hello", ["token"] = rig.Token[..^1] + last });

        Assert.Equal("invalid token", reply["error"]!.GetValue<string>());
    }

    /// <summary>
    /// Several of these lines have no token and are still answered for their form, so that is
    /// checked first. A lone surrogate in the command or token makes the line malformed, but in a
    /// path it gets as far as find and fails there. An escaped NUL after "hello" makes a different,
    /// unknown command.
    /// </summary>
    [Theory]
    [InlineData("this is not json", "malformed JSON")]
    [InlineData("{\"id\":1,", "malformed JSON")]
    [InlineData("[1,2,3]", "must be a JSON object")]
    [InlineData("42", "must be a JSON object")]
    [InlineData("{\"id\":{\"a\":1},\"cmd\":\"hello\"}", "\"id\" must be")]
    [InlineData("{\"cmd\":5,\"token\":\"TOKEN\"}", "\"cmd\" must be a string")]
    [InlineData("{\"token\":\"TOKEN\"}", "missing \"cmd\"")]
    [InlineData("{\"token\":\"TOKEN\",\"cmd\":\"dance\"}", "unknown command 'dance'")]
    [InlineData("{\"token\":\"TOKEN\",\"cmd\":\"find\"}", "\"path\" must be a non-empty string")]
    [InlineData("{\"token\":\"TOKEN\",\"cmd\":\"hello\",\"cmd\":\"quit\"}", "malformed JSON")]
    [InlineData("{\"token\":\"TOKEN\",\"cmd\":\"hello\\u0000\"}", "unknown command")]
    [InlineData("{\"token\":\"TOKEN\",\"cmd\":\"\\ud800\"}", "malformed JSON")]
    [InlineData("{\"token\":\"\\udfff\",\"cmd\":\"hello\"}", "malformed JSON")]
    [InlineData("{\"token\":\"TOKEN\",\"cmd\":\"find\",\"path\":\"\\ud800/x\"}", "'find' failed")]
    [InlineData("{\"token\":\"TOKEN\",\"cmd\":\"hello\",\"x\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}", "malformed JSON")]
    public void A_bad_line_gets_an_error_reply_and_the_connection_keeps_serving(string line, string error)
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();
        // This hello shows the token; without it the first bad line would close the connection.
        Assert.True(rig.Call(client, new JsonObject { ["id"] = 1, ["cmd"] = "hello" })["ok"]!.GetValue<bool>());

        client.WriteLine(line.Replace("TOKEN", rig.Token, StringComparison.Ordinal));
        var reply = rig.NextReply(client);
        // Sent on the same connection, so its success proves that the bad line did not end the
        // session.
        var after = rig.Call(client, new JsonObject { ["id"] = 2, ["cmd"] = "hello" });

        Assert.False(reply["ok"]!.GetValue<bool>());
        Assert.Contains(error, reply["error"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.True(after["ok"]!.GetValue<bool>());
        Assert.False(rig.Host.QuitRequested);
    }

    [Fact]
    public void An_oversized_line_is_refused_and_other_clients_are_still_served()
    {
        using var rig = new AutomationRig();
        var flooder = rig.Connect();

        // No newline is sent, so the limit has to act on a line still being received; waiting for
        // its end would let the buffer grow.
        flooder.Write("{\"id\":1,\"token\":\"" + rig.Token + "\",\"cmd\":\"hello\",\"pad\":\"" + new string('x', 200_000));
        var refusal = rig.NextReply(flooder);
        var other = rig.Call(rig.Connect(), new JsonObject { ["cmd"] = "hello" });

        Assert.Contains("longer than", refusal["error"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.Null(rig.NextLine(flooder));
        Assert.True(other["ok"]!.GetValue<bool>());
    }

    [Fact]
    public void Several_requests_in_one_write_are_all_answered_in_order_even_with_CRLF_endings()
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();

        string Line(int id) => new JsonObject { ["id"] = id, ["token"] = rig.Token, ["cmd"] = "hello" }.ToJsonString();
        // The blank line after the first request must be skipped silently: an error reply to it
        // would take the second place in the list of ids.
        client.Write(Line(1) + "\r\n\n" + Line(2) + "\r\n" + Line(3) + "\n");

        var ids = Enumerable.Range(0, 3).Select(_ => rig.NextReply(client)["id"]!.GetValue<int>()).ToArray();
        Assert.Equal([1, 2, 3], ids);
    }

    [Fact]
    public void A_client_that_stops_sending_still_gets_its_reply()
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();

        // The reply is due only after three frames, so the client has stopped sending while its
        // request is still pending.
        client.WriteLine(rig.Authorised(new JsonObject { ["id"] = 9, ["cmd"] = "frames", ["count"] = 3 }).ToJsonString());
        client.ShutdownSend();

        Assert.Equal(9, rig.NextReply(client)["id"]!.GetValue<int>());
        // Once the pending reply is out, the server closes its side too.
        Assert.Null(rig.NextLine(client));
    }

    [Fact]
    public void Clients_are_served_independently()
    {
        using var rig = new AutomationRig();
        var first = rig.Connect();
        var second = rig.Connect();

        // The count is twice the 5,000 frames the rig will wait for a reply, so this request
        // cannot finish while the second client is being served.
        first.WriteLine(rig.Authorised(new JsonObject { ["id"] = "a", ["cmd"] = "frames", ["count"] = 10_000 }).ToJsonString());
        var quick = rig.Call(second, new JsonObject { ["id"] = "b", ["cmd"] = "hello" });

        Assert.Equal("b", quick["id"]!.GetValue<string>());
        // TryTake runs no frames, so it only looks at what has already arrived.
        Assert.False(first.TryTake(out _));
    }
}
