/*
 * Checks how slow frames are recorded and reported, first through the frame-times command on a
 * running server and then on FrameTimes directly. Record adds a frame's time; taking the result
 * returns the count with the slowest frames and starts a new period.
 */
using System.Text.Json.Nodes;
using CakeParty.Automation.Tests.Support;

namespace CakeParty.Automation.Tests;

public sealed class FrameTimesCommandTests
{
    [Fact]
    public void Frame_times_gives_the_slowest_frames_since_it_was_last_asked_slowest_first()
    {
        using var rig = new AutomationRig();
        double[] first = [16.6, 21.5, 16.7, 30.25, 16.6];
        for (int i = 0; i < first.Length; i++)
        {
            rig.Host.FrameTimes.Record(i + 1, first[i]);
        }

        // Waiting for the reply presents frames too, yet the count must stay at the five recorded
        // by hand.
        var taken = Result(rig.Call(new JsonObject { ["id"] = 1, ["cmd"] = "frame-times", ["worst"] = 2 }));
        Assert.Equal(5, taken["frames"]!.GetValue<long>());
        Assert.Equal("[{\"frame\":4,\"ms\":30.25},{\"frame\":2,\"ms\":21.5}]", taken["worst"]!.ToJsonString());

        rig.Host.FrameTimes.Record(6, 17.5);
        var next = Result(rig.Call(new JsonObject { ["id"] = 2, ["cmd"] = "frame-times" }));
        // The first request emptied the record, so only frame 6 is counted.
        Assert.Equal(1, next["frames"]!.GetValue<long>());
        Assert.Equal("[{\"frame\":6,\"ms\":17.5}]", next["worst"]!.ToJsonString());

        var bad = rig.Call(new JsonObject { ["id"] = 3, ["cmd"] = "frame-times", ["worst"] = "ten" });
        Assert.False(bad["ok"]!.GetValue<bool>(), bad.ToJsonString());
    }

    [Fact]
    public void Past_its_capacity_the_record_keeps_the_latest_frames_and_still_counts_every_one()
    {
        var times = new FrameTimes();
        for (int i = 0; i < FrameTimes.Capacity + 10; i++)
        {
            // The slowest frame is among the first ten, which the record no longer holds.
            times.Record(i + 1, i == 3 ? 99.0 : 16.0 + (i % 5));
        }

        var (frames, worst) = times.Take(1);
        Assert.Equal(FrameTimes.Capacity + 10, frames);
        // The 99 ms frame is number 4 and has been pushed out. The rest cycle through 16 to 20 ms,
        // so 20 is the slowest left.
        Assert.Equal(20.0, worst[0].Milliseconds);
        Assert.True(worst[0].Frame > 10);
    }

    private static JsonNode Result(JsonObject reply)
    {
        Assert.True(reply["ok"]!.GetValue<bool>(), reply.ToJsonString());
        return reply["result"]!;
    }
}
