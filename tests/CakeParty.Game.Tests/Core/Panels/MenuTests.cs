/*
 * Exercises the panel menu: how it loads panels from resources, stacks them, hides them and
 * survives scene loads. The constructor registers a template for each panel the tests use, except
 * the one meant to be missing; the menu itself appears when TestMenu.Instance is first read. Tests
 * then call Show, Hide or Back and look at three things: Menu.Panels for what is loaded,
 * Menu.Stack for what is open, and the error log.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Input;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Game.Core.Panels;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Core.Panels;

public sealed class MenuTests : IDisposable
{
    private const string Prefix = "Prefabs/UI/Panels/";
    /// <summary>
    /// The size matters: the first test expects the canvas scaler to take 720 by 1280 as its
    /// reference resolution.
    /// </summary>
    private readonly HeadlessHost _host = new(screenWidth: 720, screenHeight: 1280);
    private readonly Dictionary<string, int> _builds = [];

    public MenuTests()
    {
        Register<HomePanel>(go => go.AddComponent<HomePanel>());
        Register<SettingsPanel>(go => go.AddComponent<SettingsPanel>());
        Register<StickyPanel>(go => go.AddComponent<StickyPanel>());
        Register<RecordingPanel>(go => go.AddComponent<RecordingPanel>());
        // Builds a child object instead of adding the BrokenPanel component, so loading succeeds
        // but the menu finds no panel on the result.
        Register<BrokenPanel>(go => new GameObject("Decoration", go.Transform));
    }

    public void Dispose() => _host.Dispose();

    private TestMenu Menu => TestMenu.Instance;

    private void Register<TPanel>(Action<GameObject> build)
    {
        string name = typeof(TPanel).Name;
        // The name appears twice, as folder and as template, for example
        // Prefabs/UI/Panels/HomePanel/HomePanel. This must match the path the menu puts together
        // from its prefix and the panel type.
        _host.World.Resources.Register($"{Prefix}{name}/{name}", new Template(name, go =>
        {
            // Counts how often the template is built, starting from 0 for a name not seen yet, so
            // a test can tell a kept panel from a reloaded one.
            _builds[name] = _builds.GetValueOrDefault(name) + 1;
            build(go);
        }, rectTransform: true));
    }

    /// <summary>
    /// Single throws when the type is absent or present twice, so each use also checks that exactly
    /// one such panel is loaded.
    /// </summary>
    private TPanel Loaded<TPanel>()
        where TPanel : Panel => Menu.Panels.OfType<TPanel>().Single();

    /// <summary>
    /// Names come top first: after showing home and then settings, the result is SettingsPanel,
    /// HomePanel.
    /// </summary>
    private string[] StackNames() => [.. Menu.Stack.Select(p => p.GetType().Name)];

    private IEnumerable<string> Errors() => _host.Logs.Messages(LogLevel.Error);

    [Fact]
    public void Instance_creates_a_screen_overlay_menu_scaled_from_the_current_screen_size()
    {
        var menu = TestMenu.Instance;

        Assert.Equal("TestMenu", menu.Name);
        Assert.Same(menu, TestMenu.Instance);
        Assert.NotNull(menu.GetComponent<GraphicRaycaster>());
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, menu.GetComponent<Canvas>()!.RenderMode);
        var scaler = menu.GetComponent<CanvasScaler>()!;
        Assert.Equal(CanvasScaleMode.ScaleWithScreenSize, scaler.UiScaleMode);
        Assert.Equal(new Vector2(720, 1280), scaler.ReferenceResolution);
    }

    /// <summary>
    /// Hiding only deactivates the panel. The second Show finds the same object, so the build count
    /// stays at 1.
    /// </summary>
    [Fact]
    public void A_panel_is_loaded_from_its_resource_path_on_first_show_under_the_menu_and_then_kept()
    {
        Menu.Show<HomePanel>();
        var home = Loaded<HomePanel>();
        Menu.Hide<HomePanel>();
        Assert.False(home.GameObject.ActiveSelf);

        Menu.Show<HomePanel>();

        Assert.Same(home, Loaded<HomePanel>());
        Assert.Equal(1, _builds["HomePanel"]);
        Assert.Same(Menu.Transform, home.Transform.Parent);
        Assert.True(home.GameObject.ActiveSelf);
        Assert.Equal(["HomePanel"], StackNames());
    }

    /// <summary>
    /// PauseCurrent and DissmissCurrent both hide home, but only a paused home stays on the stack
    /// and returns when settings is hidden. NotHide and Duplicate leave it visible throughout.
    /// </summary>
    [Theory]
    [InlineData(ShowType.NotHide, true, new[] { "SettingsPanel", "HomePanel" }, true)]
    [InlineData(ShowType.DissmissCurrent, false, new[] { "SettingsPanel" }, false)]
    [InlineData(ShowType.PauseCurrent, false, new[] { "SettingsPanel", "HomePanel" }, true)]
    [InlineData(ShowType.Duplicate, true, new[] { "SettingsPanel", "HomePanel" }, true)]
    public void Each_show_type_treats_the_current_top_its_own_way_and_hiding_the_new_panel_brings_back_what_is_left(
        ShowType showType, bool homeShown, string[] stack, bool homeBackAfterHide)
    {
        Menu.Show<HomePanel>();
        var home = Loaded<HomePanel>();

        Menu.Show<SettingsPanel>(showType: showType);
        Assert.Equal(homeShown, home.GameObject.ActiveSelf);
        Assert.Equal(stack, StackNames());
        Assert.True(Loaded<SettingsPanel>().GameObject.ActiveSelf);

        Menu.Hide<SettingsPanel>();
        Assert.False(Loaded<SettingsPanel>().GameObject.ActiveSelf);
        Assert.Equal(homeBackAfterHide, home.GameObject.ActiveSelf);
        Assert.Equal(homeBackAfterHide ? ["HomePanel"] : [], StackNames());
    }

    /// <summary>
    /// Home lies below settings and is neither moved to the top nor hidden. Duplicate is left out
    /// of the rows because it pushes another copy instead.
    /// </summary>
    [Theory]
    [InlineData(ShowType.NotHide)]
    [InlineData(ShowType.DissmissCurrent)]
    [InlineData(ShowType.PauseCurrent)]
    public void Showing_a_panel_that_is_already_in_the_stack_changes_nothing(ShowType showType)
    {
        Menu.Show<HomePanel>();
        Menu.Show<SettingsPanel>(showType: ShowType.NotHide);

        Menu.Show<HomePanel>(showType: showType);

        Assert.Equal(["SettingsPanel", "HomePanel"], StackNames());
        Assert.True(Loaded<HomePanel>().GameObject.ActiveSelf);
        Assert.True(Loaded<SettingsPanel>().GameObject.ActiveSelf);
        Assert.Equal(2, Menu.Panels.Count);
    }

    [Fact]
    public void Duplicate_pushes_a_second_copy_under_the_menu_that_is_destroyed_when_hidden()
    {
        Menu.Show<HomePanel>();
        var home = Loaded<HomePanel>();

        Menu.Show<HomePanel>(showType: ShowType.Duplicate);
        // The newest panel is first on the stack, so this is the copy and not the loaded original.
        var copy = (HomePanel)Menu.Stack.First();

        Assert.NotSame(home, copy);
        Assert.Same(Menu.Transform, copy.Transform.Parent);
        Assert.True(home.GameObject.ActiveSelf);
        Assert.Equal(["HomePanel", "HomePanel"], StackNames());
        // The copy is on the stack but not among the loaded panels, which is why hiding it can
        // destroy it without losing the original.
        Assert.Single(Menu.Panels);

        Menu.Hide<HomePanel>();
        // A frame is stepped before checking that the copy is gone.
        _host.Step();

        Assert.False(GameObject.IsAlive(copy.GameObject));
        Assert.Equal([home], Menu.Stack);
        Assert.True(home.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_escape_key_closes_the_top_panel_and_shows_the_paused_one_again()
    {
        Menu.Show<HomePanel>();
        Menu.Show<SettingsPanel>(showType: ShowType.PauseCurrent);
        _host.Step();

        // The press is handled during the next step, so the stack is checked only after it.
        _host.KeyPress(Key.Escape);
        _host.Step();

        Assert.Equal(["HomePanel"], StackNames());
        Assert.False(Loaded<SettingsPanel>().GameObject.ActiveSelf);
        Assert.True(Loaded<HomePanel>().GameObject.ActiveSelf);
    }

    /// <summary>
    /// Tries both routes, the escape key and a direct call to Back. Neither removes the sticky
    /// panel, so the paused home below it stays hidden.
    /// </summary>
    [Fact]
    public void The_back_step_leaves_a_panel_that_refuses_it_on_the_stack()
    {
        Menu.Show<HomePanel>();
        Menu.Show<StickyPanel>(showType: ShowType.PauseCurrent);
        _host.Step();

        _host.KeyPress(Key.Escape);
        _host.Step();
        Menu.Back<Panel>();

        Assert.Equal(["StickyPanel", "HomePanel"], StackNames());
        Assert.True(Loaded<StickyPanel>().GameObject.ActiveSelf);
        Assert.False(Loaded<HomePanel>().GameObject.ActiveSelf);
    }

    /// <summary>
    /// Hide acts only on the top of the stack. Home is on the stack but paused under settings, so
    /// the request is refused with an error.
    /// </summary>
    [Fact]
    public void Hiding_a_type_that_is_not_on_top_is_logged_and_leaves_the_stack_unchanged()
    {
        Menu.Show<HomePanel>();
        Menu.Show<SettingsPanel>(showType: ShowType.PauseCurrent);

        Menu.Hide<HomePanel>();

        Assert.Equal(["[Menu] HomePanel is not in current activing!"], Errors());
        Assert.Equal(["SettingsPanel", "HomePanel"], StackNames());
        Assert.True(Loaded<SettingsPanel>().GameObject.ActiveSelf);
    }

    /// <summary>
    /// A failed load is not remembered: the second attempt searches again and logs again. The
    /// message puts Resources/ in front of the path used for registration.
    /// </summary>
    [Fact]
    public void A_missing_template_is_logged_on_every_attempt_to_show_it()
    {
        Menu.Show<MissingPanel>();
        Menu.Show<MissingPanel>();

        string expected = "[Menu] Can't find prefab at path Resources/Prefabs/UI/Panels/MissingPanel/MissingPanel";
        Assert.Equal([expected, expected], Errors());
        Assert.Empty(Menu.Stack);
    }

    [Fact]
    public void A_template_without_the_panel_component_is_logged_and_its_object_stays_under_the_menu()
    {
        Menu.Show<BrokenPanel>();

        Assert.Equal(["[Menu] BrokenPanel is not assign"], Errors());
        Assert.Empty(Menu.Stack);
        Assert.Empty(Menu.Panels);
        // Nothing else was loaded in this test, so the leftover object is the menu's first child.
        Assert.Equal("BrokenPanel", Menu.Transform.GetChild(0).GameObject.Name);
    }

    [Fact]
    public void A_changed_prefix_is_used_for_loading()
    {
        // The prefix is joined directly to the panel name, so it needs its closing slash. Home is
        // registered only under the default prefix and therefore can no longer be found.
        Menu.PanelResourcesPath = "Screens/";
        _host.World.Resources.Register("Screens/SettingsPanel/SettingsPanel", new Template("SettingsPanel", go => go.AddComponent<SettingsPanel>()));

        Menu.Show<SettingsPanel>();
        Menu.Show<HomePanel>();

        Assert.Equal(["SettingsPanel"], StackNames());
        Assert.Equal(["[Menu] Can't find prefab at path Resources/Screens/HomePanel/HomePanel"], Errors());
    }

    /// <summary>
    /// Settings paused home, so hiding settings alone would show home again; HideAll must not do
    /// that. It also closes the sticky panel, which refuses the back step.
    /// </summary>
    [Fact]
    public void HideAll_hides_every_panel_and_brings_none_back()
    {
        Menu.Show<HomePanel>();
        Menu.Show<SettingsPanel>(showType: ShowType.PauseCurrent);
        Menu.Show<StickyPanel>(showType: ShowType.NotHide);

        Menu.HideAll();

        Assert.Empty(Menu.Stack);
        Assert.All(Menu.Panels, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.False(Menu.Activing(Loaded<HomePanel>()));
        Assert.False(Menu.Activing(null));
    }

    [Fact]
    public void The_menus_data_argument_reaches_the_panel()
    {
        Menu.Show<RecordingPanel>("welcome");
        Menu.Hide<RecordingPanel>("bye");

        // A hidden panel stays loaded, so its record can still be read after Hide.
        Assert.Equal(["Show(welcome)", "Hide(bye)"], Loaded<RecordingPanel>().Received);
    }

    /// <summary>
    /// No frame is stepped before the check, so the newcomer must be gone by the time AddComponent
    /// returns.
    /// </summary>
    [Fact]
    public void A_second_menu_of_the_same_type_destroys_itself_at_once()
    {
        var first = TestMenu.Instance;

        var second = new GameObject("Second").AddComponent<TestMenu>();

        Assert.False(GameObject.IsAlive(second.GameObject));
        Assert.Same(first, TestMenu.Instance);
    }

    [Fact]
    public void A_second_menu_placed_inside_a_scene_is_switched_off_at_once_without_disturbing_its_siblings()
    {
        var first = TestMenu.Instance;
        // Keeps the first menu alive through the scene load. Without this it would go with the old
        // scene, and the copy would become the menu in use.
        GameObject.DontDestroyOnLoad(first.GameObject);
        GameObject copy = null!, sibling = null!;
        _host.World.Scenes.Add(new SceneDefinition("Next", _ =>
        {
            var parent = new GameObject("Screens");
            copy = new GameObject("Copy", parent.Transform);
            copy.AddComponent<TestMenu>();
            sibling = new GameObject("Sibling", parent.Transform);
        }));

        _host.World.Scenes.LoadSceneNow(0);
        // The copy is created while the scene is still being built, so it is first only
        // deactivated; after the next step it is gone. The sibling added after it must stay
        // active.
        Assert.False(copy.ActiveInHierarchy);
        Assert.True(sibling.ActiveInHierarchy);
        _host.Step();

        Assert.False(GameObject.IsAlive(copy));
        Assert.Same(first, TestMenu.Instance);
    }

    /// <summary>
    /// Here the first menu is not kept across the load, so it dies with its scene. The menu placed
    /// by the new scene takes over, and Instance returns it instead of creating another.
    /// </summary>
    [Fact]
    public void After_a_scene_load_the_menu_of_the_new_scene_is_used()
    {
        TestMenu? placed = null;
        _host.World.Scenes.Add(new SceneDefinition("Next", _ => placed = new GameObject("Placed menu").AddComponent<TestMenu>()));
        var first = TestMenu.Instance;

        _host.World.Scenes.LoadSceneNow(0);

        Assert.False(GameObject.IsAlive(first));
        Assert.NotNull(placed);
        Assert.True(GameObject.IsAlive(placed.GameObject));
        Assert.Same(placed, TestMenu.Instance);
    }
}
