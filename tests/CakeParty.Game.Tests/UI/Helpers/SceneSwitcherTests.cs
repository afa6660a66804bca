/*
 * Checks the scene switcher's labels, layout and loading. Three scenes are registered, each
 * building its own switcher; the first is loaded, its buttons are measured and read, and a tap on
 * the third must make that scene active.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI.Helpers;

namespace CakeParty.Game.Tests.UI.Helpers;

public sealed class SceneSwitcherTests
{
    [Theory]
    [InlineData("Game/Scenes/Logo", "Logo")]
    [InlineData("Assets/Game/Scenes/CreationScene.unity", "CreationScene")]
    [InlineData("gallery", "gallery")]
    [InlineData("a/b.c.d", "b")]
    public void A_button_is_labelled_with_the_scene_file_name(string path, string label)
    {
        // The name runs from the last slash to the first dot after it, so "a/b.c.d" gives "b".
        Assert.Equal(label, SceneSwitcher.LabelFor(path));
    }

    [Fact]
    public void Three_scenes_give_three_buttons_from_the_bottom_left_upwards_and_a_press_loads_its_scene()
    {
        using var host = new HeadlessHost(1080, 1920);
        foreach (string name in new[] { "Game/Scenes/Logo", "Game/Scenes/CreationScene", "gallery" })
        {
            host.World.Scenes.Add(new SceneDefinition(name, w => w.CreateObject("Switcher").AddComponent<SceneSwitcher>()));
        }

        // The buttons exist only once a scene has been loaded and its switcher has had a frame.
        host.World.Scenes.LoadSceneNow(0);
        host.Step();

        var labels = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var button = host.World.Find($"Switcher/SceneSwitcherCanvas/Scene{i}")!;
            var rect = button.RectTransform!.GetScreenRect();
            // The component's own position formula is compared with the real screen rectangle,
            // which ties the two together.
            Assert.Equal(SceneSwitcher.ButtonPosition(i, 1920), new Vector2(rect.X, rect.Y));
            Assert.Equal(new Vector2(150f, 50f), rect.Size);
            labels.Add(button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        }

        Assert.Equal(["Logo", "CreationScene", "gallery"], labels);
        // A fixed number anchors the formula: on a 1920-high screen the first 50-high button
        // starts at 1920 - 50 = 1870, touching the bottom edge.
        Assert.Equal(new Vector2(0f, 1870f), SceneSwitcher.ButtonPosition(0, 1920));

        host.Tap(host.World.Find("Switcher/SceneSwitcherCanvas/Scene2")!.RectTransform!.GetScreenRect().Center);
        host.Step();

        Assert.Equal("gallery", host.World.Scenes.ActiveScene.Name);
    }
}
