/*
 * Exercises the commands whose answer may come later than the frame that reads them: "frames",
 * "screenshot" and "quit", and what becomes of a waiting request at shutdown. Nothing moves unless
 * the rig runs frames, so Call and NextReply drive the host and serve the port while they wait for
 * a line. Frame numbers are therefore checked as ranges, because the socket decides in which frame
 * a request is read.
 */
using System.Text.Json.Nodes;
using CakeParty.Automation.Tests.Support;

namespace CakeParty.Automation.Tests;

public sealed class WaitingCommandTests
{
    private static bool Ok(JsonObject reply) => reply["ok"]!.GetValue<bool>();

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(30)]
    public void Frames_answers_after_that_many_frames_with_the_frame_count(int count)
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();
        // Read before sending, so it is a lower bound for the frame in which the request is
        // served. With 0 here and a count of 5, the reply may name frame 5 or later, but none
        // beyond the host's present count.
        long before = rig.Host.FrameCount;

        var reply = rig.Call(client, new JsonObject { ["id"] = 1, ["cmd"] = "frames", ["count"] = count });
        long frame = reply["result"]!["frame"]!.GetValue<long>();

        Assert.True(Ok(reply), reply.ToJsonString());
        Assert.InRange(frame, before + count, rig.Host.FrameCount);
    }

    [Fact]
    public void Frames_of_zero_answers_in_the_frame_it_is_served()
    {
        using var rig = new AutomationRig();
        rig.Frame();

        var hello = rig.Call(new JsonObject { ["cmd"] = "hello" })["result"]!["frame"]!.GetValue<long>();
        var reply = rig.Call(new JsonObject { ["cmd"] = "frames", ["count"] = 0 });

        // The reply cannot name a frame earlier than the one "hello" saw; the upper bound leaves
        // room for frames run while the reply crosses the socket.
        Assert.InRange(reply["result"]!["frame"]!.GetValue<long>(), hello, rig.Host.FrameCount);
    }

    [Fact]
    public void A_waiting_request_does_not_hold_up_the_next_one()
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();
        long sentAt = rig.Host.FrameCount;

        // Long enough that the reader thread has handed over the second request, however busy the machine.
        client.WriteLine(rig.Authorised(new JsonObject { ["id"] = 1, ["cmd"] = "frames", ["count"] = 400 }).ToJsonString());
        client.WriteLine(rig.Authorised(new JsonObject { ["id"] = 2, ["cmd"] = "hello" }).ToJsonString());
        // Replies are taken in order of arrival, not of sending, so the ids below tell which
        // request was answered first.
        var first = rig.NextReply(client);
        var second = rig.NextReply(client);

        Assert.Equal(2, first["id"]!.GetValue<int>());
        Assert.Equal(1, second["id"]!.GetValue<int>());
        Assert.True(second["result"]!["frame"]!.GetValue<long>() >= sentAt + 400);
        Assert.True(first["result"]!["frame"]!.GetValue<long>() < second["result"]!["frame"]!.GetValue<long>());
    }

    /// <summary>
    /// The values are raw JSON, so "\"3\"" arrives as a string and "null" as a JSON null. 100001 is
    /// one above the largest count accepted; the shutdown test uses 100,000.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("2.5")]
    [InlineData("\"3\"")]
    [InlineData("100001")]
    [InlineData("null")]
    public void Frames_refuses_a_count_that_is_not_a_sensible_whole_number(string count)
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();

        // Written by hand so that the count goes in unquoted as given; the token must then be
        // included here, as Authorised is not used.
        client.WriteLine($"{{\"token\":\"{rig.Token}\",\"cmd\":\"frames\",\"count\":{count}}}");
        var reply = rig.NextReply(client);

        Assert.False(Ok(reply));
        Assert.Contains("\"count\" must be a whole number", reply["error"]!.GetValue<string>(), StringComparison.Ordinal);
    }

    [Fact]
    public void Screenshot_answers_once_the_file_is_written_after_a_presented_frame()
    {
        using var rig = new AutomationRig();
        string path = rig.Directory.File("shot.png");

        var reply = rig.Call(new JsonObject { ["id"] = 4, ["cmd"] = "screenshot", ["path"] = path });

        Assert.True(Ok(reply), reply.ToJsonString());
        Assert.Equal(path, reply["result"]!["path"]!.GetValue<string>());
        Assert.StartsWith("frame ", File.ReadAllText(path), StringComparison.Ordinal);
        // The headless host writes "frame 12" and a newline, so skipping six characters leaves the
        // number. The reply may name a later frame, because the finished write is noticed after it
        // happens.
        long writtenAfter = long.Parse(File.ReadAllText(path)[6..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(reply["result"]!["frame"]!.GetValue<long>() >= writtenAfter);
    }

    /// <summary>
    /// TMP stands for the rig's own directory and is replaced before sending.
    /// </summary>
    [Theory]
    [InlineData("relative/shot.png", "must be an absolute path")]
    [InlineData("/no/such/directory/shot.png", "does not exist")]
    [InlineData("TMP/shot.bmp", "must name a .png file")]
    [InlineData("TMP/folder.png", "the screenshot was not written")]
    public void Screenshot_reports_a_path_it_cannot_write(string path, string error)
    {
        using var rig = new AutomationRig();
        // A directory with a valid .png name passes the checks on the path and fails only at the
        // write, whose exception the host hands back through the screenshot task.
        Directory.CreateDirectory(rig.Directory.File("folder.png"));

        var reply = rig.Call(new JsonObject { ["cmd"] = "screenshot", ["path"] = path.Replace("TMP", rig.Directory.Path, StringComparison.Ordinal) });

        Assert.False(Ok(reply));
        Assert.Contains(error, reply["error"]!.GetValue<string>(), StringComparison.Ordinal);
    }

    [Fact]
    public void Quit_answers_then_asks_the_host_to_quit()
    {
        using var rig = new AutomationRig();

        var reply = rig.Call(new JsonObject { ["id"] = 8, ["cmd"] = "quit" });

        Assert.True(Ok(reply));
        // The headless host only sets a flag, so the rig keeps running and the reply can still be
        // read.
        Assert.True(rig.Host.QuitRequested);
    }

    [Fact]
    public void Shutting_down_answers_what_is_still_waiting()
    {
        using var rig = new AutomationRig();
        var client = rig.Connect();
        client.WriteLine(rig.Authorised(new JsonObject { ["id"] = 1, ["cmd"] = "frames", ["count"] = 100_000 }).ToJsonString());
        // The answer to this later request on the same connection shows that the server has
        // already read the first one. That one cannot finish by itself, since the rig gives up
        // after 5,000 frames.
        rig.Call(client, new JsonObject { ["id"] = 2, ["cmd"] = "hello" });

        rig.Server.Dispose();

        // A closed connection also counts as a line here, but a null one, and parsing it would
        // throw; the test passes only with a real reply.
        Assert.True(client.TryTakeWithin(TimeSpan.FromSeconds(10), out string? line));
        var reply = JsonNode.Parse(line!)!;
        Assert.Equal(1, reply["id"]!.GetValue<int>());
        Assert.Equal("the game is shutting down", reply["error"]!.GetValue<string>());
    }
}
