/*
 * Carries out automation requests by command name and answers each with a JSON object or an error
 * text. Execute answers most commands at once; a "frames" request with a positive count and an
 * accepted "screenshot" are parked in lists that BeginFrame checks. BeginFrame must run once per
 * frame, because it advances the counter those frame waits are measured against. FailWaiting
 * answers whatever is still parked. The lists have no locking, so these calls belong on one
 * thread.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CakeParty.Diagnostics;

namespace CakeParty.Automation;

/// <summary>The commands, served on the main thread. Commands that wait (frames, screenshot) answer in a later frame.</summary>
internal sealed class AutomationCommands
{
    /// <summary>The revision of the wire format; bumped on changes a client must know about.</summary>
    public const int ProtocolVersion = 1;

    /// <summary>
    /// Inclusive upper limit for "count" in a "frames" request.
    /// </summary>
    private const int MaxFrameWait = 100_000;

    private readonly IAutomationHost _host;
    private readonly SceneReport _report;
    private readonly List<FrameWait> _frameWaits = [];
    private readonly List<ScreenshotWait> _screenshots = [];
    /// <summary>
    /// Counts BeginFrame calls and serves only for deadlines; the frame numbers in replies come
    /// from the host's FrameCount.
    /// </summary>
    private long _servedFrames;

    public AutomationCommands(IAutomationHost host)
    {
        _host = host;
        _report = new SceneReport(host);
    }

    /// <summary>Counts a frame and answers the waits it completes, in the order they were asked.</summary>
    public void BeginFrame()
    {
        // Counting comes before the comparison, so a wait of 1 placed at count 5 is due at 6 and
        // is answered by the very next call.
        _servedFrames++;
        for (int i = 0; i < _frameWaits.Count; i++)
        {
            var wait = _frameWaits[i];
            if (wait.DueAt <= _servedFrames)
            {
                // Removal shifts the next entry into this slot, so the index steps back to avoid
                // skipping it. The entry leaves the list before its reply is sent.
                _frameWaits.RemoveAt(i--);
                wait.Request.Reply(FrameResult());
            }
        }

        for (int i = 0; i < _screenshots.Count; i++)
        {
            var shot = _screenshots[i];
            // IsCompleted is also true for a failed or cancelled task, so those requests get an
            // answer too.
            if (shot.Written.IsCompleted)
            {
                _screenshots.RemoveAt(i--);
                Finish(shot);
            }
        }
    }

    public void Execute(AutomationRequest request)
    {
        // An exception becomes an error answer only while the request is unanswered; one thrown
        // after the reply passes on to the caller, since a request gets one answer.
        try
        {
            switch (request.Command)
            {
                case "hello": request.Reply(Hello()); break;
                case "tree": request.Reply(_report.Tree()); break;
                case "find": Find(request); break;
                case "frames": Frames(request); break;
                case "screenshot": Screenshot(request); break;
                case "memory": Memory(request); break;
                case "frame-times": FrameTimesTaken(request); break;
                case "quit": Quit(request); break;
                default: request.Fail($"unknown command '{request.Command}'"); break;
            }
        }
        catch (BadRequestException ex) when (!request.Answered)
        {
            request.Fail(ex.Message);
        }
        catch (Exception ex) when (!request.Answered)
        {
            request.Fail($"'{request.Command}' failed: {ex.Message}");
        }
    }

    /// <summary>
    /// Gives up the replies only: a screenshot task already under way is not cancelled.
    /// </summary>
    public void FailWaiting(string error)
    {
        foreach (var wait in _frameWaits)
        {
            wait.Request.Fail(error);
        }

        foreach (var shot in _screenshots)
        {
            shot.Request.Fail(error);
        }

        _frameWaits.Clear();
        _screenshots.Clear();
    }

    private JsonObject Hello() => new()
    {
        ["protocol"] = ProtocolVersion,
        ["version"] = _host.Version,
        ["frame"] = _host.FrameCount,
        ["window"] = Size(_host.WindowSize),
        ["logical"] = Size(_host.LogicalSize),
        ["scene"] = _host.SceneName,
    };

    private void Find(AutomationRequest request)
    {
        string path = RequiredString(request, "path");
        var found = _report.Find(path);
        if (found is null)
        {
            request.Fail($"no object at '{path}'");
            return;
        }

        request.Reply(found);
    }

    private void Frames(AutomationRequest request)
    {
        // The kind is checked before AsValue, which throws on an object or array. TryGetValue then
        // rejects fractions such as 2.5 and numbers outside the int range. A missing or null
        // "count" is refused as well.
        var node = request.Body["count"];
        if (node is null || node.GetValueKind() != JsonValueKind.Number || !node.AsValue().TryGetValue(out int count)
            || count is < 0 or > MaxFrameWait)
        {
            request.Fail($"\"count\" must be a whole number from 0 to {MaxFrameWait}");
            return;
        }

        // Zero waits for nothing and reports the current frame immediately.
        if (count == 0)
        {
            request.Reply(FrameResult());
            return;
        }

        // With 40 frames served, a count of 3 is due at 43, so the third BeginFrame from now
        // answers it.
        _frameWaits.Add(new FrameWait(request, _servedFrames + count));
    }

    /// <summary>The frames since the last "frame-times" and the slowest of them ("worst", ten unless asked), slowest first.</summary>
    private void FrameTimesTaken(AutomationRequest request)
    {
        // Stays 10 when "worst" is missing or null, because the pattern below then does not match;
        // otherwise TryGetValue overwrites it.
        int worst = 10;
        if (request.Body["worst"] is { } node
            && (node.GetValueKind() != JsonValueKind.Number || !node.AsValue().TryGetValue(out worst) || worst is < 0 or > FrameTimes.Capacity))
        {
            request.Fail($"\"worst\" must be a whole number from 0 to {FrameTimes.Capacity}");
            return;
        }

        // Taken only once the argument has passed, so a rejected request leaves the recorded times
        // alone.
        var (frames, slowest) = _host.FrameTimes.Take(worst);
        var list = new JsonArray();
        foreach (var (frame, ms) in slowest)
        {
            // The cast selects the JsonNode overload of Add over the generic one. Times are
            // rounded to three decimals: 16.66666 becomes 16.667.
            list.Add((JsonNode)new JsonObject { ["frame"] = frame, ["ms"] = Math.Round(ms, 3) });
        }

        request.Reply(new JsonObject { ["frames"] = frames, ["worst"] = list });
    }

    private void Screenshot(AutomationRequest request)
    {
        string path = RequiredString(request, "path");
        // A relative path would depend on this process's working directory, which the client may
        // not share.
        if (!Path.IsPathFullyQualified(path))
        {
            request.Fail("\"path\" must be an absolute path");
            return;
        }

        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            request.Fail("\"path\" must name a .png file");
            return;
        }

        // Checked before the host is asked, so a wrong directory is reported at once and not as a
        // failed write frames later.
        string? directory = Path.GetDirectoryName(path);
        if (directory is null || !Directory.Exists(directory))
        {
            request.Fail($"the directory of '{path}' does not exist");
            return;
        }

        // The task is only looked at in BeginFrame, so even one that is already complete is
        // answered there.
        _screenshots.Add(new ScreenshotWait(request, path, _host.RequestScreenshot(path)));
    }

    private void Finish(ScreenshotWait shot)
    {
        // "frame" is the host's count when the reply goes out, which can be later than the frame
        // in the picture.
        if (shot.Written.IsCompletedSuccessfully)
        {
            shot.Request.Reply(new JsonObject { ["path"] = shot.Path, ["frame"] = _host.FrameCount });
            return;
        }

        // Exception is null for a cancelled task, hence the fallback text; GetBaseException
        // unwraps the AggregateException around a real failure.
        var reason = shot.Written.Exception?.GetBaseException().Message ?? "it was cancelled";
        shot.Request.Fail($"the screenshot was not written: {reason}");
    }

    // With "collect": true, a full compacting collection and a trim of the C heap run first.
    private static void Memory(AutomationRequest request)
    {
        // A missing or null "collect" means false; other kinds, such as 1 or "true", are refused.
        var node = request.Body["collect"];
        if (node is not null && node.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
        {
            request.Fail("\"collect\" must be true or false");
            return;
        }

        var sample = MemorySample.Take(collect: node?.GetValue<bool>() ?? false);
        // "collections" holds the counts for generations 0, 1 and 2, in that order.
        request.Reply(new JsonObject
        {
            ["rss"] = sample.RssBytes,
            ["managed"] = sample.ManagedBytes,
            ["heap"] = sample.HeapBytes,
            ["gen2"] = sample.Gen2Bytes,
            ["loh"] = sample.LohBytes,
            ["committed"] = sample.CommittedBytes,
            ["collections"] = new JsonArray(sample.Gen0Collections, sample.Gen1Collections, sample.Gen2Collections),
            ["native"] = sample.NativeInUseBytes,
            ["nativeFree"] = sample.NativeFreeBytes,
        });
    }

    private void Quit(AutomationRequest request)
    {
        // The reply goes first, so the client has its answer before the host is asked to shut
        // down.
        request.Reply(FrameResult());
        _host.RequestQuit();
    }

    private JsonObject FrameResult() => new() { ["frame"] = _host.FrameCount };

    private static JsonObject Size(PixelSize size) => new() { ["width"] = size.Width, ["height"] = size.Height };

    private static string RequiredString(AutomationRequest request, string name)
    {
        // Missing, null, non-string and empty values throw, and Execute turns that into the error
        // answer, so callers need no check of their own. A string of blanks passes.
        var node = request.Body[name];
        if (node is null || node.GetValueKind() != JsonValueKind.String || node.GetValue<string>() is not { Length: > 0 } value)
        {
            throw new BadRequestException($"\"{name}\" must be a non-empty string");
        }

        return value;
    }
}
