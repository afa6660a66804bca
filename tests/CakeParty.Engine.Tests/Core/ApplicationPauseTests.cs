/*
 * Checks when behaviours are told that the application paused or resumed. The tests drive
 * SetPaused and frame steps on a headless host, then compare the notices a PauseRecorder has
 * collected. SetPaused delivers its notice during the call, while the start-up resume needs a
 * first frame.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Tests.Support;

namespace CakeParty.Engine.Tests.Core;

public sealed class ApplicationPauseTests
{
    /// <summary>
    /// Steps are "pause", "resume" or a frame. In the third row the pause comes before the first
    /// frame, so that frame adds no start-up resume and the later "resume" step supplies it.
    /// </summary>
    public static TheoryData<string, string[], string[]> Runs => new()
    {
        { "a start brings one resume in the first frame", ["frame", "frame"], ["resume"] },
        { "later focus changes follow it", ["frame", "pause", "resume", "frame"], ["resume", "pause", "resume"] },
        { "an app that starts in the background resumes when it comes back", ["pause", "frame", "resume"], ["pause", "resume"] },
        { "a repeated notice is not delivered twice", ["frame", "pause", "pause", "resume", "resume"], ["resume", "pause", "resume"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Behaviours_hear_the_start_up_resume_and_every_change_after_it(string _, string[] steps, string[] expected)
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("Recorder").AddComponent<PauseRecorder>();

        foreach (string step in steps)
        {
            switch (step)
            {
                case "pause":
                    host.World.Application.SetPaused(true);
                    break;
                case "resume":
                    host.World.Application.SetPaused(false);
                    break;
                default:
                    host.Step();
                    break;
            }
        }

        Assert.Equal(expected, recorder.Notices);
    }

    [Fact]
    public void A_behaviour_made_after_the_first_frame_hears_no_start_up_resume()
    {
        using var host = new HeadlessHost();
        host.Step();
        var late = new GameObject("Late").AddComponent<PauseRecorder>();
        // The first Step has used up the start-up resume, so three more frames bring the late
        // recorder nothing.
        host.Step(3);

        Assert.Empty(late.Notices);
    }

    [Fact]
    public void A_notice_from_outside_the_world_reaches_the_hooks_with_their_world_current()
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("Recorder").AddComponent<PauseRecorder>();
        host.Step();

        // The window reports focus between frames, from wherever the host reads it.
        var elsewhere = new World();
        // Makes another world current while the host's application is notified, so delivery cannot
        // lean on the caller's current world.
        using (elsewhere.Enter())
        {
            host.World.Application.SetPaused(true);
            host.World.Application.SetPaused(false);
        }

        Assert.Equal(["resume", "pause", "resume"], recorder.Notices);
    }
}
