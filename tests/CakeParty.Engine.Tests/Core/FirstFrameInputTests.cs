/*
 * Registers a scene whose builder puts a probe on a box, loads it and taps at once, then reads
 * from a shared journal the order in which the probe's callbacks ran.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Tests.UI.Support;
using CakeParty.Engine.UI.Events;

namespace CakeParty.Engine.Tests.Core;

/// <summary>A press that arrives in the very frame a scene is loaded finds the scene's objects started.</summary>
public sealed class FirstFrameInputTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_press_in_a_loaded_scenes_first_frame_reaches_a_started_object()
    {
        var journal = new List<string>();
        _scene.World.Scenes.Add(new SceneDefinition("next", _ =>
        {
            var canvas = _scene.NewCanvas("Canvas", 0);
            // Journal is set only after AddComponent returns, so a Start run inside that call
            // would write to the probe's own default list and be missed below.
            _scene.Box("Button", 0, 0, 1080, 1920, canvas).AddComponent<StartProbe>().Journal = journal;
        }));

        _scene.World.Scenes.LoadScene("next");
        // No frame is stepped here between load and tap; the point is half of 1080 by 1920.
        _scene.Host.Tap(new Vector2(540, 960));

        // Compares the whole sequence, so a missing, repeated or swapped callback fails.
        Assert.Equal(["start", "down"], journal);
    }

    private sealed class StartProbe : Behaviour, IPointerDownHandler
    {
        public List<string> Journal { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Journal.Add("down");

        protected internal override void Start() => Journal.Add("start");
    }
}
