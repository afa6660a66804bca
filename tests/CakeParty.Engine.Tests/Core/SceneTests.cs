/*
 * Checks scene loading, object lookup, the main-thread queue and the ban on scene changes during
 * rendering. Each test uses a fresh headless host with two registered scenes, and steps frames to
 * see what happens at once and what waits for the next frame.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Tests.Support;

namespace CakeParty.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneTests()
    {
        // Build indices follow the order of adding: Splash is 0 and Game is 1.
        _host.World.Scenes.Add(new SceneDefinition("Splash", w => w.CreateObject("Logo").AddComponent<Probe>()));
        _host.World.Scenes.Add(new SceneDefinition("Game", w => w.CreateObject("Cake")));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Loading_replaces_the_scene_next_frame_and_keeps_objects_marked_to_survive()
    {
        _host.World.Scenes.LoadSceneNow(0);
        var service = new GameObject("Service");
        GameObject.DontDestroyOnLoad(service);
        var logo = _host.World.Find("Logo")!;

        _host.World.Scenes.LoadScene(1);
        // LoadScene merely requests the change; the old scene's objects live until the next step.
        Assert.True(GameObject.IsAlive(logo));
        _host.Step();

        Assert.False(GameObject.IsAlive(logo));
        Assert.True(GameObject.IsAlive(service));
        Assert.NotNull(_host.World.Find("Cake"));
        Assert.Equal(1, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Async_load_completes_on_a_later_frame_and_waits_for_activation()
    {
        var op = _host.World.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        _host.Step(3);
        Assert.False(op.IsDone);
        // With activation held back, progress stops at 0.9 however many frames pass.
        Assert.Equal(0.9f, op.Progress);

        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Game", _host.World.Scenes.ActiveScene.Name);
        // Two scenes are registered, so index 7 is rejected by the call itself and not on a later
        // frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.World.Scenes.LoadScene(7));
    }

    [Fact]
    public void Find_by_type_sees_only_active_objects()
    {
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        Assert.Null(_host.World.FindObjectOfType<Probe>());

        var shown = new GameObject("Shown").AddComponent<Probe>();
        Assert.Same(shown, _host.World.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Main_thread_queue_runs_posted_work_at_the_next_frame_on_the_ticking_thread()
    {
        int ticker = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var poster = new Thread(() => _host.World.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        poster.Start();
        // Join makes sure the work has been posted, so the null below means it is queued and did
        // not run on the posting thread.
        poster.Join();
        Assert.Null(ranOn);
        _host.Step();
        Assert.Equal(ticker, ranOn);
    }

    [Fact]
    public void Changing_the_scene_while_rendering_is_an_error()
    {
        Exception? error = null;
        // Catches the exception inside the render callback and keeps it, so the assertion can run
        // after the frame.
        _host.World.Renderer = _ => error = Record.Exception(() => new GameObject("late"));
        _host.Step();
        Assert.IsType<InvalidOperationException>(error);
    }
}
