using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Tests.Gameplay.Support;
using CakeParty.Game.Tests.UI.Support;

namespace CakeParty.Game.Tests.Gameplay;

/// <summary>The sandbox's scripted start.</summary>
public sealed class CakeDemoTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scripted_start_leaves_18_lit_candles_three_toppings_and_the_greeting_on_cake_1(bool doneTutorial)
    {
        // The stored 42 must give way to 18 both on the cake and in the preferences, whichever
        // tutorial state applies.
        using var rig = new CakeRig(doneTutorial: doneTutorial, storedNumber: 42, demo: true);
        rig.Host.Step(5);

        Assert.Equal(CakeNames.Cake(1), rig.Cake.Name);
        Assert.Equal(18, rig.Cake.value);
        Assert.Equal(18, SecurePrefs.GetInt(PrefKeys.CANDLE_VALUE, 0));
        Assert.False(rig.ControlOpen);
        Assert.True(rig.Cake.isFullFire());
        Assert.All(rig.Cake.candles, c => Assert.True(c.GetComponent<Candle>()!.haveFire));
        // Names are compared in order: the toppings as the table lists them, then the text piece.
        // That is why the greeting is read from the last entry.
        Assert.Equal(CakeDemo.Toppings.Select(t => CakeNames.Topping(t.Id)).Append(CakeNames.LetterTopping), rig.Cake.toppings.Select(p => p.Name));
        Assert.Equal(CakeDemo.Toppings.Select(t => t.Place).Append(CakeDemo.TextPlace), rig.Cake.toppings.Select(p => p.Transform.LocalPosition));
        Assert.Equal(CakeDemo.Greeting, rig.Cake.toppings[^1].GetComponent<LetterTopping>()!.BDTEXT!.Text);
        Assert.False(rig.Match.ActiveSelf);
        Assert.Equal(1, rig.Sounds("music"));
    }

    [Fact]
    public void A_busy_scripted_start_spreads_every_topping_over_the_cake_and_still_adds_the_greeting()
    {
        using var rig = new CakeRig(doneTutorial: true, demo: true, demoToppings: CakeDemo.MaxToppings);
        rig.Host.Step(5);

        var pieces = rig.Cake.toppings;
        Assert.Equal(CakeDemo.MaxToppings + 1, pieces.Count);
        Assert.Equal(CakeDemo.Toppings.Select(t => CakeNames.Topping(t.Id)), pieces.Take(3).Select(p => p.Name));
        Assert.Equal(CakeNames.LetterTopping, Assert.Single(pieces, p => p.GetComponent<LetterTopping>() is not null).Name);
        Assert.Equal(CakeNames.LetterTopping, pieces[^1].Name);
        var places = pieces.Skip(3).SkipLast(1).Select(p => p.Transform.LocalPosition).ToList();
        Assert.Equal(places.Count, places.Select(p => (MathF.Round(p.X, 2), MathF.Round(p.Y, 2))).Distinct().Count());
        Assert.All(places, p => Assert.InRange(p.X, -3.3f, 3.3f));
        Assert.All(places, p => Assert.InRange(p.Y, -3.3f, 1.1f));
        // Every piece is a kinematic body, so a cake full of them holds no contacts at all.
        Assert.Equal(0, rig.World.Physics.ContactCount);
    }

    // On a fresh folder (the walkthrough not done) the script used to log an error from the guide hand.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_game_scene_the_scripted_start_chooses_cake_1_and_leaves_it_decorated_with_its_candles_unlit(bool doneTutorial)
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, doneTutorial), demo: true);
        rig.Host.Step(5);
        Assert.DoesNotContain(rig.Host.Logs.Entries, e => e.Level >= Microsoft.Extensions.Logging.LogLevel.Error);

        Assert.Equal(CakeNames.Cake(1), rig.Cake.Name);
        Assert.Equal(18, rig.Cake.value);
        Assert.NotEmpty(rig.Cake.candles);
        Assert.All(rig.Cake.candles, c => Assert.False(c.GetComponent<Candle>()!.haveFire));
        Assert.Equal(CakeDemo.Toppings.Select(t => CakeNames.Topping(t.Id)).Append(CakeNames.LetterTopping), rig.Cake.toppings.Select(p => p.Name));
        Assert.Equal(CakeDemo.Greeting, rig.Cake.toppings[^1].GetComponent<LetterTopping>()!.BDTEXT!.Text);
        Assert.Null(rig.Services.Network.Showing);
    }
}
