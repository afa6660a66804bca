/*
 * Drives the review card in a headless host by tapping screen positions, with a fake xdg-open
 * recording the page that would be opened. Build puts a full-screen ClickProbe below the card, and
 * its count shows whether a tap reached the game. A test requests the card, steps the host, taps a
 * button located by Centre, and steps again before looking at the result. xUnit creates a new
 * instance for each test, so the host, folder and programs are not shared between tests.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.Review;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.Sdk.Tests.Review;

public sealed class ReviewCardTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly FakePrograms _programs;
    /// <summary>
    /// Null until Build has run, so a test must call Build before reading it.
    /// </summary>
    private ClickProbe? _game;

    public ReviewCardTests()
    {
        _programs = new FakePrograms(_folder.Combine("bin"));
        // Build gives this folder to the program runner, so opening a page runs the fake and its
        // arguments can be checked.
        _programs.Add("xdg-open");
    }

    [Fact]
    public void The_cards_button_opens_the_project_page_and_closes_the_card()
    {
        var card = Build(new Uri("https://example.org/cakeparty"));

        card.RequestReview();
        // Asking again while the card is up must not add a second one; the single root below
        // checks this.
        card.RequestReview();
        _host.Step(30);
        Assert.Single(Roots());

        _host.Tap(Centre(ReviewCardNames.OpenPage));
        _host.Step(2);

        Assert.Equal(["https://example.org/cakeparty"], _programs.WaitForRun("xdg-open"));
        Assert.False(card.IsShown);
        Assert.Empty(Roots());
    }

    [Fact]
    public void While_the_card_is_up_the_game_below_gets_no_press_and_closing_it_opens_nothing()
    {
        var card = Build(new Uri("https://example.org/cakeparty"));
        _host.Tap(new Vector2(540f, 120f));
        _host.Step();
        // Shows that a tap at this point does reach the game without the card. Otherwise an
        // unchanged count later would prove nothing.
        Assert.Equal(1, _game!.Clicks);

        card.RequestReview();
        _host.Step(30);
        _host.Tap(new Vector2(540f, 120f));
        _host.Tap(Centre(ReviewCardNames.Close));
        _host.Step(2);

        Assert.Equal(1, _game.Clicks);
        Assert.False(card.IsShown);
        Assert.Empty(_programs.Runs("xdg-open"));
        // The same tap counts again once the card is closed, so the card leaves nothing behind
        // that blocks input.
        _host.Tap(new Vector2(540f, 120f));
        _host.Step();
        Assert.Equal(2, _game.Clicks);
    }

    [Fact]
    public void Without_a_project_page_the_card_only_thanks_and_closes()
    {
        var card = Build(null);
        card.RequestReview();
        _host.Step(30);

        Assert.Null(_host.World.Find($"{ReviewCardNames.Root}/{ReviewCardNames.Card}/{ReviewCardNames.OpenPage}"));
        _host.Tap(Centre(ReviewCardNames.Close));
        _host.Step(2);
        Assert.False(card.IsShown);
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private ReviewCard Build(Uri? page)
    {
        ReviewCard? card = null;
        // The card is assigned inside this callback, and the return below relies on the callback
        // having run by the time Build returns.
        _host.Build(() =>
        {
            var world = _host.World;
            var canvas = world.CreateObject("GameCanvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var rt = canvas.RectTransform!;
            var full = world.CreateObject("Everything", rt, rectTransform: true).RectTransform!;
            // Anchors from zero to one stretch the element over its whole parent, so any tap on
            // the screen falls on it.
            full.AnchorMin = Vector2.Zero;
            full.AnchorMax = Vector2.One;
            full.GameObject.AddComponent<Image>().Color = Color.White;
            _game = full.GameObject.AddComponent<ClickProbe>();
            card = new ReviewCard(world, new ReviewCardArt(), new ReviewOptions(page), new PageOpener(new ProgramRunner(_programs.Folder), _host.Logs.CreateLogger("review")));
        });
        _host.Step();
        return card!;
    }

    /// <summary>
    /// Skips objects that are no longer alive, so a destroyed card still listed among the roots is
    /// not counted.
    /// </summary>
    private IEnumerable<GameObject> Roots() =>
        _host.World.Scenes.ActiveScene.Roots.Where(o => o.Name == ReviewCardNames.Root && GameObject.IsAlive(o));

    private Vector2 Centre(string button)
    {
        var found = _host.World.Find($"{ReviewCardNames.Root}/{ReviewCardNames.Card}/{button}") ?? throw new InvalidOperationException($"No {button} on the card.");
        return found.RectTransform!.GetScreenRect().Center;
    }
}
