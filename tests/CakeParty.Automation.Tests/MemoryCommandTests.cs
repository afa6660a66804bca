/*
 * Tests the memory command by holding a 64 MiB array, asking for figures, letting the array go and
 * asking again with collect set. The drop between the replies shows that the second counts only
 * what is still referenced. Result unwraps a successful reply and fails with its full text
 * otherwise.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using CakeParty.Automation.Tests.Support;

namespace CakeParty.Automation.Tests;

public sealed class MemoryCommandTests
{
    private const int Garbage = 64 * 1024 * 1024;

    [Fact]
    public void Memory_reports_the_resident_set_and_with_collect_only_what_is_still_held()
    {
        using var rig = new AutomationRig();
        rig.Frame();

        // The box lets the test drop the array by clearing one field, without ever holding it in a
        // local of its own.
        var held = new StrongBox<byte[]?>();
        Fill(held);
        var before = Result(rig.Call(new JsonObject { ["id"] = 1, ["cmd"] = "memory" }));
        held.Value = null;
        var after = Result(rig.Call(new JsonObject { ["id"] = 2, ["cmd"] = "memory", ["collect"] = true }));

        Assert.True(before["rss"]!.GetValue<long>() >= before["managed"]!.GetValue<long>(), before.ToJsonString());
        Assert.True(before["managed"]!.GetValue<long>() >= Garbage, before.ToJsonString());
        // Asks for a drop of more than 32 MiB, half the array, to leave room for other allocations
        // between the two calls.
        Assert.True(after["managed"]!.GetValue<long>() < before["managed"]!.GetValue<long>() - (Garbage / 2), after.ToJsonString());
        Assert.True(after["collections"]![2]!.GetValue<int>() > before["collections"]![2]!.GetValue<int>(), after.ToJsonString());
    }

    [Theory]
    [InlineData("1")]
    [InlineData("\"yes\"")]
    public void A_collect_that_is_not_true_or_false_is_refused(string collect)
    {
        using var rig = new AutomationRig();
        // Parsed so that the cases arrive as a JSON number and a JSON string, not both as strings.
        var request = new JsonObject { ["id"] = 3, ["cmd"] = "memory", ["collect"] = JsonNode.Parse(collect) };

        var reply = rig.Call(request);

        Assert.False(reply["ok"]!.GetValue<bool>(), reply.ToJsonString());
        Assert.Equal("\"collect\" must be true or false", reply["error"]!.GetValue<string>());
    }

    // Out of line, so that no temporary of the test's own frame keeps the array alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Fill(StrongBox<byte[]?> box)
    {
        box.Value = new byte[Garbage];
        // Writing to the array makes its pages resident. Untouched pages might not count in rss,
        // which could then fall below the managed figure.
        Array.Fill(box.Value, (byte)1);
    }

    private static JsonNode Result(JsonObject reply)
    {
        Assert.True(reply["ok"]!.GetValue<bool>(), reply.ToJsonString());
        return reply["result"]!;
    }
}
